using System.Collections;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui;

/// <summary>
/// The end of a stage, cleared or given up: the stars earned, the gem and tile box gauges filling
/// from before the stage to now, the short quest's gauge for a new stage, and the boxes they open,
/// each at most once an opening. Closing it by any path other than confirming declines it.
/// </summary>
public sealed partial class UIPopupResultStage : UIPopup
{
    public const float STAR_WAIT = 0.5f;
    public const float GAUGE_WAIT = 0.2f;
    public const string RIBBON_CLEAR = "popup_ribbon";
    public const string RIBBON_FAILED = "popup_ribbon_red";

    public Image[] _imgStars = [];
    public Label? _textResult;

    /// <summary>The ribbon behind the headline: green for a clear, red for a stage lost.</summary>
    public Image? _imgRibbon;
    public Node[] _clearEffect = [];
    public UISliderIconText[] _boxUI = [];
    public Node? _nomalBox;
    public Node? _btnBox;
    public UISliderIconText? _shortQuestUI;
    public readonly List<string> usedEvt = [];

    private Routine? _show;

    private int clearLevel => (_data as UIPopupResultStageData)?.clearLevel ?? 0;

    public override void OnCreate()
    {
        foreach (var gauge in _boxUI) gauge._boxOpen = ClickEvent;
        if (_shortQuestUI is not null) _shortQuestUI._boxOpen = ClickEvent;
    }

    public override void Close() => OnNo();

    public override void OnOpen()
    {
        base.OnOpen();
        if (GameMaster.isSkipAni)
        {
            OnOk();
            return;
        }
        _show?.Stop();
        _show = StartRoutine(Show());
    }

    public override void SetData()
    {
        Clear();
        usedEvt.Clear();
        if (_btnOk is not null) _btnOk.interactable = true;
        if (clearLevel > 0)
        {
            foreach (var effect in _clearEffect) effect.SetActive(true);
            if (_btnOk is not null) _btnOk.interactable = GameContext.Current.Find<GameMaster>()?.stageId < DataManager.Instance.GetMapCount();
        }
        foreach (var gauge in _boxUI) gauge.SetData(DataManager.GetBoxData(gauge._boxEnum));
        if (_textResult is not null) _textResult.Text = "";
        SetShortQuest();
        if (_textResult is not null) _textResult.Text = TextPool.Instance.GetDefaultText(clearLevel > 0 ? ConstData.GAME_CLEAR : ConstData.GAME_OVER);
        if (_imgRibbon is not null && UiSprites.Get(clearLevel > 0 ? RIBBON_CLEAR : RIBBON_FAILED) is { } ribbon) _imgRibbon.Frame = ribbon;
        base.SetData();
    }

    public override void ClickEvent(string evt_id)
    {
        if (usedEvt.Contains(evt_id)) return;
        UIPopupBoxOpenData? box = evt_id switch
        {
            EVT_BOX_RUBY => RubyBox(),
            EVT_BOX_TILE => TileBox(),
            EVT_BOX_ITEM => BuffBox(),
            _ => null,
        };
        if (box is null) return;
        Hide(false);
        box.onClose = ReOpen;
        UIManager.Instance.ShowPopup(box);
        usedEvt.Add(evt_id);
    }

    public override void OnOk()
    {
        noAction = null;
        base.OnOk();
    }

    public override void OnNo()
    {
        okAction = null;
        base.OnNo();
    }

    /// <summary>No star, no clear effect; every gauge grey and empty.</summary>
    public void Clear()
    {
        foreach (var star in _imgStars) star.Node.SetActive(false);
        foreach (var effect in _clearEffect) effect.SetActive(false);
        foreach (var gauge in _boxUI) gauge.Clear();
        _shortQuestUI?.Clear();
    }

    /// <summary>Back from a box: the gauges at their new values without animation; the popup shows again, off the stack.</summary>
    public void ReOpen()
    {
        foreach (var gauge in _boxUI)
        {
            gauge.SetData(DataManager.GetBoxData(gauge._boxEnum));
            gauge.SkipShow();
        }
        SetShortQuest();
        _shortQuestUI?.SkipShow();
        base.OnOpen();
    }

    /// <summary>The short quest's gauge, shown only after a new stage; the item box once the quest is complete.</summary>
    public void SetShortQuest()
    {
        if (_shortQuestUI is null) return;
        var master = GameContext.Current.Find<GameMaster>();
        _shortQuestUI.SetData(DataManager.Instance.GetShortQuestSliderData(master?.shortQuestCount ?? 0, master?.prevShortQuestCount ?? 0));
        _shortQuestUI.Node.SetActive(master?.isNewStage == true);
        var data = _shortQuestUI.GetData();
        bool complete = data.currentValue >= data.maxValue;
        _nomalBox?.SetActive(!complete);
        _btnBox?.SetActive(complete);
    }

    public IEnumerator Show()
    {
        int stars = Math.Min(clearLevel, _imgStars.Length);
        for (int i = 0; i < stars; i++)
        {
            _imgStars[i].Node.SetActive(true);
            StartRoutine(UiMotion.PopIn(_imgStars[i].Node, null, 1f, 0.35f, 0.3f));
        }
        for (int i = 0; i < stars; i++)
        {
            yield return Wait.Seconds(STAR_WAIT);
            SoundManager.PlaySound(SoundCategory.Star);
        }
        foreach (var gauge in _boxUI)
        {
            yield return Wait.Seconds(GAUGE_WAIT);
            gauge.Show(true);
        }
        if (GameContext.Current.Find<GameMaster>()?.isNewStage == true) _shortQuestUI?.Show(true);
    }
}

using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Widgets;
using Tessellane.Player;
using Tessellane.Services;

namespace Tessellane.Ui;

/// <summary>
/// The stage paused: sound on or off, retry or leave for the lobby (each asked once more), or go
/// on. Closing it by any path resumes the stage; declining a confirmation leaves it paused here.
/// </summary>
public sealed class UIPopupPause : UIPopup
{
    public const string ICON_SOUND_ON = "icon_sound_on";
    public const string ICON_SOUND_OFF = "icon_sound_off";
    public const string ICON_CLOSE = "icon_close";
    public const string ICON_HOME = "icon_home";

    public GridLayout? _gridLayout;
    public UIButton? _btnSound;
    public readonly Dictionary<string, BtnEvent> keyValuePairsEvt = new(StringComparer.Ordinal);

    public override void OnCreate()
    {
        keyValuePairsEvt[ConstData.EVT_SOUND] = BtnEvent.Sound;
        keyValuePairsEvt[ConstData.EVT_RETRY] = BtnEvent.Retry;
        keyValuePairsEvt[ConstData.EVT_MENU] = BtnEvent.Menu;
        keyValuePairsEvt[ConstData.EVT_CONTINUE] = BtnEvent.Continue;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        ShowSound();
        GameContext.Current.Find<IAdvertising>()?.HideAll();
    }

    public override void Close()
    {
        SoundManager.PlaySound(SoundCategory.Button);
        Hide(true);
    }

    public override void ClickEvent(string evt_id)
    {
        if (!keyValuePairsEvt.TryGetValue(evt_id, out var evt)) return;
        SoundManager.PlaySound(SoundCategory.Button);
        switch (evt)
        {
            case BtnEvent.Sound:
                SoundManager.SetEnableSound(!PlayerInfo.Instance.isEffect);
                ShowSound();
                break;
            case BtnEvent.Retry:
                Retry();
                break;
            case BtnEvent.Menu:
                ExitGame();
                break;
            case BtnEvent.Continue:
                OnNo();
                break;
        }
    }

    /// <summary>Asks once more; confirming leaves the pause at once, saves, and starts the stage again.</summary>
    public void Retry() => Confirm(ConstData.PAUSE_RETRY, ConstData.PAUSE_RETRY_DESC, () => GameMaster.Instance.Retry());

    /// <summary>Asks once more; confirming leaves the pause at once, saves, and returns to the lobby.</summary>
    public void ExitGame() => Confirm(ConstData.PAUSE_EXIT, ConstData.PAUSE_EXIT_DESC, () => GameMaster.Instance.ShowLobby());

    // The choice's own word is the title; the question under it says what happens.
    private void Confirm(string titleKey, string questionKey, Action afterSave) => UIManager.Instance.ShowPopup(new UIPopupData
    {
        popup_name = ConstData.UI_POPUP,
        title = TextPool.Instance.GetDefaultText(titleKey),
        description = TextPool.Instance.GetDefaultText(questionKey),
        okAction = () =>
        {
            HideNow();
            PlayerInfo.Instance.Save(afterSave);
        },
    });

    private void ShowSound() => _btnSound?.SetIcon(PlayerInfo.Instance.isEffect ? ICON_SOUND_ON : ICON_SOUND_OFF);
}

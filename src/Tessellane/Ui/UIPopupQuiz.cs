using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Player;
using Tessellane.Services;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui;

/// <summary>
/// The quiz offer: the quiz's map drawn as a preview, its gem reward and, while a quiz is open,
/// the button that starts it; during the four-hour pause after a clear, the time left, refreshed
/// every second. A rewarded advertisement swaps the offered quiz for another.
/// </summary>
public sealed partial class UIPopupQuiz : UIPopup
{
    public const int TEXT_OFFER = 6;
    public const int TEXT_ADS = 100;
    public const float UPDATE_SECONDS = 1f;

    public Image? productBig;
    public TextIcon? product;

    /// <summary>One tile frame, painted at every slot of the preview.</summary>
    public PixelTexture? tile;
    public UIButton? _btnAds;
    public Label? _txtAds;
    public PixelTexture? miniTile;
    public PixelTexture? stageTex;
    public Vector2 center;
    public int texSize;
    public Vector2 padding;
    public Routine? _draw;

    /// <summary>The preview's background, which only tiles of the map paint over.</summary>
    public Color clearColor = Color.White;

    private Routine? _tick;

    private static IAdvertising? ads => GameContext.Current.Find<IAdvertising>();

    public override void OnCreate()
    {
        _btnAds?.SetEvent(ShowAds);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        _draw?.Stop();
        _draw = StartRoutine(CreateTexture());
        if (_txtAds is not null) _txtAds.Text = TextPool.Instance.GetText(TEXT_ADS);
        PlayerInfo.Instance.AddQuizUpdateCallback(Refresh);
        StartTick();
    }

    public override void SetData()
    {
        if (ads is { IsRewardReady: false } layer) layer.onRewardAdLoaded += OnRewardAdLoaded;
        QuizSet();
        base.SetData();
    }

    /// <summary>The offer as the quiz stands: playable, or the countdown of the pause.</summary>
    public void QuizSet()
    {
        var player = PlayerInfo.Instance;
        double t = player.GetQuizTime();
        int a = player.GetValueInt(ValuesEnum.Quiz_Reward, 0);
        var cost = (_data as UIPopupNotiData)?.cost ?? default;
        if (t == 0 || a != 0)
        {
            if (_btnAds is not null) _btnAds.interactable = ads?.IsRewardReady == true;
            _data.iconOk = ConstData.ICON_PLAY;
            _data.description = TextPool.Instance.GetText(TEXT_OFFER);
            product?.SetCurrency(cost);
            if (a == 0) player.SetNewQuiz();
            return;
        }
        if (_btnAds is not null) _btnAds.interactable = false;
        _data.description = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}",
            TextPool.Instance.GetDefaultText(ConstData.QUIZ_CONFIRM), FormatLeft(ConstData.QUIZ_DATE - Math.Floor(t)));
        _data.iconOk = ConstData.ICON_CHECK;
        if (Node.ActiveSelf) StartTick();
        product?.SetCurrency(cost with { value = 0 });
    }

    /// <summary>Seconds as hours:minutes:seconds, two digits each.</summary>
    public static string FormatLeft(double seconds)
    {
        var left = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    public override void UpdateCall()
    {
        _tick = null;
        SetData();
    }

    public void OnRewardAdLoaded()
    {
        if (PlayerInfo.Instance.GetQuizTime() == 0 && _btnAds is not null) _btnAds.interactable = ads?.IsRewardReady == true;
    }

    /// <summary>The advertisement button: after a watched advertisement another quiz is offered.</summary>
    public void ShowAds()
    {
        if (isClosing) return;
        _draw?.Stop();
        _draw = null;
        ads?.ShowRewardAd(default, null, () => FrameLoop.Instance.StartRoutine(NewQuiz()));
    }

    /// <summary>The player data changed the quiz: its round is prepared again and the offer shows it.</summary>
    public void Refresh()
    {
        if (!GameMaster.Instance.SetQuizData(PlayerInfo.Instance.GetQuizStage()))
        {
            Hide(true);
            return;
        }
        UIManager.Instance.ShowPopup(_data);
    }

    public override void Hide(bool useCallback)
    {
        Unregister();
        base.Hide(true);
    }

    public override void HideNow()
    {
        Unregister();
        base.HideNow();
    }

    private void Unregister()
    {
        _tick?.Stop();
        _tick = null;
        PlayerInfo.Instance.RemoveQuizUpdateCallback(Refresh);
        if (ads is { } layer) layer.onRewardAdLoaded -= OnRewardAdLoaded;
    }

    private void StartTick()
    {
        _tick?.Stop();
        _tick = StartRoutine(Tick());
    }

    private IEnumerator Tick()
    {
        yield return Wait.Seconds(UPDATE_SECONDS);
        UpdateCall();
    }

    private static IEnumerator NewQuiz()
    {
        yield return null;
        var player = PlayerInfo.Instance;
        player.SetValueData(ValuesEnum.Quiz_Reward, "0");
        player.SetNewQuiz();
    }
}

using System.Collections;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Services;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui;

/// <summary>
/// The end of a quiz. Won: the gems are paid and the four-hour pause starts as it opens, and its
/// confirm button doubles the gems through a rewarded advertisement, after which it opens again
/// with the advertisement used. Lost: confirm plays the quiz again. Declining goes to the lobby.
/// </summary>
public sealed class UIPopupResultQuiz : UIPopup
{
    public const int TEXT_CLEAR = 97;
    public const int TEXT_FAILED = 98;
    public const int TEXT_ADS = 99;
    public const string PRODUCT_CLEAR = ConstData.ICON_BOX_2;
    public const string PRODUCT_FAILED = "popup_imege_box_02_lock";

    public Image? productBig;
    public TextIcon? textIcon;

    /// <summary>The advertisement badge on the doubling button.</summary>
    public Node? imgAd;
    public Node? _failedSet;
    public Node? _clearSet;
    public Node? _clearEffect;

    /// <summary>The button that watches the doubling advertisement: the confirm button of a won quiz.</summary>
    public UIButton? _btnAds;
    public Label? _txtAdsReward;
    public Label? _txtAds;

    /// <summary>The hint that an advertisement doubles the reward.</summary>
    public Node? _balloon;

    private UIPopupResultQuizData? quizData => _data as UIPopupResultQuizData;

    private static IAdvertising? ads => GameContext.Current.Find<IAdvertising>();

    public override void Open(UIPopupData data)
    {
        if (_txtAds is not null) _txtAds.Text = TextPool.Instance.GetText(TEXT_ADS);
        base.Open(data);
    }

    public override void SetData()
    {
        base.SetData();
        if (ads is { } layer) layer.onRewardAdLoaded += OnRewardAdLoaded;
        var cost = quizData?.cost ?? default;
        textIcon?.SetCurrency(cost);
        if (_txtAdsReward is not null) _txtAdsReward.Text = "+" + cost.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (quizData?.result == GameResult.Success) SetSuccess();
        else SetFailed();
    }

    public void SetSuccess()
    {
        var player = PlayerInfo.Instance;
        _balloon?.SetActive(true);
        _failedSet?.SetActive(false);
        _clearSet?.SetActive(true);
        _clearEffect?.SetActive(true);
        if (_txtDescription is not null) _txtDescription.Text = TextPool.Instance.GetText(TEXT_CLEAR);
        SetButton(_btnOk, ConstData.AD_ICON, TextPool.Instance.GetDefaultText(ConstData.AD_REWARD_2X));
        imgAd?.SetActive(true);
        SetSprite(productBig, PRODUCT_CLEAR);
        if (player.isQuizAds)
        {
            _balloon?.SetActive(false);
            isOkLock = true;
            if (_btnAds is not null) _btnAds.interactable = false;
            return;
        }
        // Paid once a quiz and counted as a rewarded clear (the quiz's difficulty follows that count);
        // the pause starts in any case.
        player.QuizClearReward(quizData?.cost ?? default);
        okAction = Double;
        OnRewardAdLoaded();
    }

    public void SetFailed()
    {
        _balloon?.SetActive(false);
        _failedSet?.SetActive(true);
        _clearSet?.SetActive(false);
        _clearEffect?.SetActive(false);
        imgAd?.SetActive(false);
        if (_txtDescription is not null) _txtDescription.Text = TextPool.Instance.GetText(TEXT_FAILED);
        // The retry needs no advertisement: the confirm button it shares with the doubling stays usable.
        if (_btnAds is not null) _btnAds.interactable = true;
        okAction = () => GameMaster.Instance.Retry();
        SetSprite(productBig, PRODUCT_FAILED);
    }

    /// <summary>Confirming drops the decline; a locked confirm (the advertisement used) keeps the way to the lobby.</summary>
    public override void OnOk()
    {
        if (!isOkLock && !isClosing) noAction = null;
        base.OnOk();
    }

    public override void OnNo()
    {
        if (!isNoLock && !isClosing) okAction = null;
        base.OnNo();
    }

    public override void Hide(bool useCallback)
    {
        if (_clearSet is { ActiveSelf: true }) PlayerInfo.Instance.QuizClear();
        if (ads is { } layer) layer.onRewardAdLoaded -= OnRewardAdLoaded;
        base.Hide(useCallback);
    }

    /// <summary>
    /// The doubling is usable while no advertisement was used for this result and one is ready; its
    /// hint shows only then, so without advertisements the doubling is simply not offered.
    /// </summary>
    public void OnRewardAdLoaded()
    {
        if (quizData?.result != GameResult.Success) return;
        bool usable = !PlayerInfo.Instance.isQuizAds && ads?.IsRewardReady == true;
        if (_btnAds is not null) _btnAds.interactable = usable;
        _balloon?.SetActive(usable);
    }

    /// <summary>
    /// The doubling: the advertisement pays the gems again. Closed before its reward, or not shown
    /// at all, the result comes back with the advertisement used, so the lobby stays one tap away.
    /// </summary>
    private void Double()
    {
        var data = _data;
        var player = PlayerInfo.Instance;
        player.isQuizAds = true;
        var cost = quizData?.cost ?? default;
        bool earned = false;
        if (ads is not { } layer)
        {
            FrameLoop.Instance.StartRoutine(ReOpen(data));
            return;
        }
        layer.ShowRewardAd(cost,
            onClose: () =>
            {
                if (!earned) FrameLoop.Instance.StartRoutine(ReOpen(data));
            },
            onReward: () =>
            {
                earned = true;
                FrameLoop.Instance.StartRoutine(ReOpen(data));
            });
    }

    private static IEnumerator ReOpen(UIPopupData data)
    {
        data.okAction = null;
        yield return null;
        UIManager.Instance.ShowPopup(data);
    }
}

using System.Collections;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Widgets;
using Tessellane.Online;
using Tessellane.Player;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Side;

/// <summary>
/// The options of the lobby: sound, the server's gifts, the store review, help, the social page,
/// more to play, the account, the language and the privacy choices; the player's name and the
/// version below them. What needs the server says so when there is no network.
/// </summary>
public sealed class UIPopupOption : UIPopup
{
    public const string SNS_ICON = "popup_icon_facebook";
    public const string SNS_CAPTION = "Facebook";
    public const string VERSION_PREFIX = "Ver ";
    public const string GIFT_PICTURE = "popup_imege_box_02_lock";

    public GridLayout? _gridLayout;
    public SnsIcon? _snsIcon;
    public Label? _txtUUID;
    public Label? _sound;
    public Label? _reward;
    public Label? _review;
    public Label? _help;
    public Label? _language;
    public Label? _moregames;
    public Label? _account;
    public Label? _privacy;
    public Label? _version;
    public readonly Dictionary<string, BtnEvent> keyValuePairsEvt = new(StringComparer.Ordinal);

    /// <summary>Set while the gifts are handed out, up to the server's answer to the last receipt.</summary>
    private bool _isRewarding;

    public override void OnCreate()
    {
        keyValuePairsEvt[ConstData.EVT_SOUND] = BtnEvent.Sound;
        keyValuePairsEvt[ConstData.EVT_REWARD] = BtnEvent.Reward;
        keyValuePairsEvt[ConstData.EVT_REVIEW] = BtnEvent.Review;
        keyValuePairsEvt[ConstData.EVT_LANGUAGE] = BtnEvent.Language;
        keyValuePairsEvt[ConstData.EVT_QNA] = BtnEvent.QnA;
        keyValuePairsEvt[ConstData.EVT_SNS] = BtnEvent.Sns;
        keyValuePairsEvt[ConstData.EVT_MORE] = BtnEvent.More;
        keyValuePairsEvt[ConstData.EVT_ACCOUNT] = BtnEvent.Account;
        keyValuePairsEvt[ConstData.EVT_GDPR] = BtnEvent.Gdpr;
    }

    public override void SetLanguage(int language)
    {
        base.SetLanguage(language);
        var text = TextPool.Instance;
        if (_txtTitle is not null) _txtTitle.Text = text.GetDefaultText(ConstData.TITLE_OPTION);
        Caption(_sound, text.GetText(SideTexts.SOUND));
        Caption(_reward, text.GetDefaultText(ConstData.OP_REWARD));
        Caption(_review, text.GetDefaultText(ConstData.OP_REVIEW));
        Caption(_help, text.GetDefaultText(ConstData.OP_HELP));
        Caption(_language, text.GetDefaultText(ConstData.OP_LANGUAGE));
        Caption(_moregames, text.GetDefaultText(ConstData.OP_MOREGAMES));
        Caption(_account, text.GetDefaultText(ConstData.OP_ACCOUNT));
        Caption(_privacy, text.GetText(SideTexts.PRIVACY));
    }

    public override void SetData()
    {
        base.SetData();
        if (_txtUUID is not null) _txtUUID.Text = PlayerInfo.Instance.userNickname;
        if (_version is not null) _version.Text = VERSION_PREFIX + GameContext.Current.Require<ISystemInfo>().AppVersion;
    }

    public override void OnOpen()
    {
        SnsUpdate();
        base.OnOpen();
    }

    public override void ClickEvent(string evt_id)
    {
        if (!keyValuePairsEvt.TryGetValue(evt_id, out var evt)) return;
        var ui = UIManager.Instance;
        var text = TextPool.Instance;
        switch (evt)
        {
            case BtnEvent.Sound:
                SoundManager.SetEnableSound(!PlayerInfo.Instance.isEffect);
                break;
            case BtnEvent.Reward:
                if (!UIManager.IsOnline()) ui.ShowNoNetwork();
                else if (!PlayerInfo.Instance.isLogin) ShowLoginNeeded();
                else if (!_isRewarding) ui.uiRoot.StartRoutine(GetReward());
                break;
            case BtnEvent.Review:
                ui.OpenReview(ConstData.PACKAGE_NAME);
                break;
            case BtnEvent.QnA:
                var help = HelpUrl(text.GetCurrentSet().language);
                ui.OpenLink(help, help);
                break;
            case BtnEvent.Sns:
                OnClickLink(ConstData.SNS_URL);
                SnsUpdate();
                break;
            case BtnEvent.More:
                ui.MoreGame();
                break;
            case BtnEvent.Account:
                if (!UIManager.IsOnline()) ui.ShowNoNetwork();
                else ShowAccountPopup();
                break;
            case BtnEvent.Language:
                ShowLanguagePopup();
                break;
            case BtnEvent.Gdpr:
                ShowGdpr();
                break;
        }
    }

    /// <summary>The help centre of the player's language: one for Korean, one for Japanese, one for every other.</summary>
    public static string HelpUrl(int language) => language switch
    {
        SystemLanguage.Korean => ConstData.HELP_URL_KO,
        SystemLanguage.Japanese => ConstData.HELP_URL_JA,
        _ => ConstData.HELP_URL,
    };

    public void SnsUpdate() => _snsIcon?.SetIconText(SNS_ICON, SNS_CAPTION);

    public static void OnClickLink(string url) => UIManager.Instance.OpenLink(url, url);

    public static void ShowLanguagePopup() => UIManager.Instance.ShowPopup(new UIPopupData
    {
        popup_name = ConstData.UI_POPUP_LANGUAGE,
        title = TextPool.Instance.GetDefaultText(ConstData.OP_LANGUAGE),
        iconOk = ConstData.ICON_CHECK,
    });

    public static void ShowAccountPopup() => UIManager.Instance.ShowPopup(new UIPopupData
    {
        popup_name = ConstData.UI_POPUP_ACCOUNT,
        title = TextPool.Instance.GetDefaultText(ConstData.OP_ACCOUNT),
        iconOk = ConstData.ICON_CHECK,
    });

    /// <summary>The privacy screen; withdrawing consent there starts the game again from "Preload".</summary>
    public static void ShowGdpr() => UIManager.Instance.ShowPopup(new UIPopupData
    {
        popup_name = UIManager.UI_POPUP_GDPR,
        title = TextPool.Instance.GetText(SideTexts.PRIVACY_TITLE),
        description = TextPool.Instance.GetText(SideTexts.PRIVACY_DESC),
        iconOk = ConstData.ICON_CHECK,
    });

    /// <summary>
    /// One line of a gift: a notice with the amount, paid as it opens (value 0: the notice that there
    /// are no gifts). <paramref name="callback"/> runs when the notice closes, by any way.
    /// </summary>
    public static void RewardPopup(Currency reward, Action callback)
    {
        var text = TextPool.Instance;
        if (reward.value != 0)
        {
            UIManager.Instance.ShowPopup(new UIPopupNotiData
            {
                popup_name = ConstData.UI_POPUP_BOX,
                cost = reward,
                title = text.GetDefaultText(ConstData.TITLE_INFO),
                description = reward.memo,
                productBig = GIFT_PICTURE,
                iconOk = ConstData.ICON_CHECK,
                onClose = callback,
            });
            PlayerInfo.Instance.AddCurrency(reward.currencyType, reward.value, reward.memo);
            return;
        }
        UIManager.Instance.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_INFO,
            title = text.GetDefaultText(ConstData.TITLE_INFO),
            description = text.GetText(SideTexts.NO_GIFTS),
            iconOk = ConstData.ICON_CHECK,
            onClose = callback,
        });
    }

    /// <summary>
    /// The gifts, one notice per currency in order, each paid as it opens; the server hears of a
    /// gift once its last notice was closed. A gift naming goods the game does not know pays
    /// nothing and is still reported, so it does not come back at every visit. Each receipt is
    /// answered before the routine goes on, and a second press meanwhile does nothing: a list
    /// fetched before the server took a receipt would pay that gift twice.
    /// </summary>
    public IEnumerator GetReward()
    {
        _isRewarding = true;
        var ui = UIManager.Instance;
        ui.SetCover(true);
        bool answered = false;
        ResponseData? answer = null;
        PlayerInfo.Instance.GetGameReward(r =>
        {
            answer = r;
            answered = true;
        });
        while (!answered) yield return null;
        ui.SetCover(false);
        if (answer?.result == ResultCode.Failed_Call)
        {
            _isRewarding = false;
            yield break;
        }

        var gifts = PlayerInfo.ReadGifts(answer);
        if (gifts is not { Count: > 0 })
        {
            _isRewarding = false;
            RewardPopup(new Currency(PlayerEnum.Ruby, 0, ""), () => { });
            yield break;
        }
        while (gifts.Count > 0)
        {
            var gift = gifts[0];
            gifts.RemoveAt(0);
            if (!gift.TryGetList(out var goods)) Log.Warning($"the gift {gift.reward_code} names goods the game does not know; it is received without paying");
            foreach (var currency in goods)
            {
                // A line of nothing has no notice: "no gifts" in the middle of a gift would mislead.
                if (currency.value == 0) continue;
                bool closed = false;
                RewardPopup(currency, () => closed = true);
                while (!closed) yield return null;
            }
            bool received = false;
            PlayerInfo.Instance.ReceiveReward(gift.reward_code, _ => received = true);
            while (!received) yield return null;
        }
        _isRewarding = false;
    }

    private static void ShowLoginNeeded()
    {
        var text = TextPool.Instance;
        UIManager.Instance.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_INFO,
            title = text.GetDefaultText(ConstData.TITLE_INFO),
            description = text.GetDefaultText(ConstData.MSG_A_LOGIN),
            iconOk = ConstData.ICON_CHECK,
        });
    }

    private static void Caption(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

using System.Text.Json;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Online;
using Tessellane.Ui;

namespace Tessellane.Player;

/// <summary>
/// What the account flow tells the player: a pending withdrawal with the offer to cancel it, a ban,
/// an expired login, the choice between the device's and the server's copy, and the outcome.
/// A notice whose popup cannot be shown is logged and the flow goes on, so start-up never waits
/// for a popup that is not there.
/// </summary>
public sealed partial class PlayerInfo
{
    private const string ACCOUNT_SAVE_POPUP = "UIPopupAccountSave";

    /// <summary>
    /// Settles a pending withdrawal or a ban with the player (what <see cref="WithdrawCheck"/> does
    /// over the game-server client); <paramref name="callback"/> gets whether play goes on as logged in.
    /// </summary>
    public void CheckAccountStanding(Action<bool> callback)
    {
        if (_withdrawData is not null)
        {
            PopupWithdrawCancel(cancelled =>
            {
                if (!cancelled)
                {
                    callback(false);
                    return;
                }

                var ui = UIManager.Instance;
                ui.SetCover(true);
                UserLogin(() =>
                {
                    ui.SetCover(false);
                    SaveUpdate(() =>
                    {
                        isFirstTime = false;
                        callback(true);
                    });
                });
            });
            return;
        }

        if (_benData is not null)
        {
            PopupBen(callback);
            return;
        }

        callback(true);
    }

    /// <summary>The withdrawal notice with both times; its "no" cancels the withdrawal on the server.</summary>
    public void PopupWithdrawCancel(Action<bool>? callback)
    {
        var text = TextPool.Instance;
        var description = text.GetText(67)
            .Replace("[var1]", DetailTime("request_time"), StringComparison.Ordinal)
            .Replace("[var2]", DetailTime("out_time"), StringComparison.Ordinal);
        Show(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_AC_WITHDRAW_CANCEL,
            title = text.GetDefaultText(ConstData.TITLE_INFO),
            description = description,
            strNo = text.GetText(77),
            okAction = () => callback?.Invoke(false),
            noAction = () => gameApi.UserCancel(_ =>
            {
                _withdrawData = null;
                callback?.Invoke(true);
            }),
        }, () => callback?.Invoke(false));
    }

    /// <summary>The ban notice with its reason and the banned nickname when the server gave them.</summary>
    public void PopupBen(Action<bool>? callback)
    {
        var description = TextPool.Instance.GetText(78);
        var reason = Detail(_benData, "reason");
        var nickname = Detail(_benData, "nickname");
        if (reason.Length > 0) description += "\n\n(" + reason + ")";
        if (nickname.Length > 0) description += "\n\n" + nickname;
        Show(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_INFO,
            title = TextPool.Instance.GetDefaultText(ConstData.TITLE_INFO),
            description = description,
            onClose = () => callback?.Invoke(false),
        }, () => callback?.Invoke(false));
    }

    /// <summary>Refusals the player is told about, and only in the lobby: an expired login, a ban, a pending withdrawal.</summary>
    public void ErrorPopup(ResponseData responseData)
    {
        if (GameContext.Current.Find<GameMaster>() is not { state: GameState.Lobby }) return;
        switch (responseData.result)
        {
            case ResultCode.Failed_Auth:
                PopupErrorData(responseData);
                break;
            case ResultCode.Failed_Ben when _benData is not null:
                PopupBen(null);
                break;
            case ResultCode.Failed_Out when _withdrawData is not null:
                PopupWithdrawCancel(null);
                break;
        }
    }

    public static void PopupErrorData(ResponseData responseData) => Show(new UIPopupData
    {
        popup_name = ConstData.UI_POPUP_INFO,
        title = TextPool.Instance.GetText(65),
        description = ErrorMsg(responseData.result),
        iconOk = ConstData.ICON_NO,
    }, () => { });

    /// <summary>
    /// The account popup's save: the player chooses between loading the server's copy ("no") and
    /// saving the device's over it ("ok"); <paramref name="callback"/> runs when the dialog is done.
    /// </summary>
    public void SaveUpdate(Action? callback)
    {
        var text = TextPool.Instance;
        if (!isLogin)
        {
            // The caller goes on once the notice is closed: after a cancelled withdrawal whose new
            // login failed, the start waits for this.
            Show(new UIPopupData
            {
                popup_name = ConstData.UI_POPUP_INFO,
                title = text.GetDefaultText("ac_save"),
                description = text.GetDefaultText("msg_a_login"),
                iconOk = ConstData.ICON_NO,
                onClose = () => callback?.Invoke(),
            }, () => callback?.Invoke());
            return;
        }

        GetServerSaveDate(date =>
        {
            if (!isLogin)
            {
                callback?.Invoke();
                return;
            }

            var shown = date.Length > 0 && SaveDate.TryParse(date, out var saved) ? text.GetTimeString(saved) : "Empty Save";
            var ui = UIManager.Instance;
            Show(new UIPopupData
            {
                popup_name = ACCOUNT_SAVE_POPUP,
                title = text.GetDefaultText("ac_save"),
                description = text.GetDefaultText("ac_save_desc").Replace("[var]", shown, StringComparison.Ordinal),
                strNo = text.GetText(51),
                strOk = text.GetText(52),
                // Without a server copy there is nothing to load: "no" only closes the choice.
                noAction = date.Length == 0 ? () => callback?.Invoke() : () =>
                {
                    ui.SetCover(true);
                    ServerLoad(ok =>
                    {
                        callback?.Invoke();
                        Save();
                        ui.SetCover(false);
                        ui.ShowLobby(false);
                        AccountSaveResult(true, ok);
                    });
                },
                okAction = () =>
                {
                    ui.SetCover(true);
                    ServerSave(ok =>
                    {
                        callback?.Invoke();
                        ui.SetCover(false);
                        AccountSaveResult(false, ok);
                    });
                },
            }, () => callback?.Invoke());
        });
    }

    /// <summary>The outcome of a server load (<paramref name="isUpload"/> true) or a server save.</summary>
    public static void AccountSaveResult(bool isUpload, bool result) => Show(new UIPopupData
    {
        popup_name = ConstData.UI_POPUP_INFO,
        title = TextPool.Instance.GetText(65),
        description = TextPool.Instance.GetText(isUpload ? (result ? 83 : 84) : (result ? 73 : 74)),
        iconOk = ConstData.ICON_CHECK,
    }, () => { });

    private static void Show(UIPopupData data, Action whenMissing)
    {
        var ui = UIManager.Instance;
        ui.ShowPopup(data);
        if (ui.GetPopup(data.popup_name) is not null) return;
        Log.Warning("the notice \"" + data.popup_name + "\" cannot be shown; the account flow goes on without it");
        whenMissing();
    }

    private string DetailTime(string name)
    {
        if (_withdrawData is null || !_withdrawData.TryGetValue(name, out var value) || !value.TryWhole(out var seconds)) return "";
        // A time the calendar cannot hold is no time.
        if (seconds < 0 || seconds > (DateTime.MaxValue - DateTime.UnixEpoch).TotalSeconds) return "";
        return TextPool.Instance.GetTimeString(DateTime.UnixEpoch.AddSeconds(seconds));
    }

    private static string Detail(Dictionary<string, JsonElement>? details, string name) =>
        details is not null && details.TryGetValue(name, out var value) && value.TryText(out var text) ? text : "";
}

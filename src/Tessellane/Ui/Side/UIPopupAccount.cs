using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Online;
using Tessellane.Player;

namespace Tessellane.Ui.Side;

/// <summary>
/// The account: linking with the game server (only while logged out), and, while logged in, the
/// cloud save with its choice between the device's and the server's copy, logging out and the
/// withdrawal of the account.
/// </summary>
public sealed class UIPopupAccount : UIPopup
{
    public const string EVT_SAVE = "evt_save";
    public const string EVT_SYNC = "evt_sync";
    public const string EVT_LOGOUT = "evt_logout";
    public const string EVT_WITHDRAW = "evt_withdraw";

    public UIButton? _btnSave;
    public UIButton? _btnSync;
    public UIButton? _btnLogout;
    public UIButton? _btnWithdraw;
    public Label? _txtSaveActive;
    public Label? _txtSync;
    public Label? _txtLogout;
    public Label? _txtWithdraw;

    public override void SetData()
    {
        RefreshButtons();
        base.SetData();
    }

    public override void SetLanguage(int language)
    {
        base.SetLanguage(language);
        var text = TextPool.Instance;
        if (_txtSaveActive is not null) _txtSaveActive.Text = text.GetDefaultText(ConstData.AC_SAVE);
        if (_txtSync is not null) _txtSync.Text = text.GetDefaultText(ConstData.AC_SYNC);
        if (_txtLogout is not null) _txtLogout.Text = text.GetDefaultText(ConstData.AC_LOGOUT);
        if (_txtWithdraw is not null) _txtWithdraw.Text = text.GetDefaultText(ConstData.AC_WITHDRAW);
    }

    public override void ClickEvent(string evt_id)
    {
        switch (evt_id)
        {
            case EVT_SAVE:
                Save();
                break;
            case EVT_SYNC:
                Sync();
                break;
            case EVT_LOGOUT:
                Logout();
                break;
            case EVT_WITHDRAW:
                Withdraw();
                break;
        }
    }

    /// <summary>Linking works only while logged out; everything else only while logged in.</summary>
    public void RefreshButtons()
    {
        bool login = PlayerInfo.Instance.isLogin;
        if (_btnSync is not null) _btnSync.interactable = !login;
        if (_btnSave is not null) _btnSave.interactable = login;
        if (_btnLogout is not null) _btnLogout.interactable = login;
        if (_btnWithdraw is not null) _btnWithdraw.interactable = login;
    }

    public void Save()
    {
        var player = PlayerInfo.Instance;
        player.SaveUpdate(() =>
        {
            if (!player.isLogin) RefreshButtons();
        });
    }

    /// <summary>Signs in to the platform, settles a pending withdrawal or a ban, then logs in.</summary>
    public void Sync()
    {
        UIManager.Instance.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_AC_SYNC,
            title = TextPool.Instance.GetDefaultText(ConstData.AC_SYNC),
            description = TextPool.Instance.GetDefaultText(ConstData.AC_LOGIN_DESC),
            okAction = () => GPGSManager.ManuallyAuthenticate(_ =>
            {
                GameContext.Current.Require<IPreferences>().SetInt(PlayerInfo.LOGIN, 0);
                PlayerInfo.Instance.WithdrawCheck(goOn =>
                {
                    if (!goOn || PlayerInfo.Instance.isLogin) RefreshButtons();
                    else LogIn();
                });
            }),
        });
    }

    /// <summary>Logs in under the cover; once in, the player chooses between the device's and the server's copy.</summary>
    public void LogIn()
    {
        var ui = UIManager.Instance;
        var player = PlayerInfo.Instance;
        ui.SetCover(true);
        player.UserLogin(() =>
        {
            ui.SetCover(false);
            RefreshButtons();
            if (player.isLogin) player.SaveUpdate(null);
        });
    }

    public void Logout() => UIManager.Instance.ShowPopup(new UIPopupData
    {
        popup_name = ConstData.UI_POPUP,
        title = TextPool.Instance.GetDefaultText(ConstData.AC_LOGOUT),
        description = TextPool.Instance.GetDefaultText(ConstData.AC_LOGOUT_DESC),
        okAction = () =>
        {
            PlayerInfo.Instance.LogOut();
            RefreshButtons();
        },
    });

    /// <summary>
    /// The withdrawal, after the typed confirmation: the server deletes the account in 30 days; the
    /// device logs out, forgets every setting and starts again. A refusal is said so and changes nothing.
    /// </summary>
    public void Withdraw() => UIManager.Instance.ShowPopup(new UIPopupData
    {
        popup_name = ConstData.UI_POPUP_AC_WITHDRAW,
        title = TextPool.Instance.GetDefaultText(ConstData.AC_WITHDRAW),
        description = TextPool.Instance.GetDefaultText(ConstData.AC_WITHDRAW_DESC),
        okAction = () =>
        {
            var ui = UIManager.Instance;
            ui.SetCover(true);
            PlayerInfo.Instance.Withdraw(ok =>
            {
                ui.SetCover(false);
                if (!ok)
                {
                    ShowRefused();
                    return;
                }
                PlayerInfo.Instance.LogOut();
                var preferences = GameContext.Current.Require<IPreferences>();
                preferences.DeleteAll();
                preferences.Save();
                RefreshButtons();
                ui.AllClose();
                PlayerInfo.Instance.ForgetPlayer();
                SceneManager.Instance.Load(ConstData.SCENE_PRELOAD);
            });
        },
    });

    private static void ShowRefused()
    {
        var text = TextPool.Instance;
        UIManager.Instance.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_INFO,
            title = text.GetDefaultText(ConstData.TITLE_INFO),
            description = text.GetText(SideTexts.SERVER_FAILED),
            iconOk = ConstData.ICON_NO,
        });
    }
}

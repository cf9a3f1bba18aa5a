using System.Text.Json;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Online;
using Tessellane.Ui;

namespace Tessellane.Player;

/// <summary>
/// The account: the login with the game server, the token and the nickname in the preferences,
/// logging out, withdrawal, and how refusals of the server are routed.
/// </summary>
public sealed partial class PlayerInfo
{
    public const string LOGIN = "login";
    public const string USER_TOKEN = "user_token";

    /// <summary>The device identifier kept in the preferences, made once from random bits.</summary>
    private const string DEVICE_ID = "device_id";

    /// <summary>An empty nickname that the server keeps refusing is sent again at most this often.</summary>
    private const int NICKNAME_RESENDS = 3;

    private Action? _loginCallback;
    private Dictionary<string, JsonElement>? _withdrawData;
    private Dictionary<string, JsonElement>? _benData;
    private string _uuid = "";
    private int _nicknameResends;
    private bool _renewing;

    /// <summary>The name shown on the boards.</summary>
    public string userNickname = "";

    public bool isLogin => gameApi.isReady;

    /// <summary>The details of a pending withdrawal from the last login, or null.</summary>
    public IReadOnlyDictionary<string, JsonElement>? withdrawData => _withdrawData;

    /// <summary>The details of a ban from the last login, or null.</summary>
    public IReadOnlyDictionary<string, JsonElement>? benData => _benData;

    /// <summary>The last 12 characters of the device identifier.</summary>
    public string userUUID
    {
        get
        {
            if (_uuid.Length == 0) _uuid = DeviceId();
            return _uuid.Length <= 12 ? _uuid : _uuid[^12..];
        }
    }

    private static IPreferences prefs => GameContext.Current.Singleton<IPreferences>(() => new MemoryPreferences());

    /// <summary>Logs in when the platform services are signed in and a network is there; <paramref name="callback"/> runs once the attempt ends.</summary>
    public void UserLogin(Action? callback)
    {
        _loginCallback = callback;
        _renewing = false;
        GetUserId(id => gameApi.SetUserId(id));
        if (prefs.GetInt(LOGIN) == 0 && GPGSManager.IsAuthenticated())
        {
            var reachability = GameContext.Current.Require<ISystemInfo>().Reachability;
            gameApi.SetReady(reachability != NetworkReachability.NotReachable);
        }

        gameApi.AddResponseErrorListener(OnResponseError);
        gameApi.AddRequestErrorListener(OnRequestError);
        if (gameApi.isReady) LoadUserInfo();
        else LoginComplete();
    }

    /// <summary>The platform's player id when signed in, else the user id used last; reloads the nickname.</summary>
    public string GetPlayformId()
    {
        userNickname = prefs.GetString(GameServerLink.NICKNAME);
        return GPGSManager.IsAuthenticated() ? GPGSManager.GetUserId() : prefs.GetString(USER_ID);
    }

    public void GetUserId(Action<string> callback)
    {
        var id = GetPlayformId();
        if (id.Length == 0) id = userUUID;
        if (userNickname.Length == 0) userNickname = id;
        callback(id);
    }

    public void LoadUserInfo()
    {
        if (prefs.GetInt(LOGIN) != 0)
        {
            _loginCallback?.Invoke();
            return;
        }

        var token = prefs.GetString(USER_TOKEN);
        if (token.Length > 0)
        {
            gameApi.SetUserToken(token);
            gameApi.GetUserInfo(UserInfoComplete);
        }
        else
        {
            gameApi.UserLogin(UserInfoComplete);
        }
    }

    public void UserInfoComplete(ResponseData? responseData)
    {
        if (responseData is null)
        {
            // A renewal cut off on the way is not a logout: the next start logs in again.
            if (_renewing) prefs.SetInt(LOGIN, 0);
            gameApi.SetReady(false);
            LoginComplete();
            return;
        }

        switch (responseData.result)
        {
            case ResultCode.Failed_Out:
                _withdrawData = Details(responseData);
                prefs.SetInt(LOGIN, 0);
                gameApi.SetReady(false);
                break;
            case ResultCode.Failed_Auth when !_renewing:
                // The stored token is no longer valid: one full login with a fresh auth code follows.
                _renewing = true;
                prefs.SetString(USER_TOKEN, "");
                prefs.SetInt(LOGIN, 1);
                isRefreshAuth = true;
                gameApi.UserLogin(UserInfoComplete);
                return;
            case ResultCode.Failed_Ben:
                _benData = Details(responseData);
                prefs.SetInt(LOGIN, 0);
                gameApi.SetReady(false);
                break;
        }

        Log.Info("UserInfoComplete : " + responseData.result);
        prefs.SetInt(LOGIN, 0);
        if (responseData.isSuccess)
        {
            var nickname = "";
            if (responseData.GetArrayData<Dictionary<string, JsonElement>>(WireMembers.UserData, out var user)
                && user.TryGetValue(WireMembers.Nickname, out var name) && name.TryText(out var text))
                nickname = text;
            SaveUserInfo(responseData);
            SetNickname(nickname, null);
        }
        else
        {
            gameApi.SetReady(false);
        }

        LoginComplete();
    }

    public void SaveUserInfo(ResponseData responseData)
    {
        if (!responseData.isSuccess || !responseData.GetArrayData<Dictionary<string, JsonElement>>(WireMembers.UserData, out var user)) return;
        if (!user.TryGetValue(WireMembers.UserToken, out var token) || !token.TryText(out var text)) return;
        gameApi.SetUserToken(text);
        prefs.SetString(USER_TOKEN, text);
    }

    public void LoginComplete()
    {
        if (gameApi.userId.Length > 0) prefs.SetString(USER_ID, gameApi.userId);
        if (userNickname.Length > 0) prefs.SetString(GameServerLink.NICKNAME, userNickname);
        prefs.Save();
        var callback = _loginCallback;
        _loginCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// A new name is kept locally; an empty one becomes the device id's tail and is sent, again
    /// while the server refuses it, but at most <see cref="NICKNAME_RESENDS"/> times more.
    /// </summary>
    public void SetNickname(string nickName, Action? callback)
    {
        if (nickName.Length > 0)
        {
            if (nickName == userNickname) return;
            userNickname = nickName;
            prefs.SetString(GameServerLink.NICKNAME, nickName);
            callback?.Invoke();
            return;
        }

        userNickname = userUUID;
        prefs.SetString(GameServerLink.NICKNAME, userNickname);
        gameApi.SetNickName(userNickname, answer =>
        {
            if (answer is { isSuccess: false } && _nicknameResends < NICKNAME_RESENDS)
            {
                _nicknameResends++;
                SetNickname("", callback);
                return;
            }

            if (answer is { isSuccess: false }) Log.Warning("the server keeps refusing the nickname; it stays local");
            _nicknameResends = 0;
            if (answer is { isSuccess: true }) callback?.Invoke();
        });
    }

    /// <summary>Forgets the token and the local save of this user, and stops automatic logins.</summary>
    public void LogOut()
    {
        prefs.DeleteKey(USER_TOKEN);
        prefs.SetInt(LOGIN, 1);
        prefs.Save();
        if (gameApi.userId.Length > 0 && GameContext.Current.Files.Exists(StreamFile.GetPath(gameApi.userId))) StreamFile.DeleteSave(gameApi.userId);
        gameApi.SetReady(false);
    }

    /// <summary>Asks the server to withdraw the account in 30 days; <paramref name="callback"/> gets whether it agreed.</summary>
    public void Withdraw(Action<bool> callback) => gameApi.UserOut(30, answer => callback(answer?.isSuccess == true));

    public static void OnRequestError(string error)
    {
        if (GameContext.Current.Find<UIManager>() is { } ui) ui.SetCover(false);
    }

    public void OnResponseError(ResponseData responseData)
    {
        if (GameContext.Current.Find<UIManager>() is { } ui) ui.SetCover(false);
        ErrorPopup(responseData);
        switch (responseData.result)
        {
            case ResultCode.Failed_NoData:
                // A refused coin change: the server's balances are set to the device's, unless the
                // refused change was itself such a re-synchronisation.
                if (hasPlayerData && responseData.data.Contains("coin", StringComparison.Ordinal) && !responseData.errorParam.Contains("sync", StringComparison.Ordinal))
                    CurrencyOverride(null);
                break;
            case ResultCode.Failed_Out:
                prefs.SetString(USER_TOKEN, "");
                gameApi.SetReady(false);
                break;
            case ResultCode.Failed_Auth:
                prefs.SetString(USER_TOKEN, "");
                break;
        }
    }

    public static string ErrorMsg(ResultCode code) =>
        code == ResultCode.Failed_Auth ? TextPool.Instance.GetText(82) : $"{code}({(int)code})";

    private static Dictionary<string, JsonElement>? Details(ResponseData answer) =>
        answer.GetArrayData<Dictionary<string, JsonElement>>(out var details) ? details : null;

    private static string DeviceId()
    {
        var stored = prefs.GetString(DEVICE_ID);
        if (stored.Length > 0) return stored;
        var random = GameContext.Current.Random;
        var id = string.Concat(Enumerable.Range(0, 32).Select(_ => "0123456789abcdef"[random.Range(0, 16)]));
        prefs.SetString(DEVICE_ID, id);
        prefs.Save();
        return id;
    }
}

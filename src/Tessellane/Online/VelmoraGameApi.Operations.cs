/*
 * Builds the game server's requests and hands them to Post, which sends them as routines on the
 * frame loop. Begin starts each record with its path, handler and game code, and the operation
 * then adds its own fields. Login and cancel first fetch a time stamp through WithAuthCode and
 * identify the player by an auth code, while the other player requests carry userToken, which has
 * to be set beforehand. Unless an operation passes force, Post refuses it while the client is not
 * ready and runs the handler with null before the call returns. Handlers also get null when the
 * transport fails, so they must accept it.
 */
using System.Text;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Online;

public sealed partial class VelmoraGameApi
{
    /// <summary>A full login: the auth code is made from a fresh time stamp, then "/user/info" is sent.</summary>
    public void UserLogin(Action<ResponseData?>? onResponse) => WithAuthCode(onResponse, code =>
        Post(Begin(WirePaths.UserInfo, onResponse).AddParam(WireFields.AuthCode, code).AddParam(WireFields.Platform, userPlatform).AddParam(WireFields.UserId, userId)));

    public void GetUserInfo(Action<ResponseData?>? onResponse) => Post(Begin(WirePaths.UserAuth, onResponse).AddParam(WireFields.UserToken, userToken));

    public void SetNickName(string nickName, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.UserNick, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.Nickname, nickName));

    /// <summary>
    /// Sends the platform and user id the client holds at the moment of the call, so both must be
    /// set to the new account first; the token still names the session.
    /// </summary>
    public void UserSwitch(Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.UserSwitch, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.Platform, userPlatform).AddParam(WireFields.UserId, userId));

    /// <summary>
    /// Needs the token of a ready client, whereas UserCancel, which takes a withdrawal back, works
    /// without either.
    /// </summary>
    public void UserOut(int delayDay, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.UserOut, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.DelayDay, delayDay));

    /// <summary>Cancels a pending withdrawal; sent also when not ready, with an auth code from a fresh time stamp.</summary>
    public void UserCancel(Action<ResponseData?>? onResponse) => WithAuthCode(onResponse, code =>
        Post(Begin(WirePaths.UserCancel, onResponse).AddParam(WireFields.AuthCode, code).AddParam(WireFields.Platform, userPlatform).AddParam(WireFields.UserId, userId), true));

    public void GameDataSave(string gameKey, string gameData, string gameMemo, Action<ResponseData?>? onResponse)
    {
        var post = Begin(WirePaths.GameSave, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.GameKey, gameKey).AddParam(WireFields.GameData, gameData);
        // The returned record can be dropped: PostData is a struct, but its copies share one field
        // list, so the memo is in post as well. An empty memo leaves the field out instead of
        // sending it blank.
        if (!string.IsNullOrEmpty(gameMemo)) post.AddParam(WireFields.GameMemo, gameMemo);
        Post(post);
    }

    public void GameDataGet(string gameKey, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.GameGet, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.GameKey, gameKey));

    /// <summary>The game's public settings; sent also when not ready.</summary>
    public void GamePublicData(Action<ResponseData?>? onResponse) => Post(Begin(WirePaths.GameData, onResponse), true);

    public void GameReward(Action<ResponseData?>? onResponse) => Post(Begin(WirePaths.GameReward, onResponse).AddParam(WireFields.UserToken, userToken));

    public void GameReceive(string rewardCode, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.GameReceive, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.RewardCode, rewardCode));

    public void StageSave(int stage, string stageData, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.StageSave, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.Stage, stage).AddParam(WireFields.StageData, stageData));

    /// <summary>
    /// The stage is text here and an integer in StageSave. The form carries the same characters for
    /// "12" and 12, but the JSON in errorParam shows a string here and a number there.
    /// </summary>
    public void StageGet(string stage, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.StageGet, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.Stage, stage));

    /// <summary>
    /// Uses the same field name as StageSave but for the table of many stages, in the form
    /// ServerFormatStageData writes.
    /// </summary>
    public void StageSaveAll(string stageAllData, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.StageSavedata, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.StageData, stageAllData));

    /// <summary>The coin-save record, built but not sent.</summary>
    public PostData CoinSavePostData(string coinCode, int coinAmount, int changeCoin, string coinMemo)
    {
        // The handler stays null, so a caller that posts this record itself hears of the answer
        // only through the client-wide listeners unless it sets one.
        var post = Begin(WirePaths.CoinSave, null).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.CoinCode, coinCode)
            .AddParam(WireFields.CoinAmount, coinAmount).AddParam(WireFields.ChangeCoin, changeCoin);
        if (!string.IsNullOrEmpty(coinMemo)) post.AddParam(WireFields.CoinMemo, coinMemo);
        return post;
    }

    public void CoinSave(string coinCode, int coinAmount, int changeCoin, string coinMemo, Action<ResponseData?>? onResponse)
    {
        var post = CoinSavePostData(coinCode, coinAmount, changeCoin, coinMemo);
        // Must precede Post, which takes the struct by value: unlike the shared field list, a
        // handler set afterwards would not reach the copy being sent.
        post.onResponse = onResponse;
        Post(post);
    }

    public void CoinGet(string coinCode, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.CoinGet, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.CoinCode, coinCode));

    public void LeaderboardInfo(string lbCode, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.LeaderboardInfo, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.LbCode, lbCode));

    public void LeaderboardSave(string lbCode, string userData, int score, Action<ResponseData?>? onResponse)
    {
        var post = Begin(WirePaths.LeaderboardSave, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.LbCode, lbCode);
        if (!string.IsNullOrEmpty(userData)) post.AddParam(WireFields.UserData, userData);
        Post(post.AddParam(WireFields.Score, score));
    }

    public void LeaderboardGet(string lbCode, int round, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.LeaderboardGet, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.LbCode, lbCode).AddParam(WireFields.Round, round));

    /// <summary>
    /// Both bounds go out as given, neither checked nor swapped.
    /// </summary>
    public void LeaderboardRange(string lbCode, int start, int end, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.LeaderboardRange, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.LbCode, lbCode).AddParam(WireFields.RankStart, start).AddParam(WireFields.RankEnd, end));

    /// <summary>
    /// Sends the same fields as LeaderboardRange and differs only in the path, so a change to the
    /// fields of one usually concerns the other.
    /// </summary>
    public void LeaderboardPreRange(string lbCode, int start, int end, Action<ResponseData?>? onResponse) =>
        Post(Begin(WirePaths.LeaderboardPreRange, onResponse).AddParam(WireFields.UserToken, userToken).AddParam(WireFields.LbCode, lbCode).AddParam(WireFields.RankStart, start).AddParam(WireFields.RankEnd, end));

    /// <summary>A stage table as the server reads it: {"1": "3", "2": "1"}, entries in the map's order.</summary>
    public static string ServerFormatStageData(IEnumerable<KeyValuePair<string, int>> data)
    {
        // An empty map gives "{}". Stage names are copied without escaping, so they must hold no
        // quote or backslash.
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (stage, level) in data)
        {
            if (!first) text.Append(',');
            first = false;
            // The level is quoted too, since the server reads it as text: stage 1 at level 3 adds
            // "1": "3".
            text.Append('"').Append(stage).Append("\": \"").Append(level.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('"');
        }

        return text.Append('}').ToString();
    }

    private PostData Begin(string uri, Action<ResponseData?>? onResponse)
    {
        var post = new PostData(uri) { onResponse = onResponse };
        // The game code goes in first, and since AddParam ignores a repeated name, no later field
        // can replace it.
        return post.AddParam(WireFields.GameCode, GAME_CODE);
    }

    /// <summary>Fetches a time stamp and hands <paramref name="send"/> its auth code; without a stamp the handler gets no answer.</summary>
    private void WithAuthCode(Action<ResponseData?>? onResponse, Action<string> send) => GetTimeStamp(stamp =>
    {
        // Empty when the fetch failed or the answer was only white space. Post is never reached,
        // so the request-error listeners are not told; only the handler is.
        if (stamp.Length == 0)
        {
            Log.Warning("no time stamp: the request is not sent");
            onResponse?.Invoke(null);
            return;
        }

        // Runs frames after the operation was called: the send callbacks read userPlatform and
        // userId now, and Post checks readiness now, so changes made while the stamp was under way
        // count.
        send(Crypto.CreateAuthCode(stamp, AUTH_KEY, AUTH_IV));
    });
}

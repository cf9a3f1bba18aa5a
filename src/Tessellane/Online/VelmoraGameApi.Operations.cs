using System.Text;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Online;

public sealed partial class VelmoraGameApi
{
    private const string TOKEN = "user_token";

    /// <summary>A full login: the auth code is made from a fresh time stamp, then "/user/info" is sent.</summary>
    public void UserLogin(Action<ResponseData?>? onResponse) => WithAuthCode(onResponse, code =>
        Post(Begin("/user/info", onResponse).AddParam("auth_code", code).AddParam("platform", userPlatform).AddParam("user_id", userId)));

    public void GetUserInfo(Action<ResponseData?>? onResponse) => Post(Begin("/user/auth", onResponse).AddParam(TOKEN, userToken));

    public void SetNickName(string nickName, Action<ResponseData?>? onResponse) =>
        Post(Begin("/user/nick", onResponse).AddParam(TOKEN, userToken).AddParam("nickname", nickName));

    public void UserSwitch(Action<ResponseData?>? onResponse) =>
        Post(Begin("/user/switch", onResponse).AddParam(TOKEN, userToken).AddParam("platform", userPlatform).AddParam("user_id", userId));

    public void UserOut(int delayDay, Action<ResponseData?>? onResponse) =>
        Post(Begin("/user/out", onResponse).AddParam(TOKEN, userToken).AddParam("delay_day", delayDay));

    /// <summary>Cancels a pending withdrawal; sent also when not ready, with an auth code from a fresh time stamp.</summary>
    public void UserCancel(Action<ResponseData?>? onResponse) => WithAuthCode(onResponse, code =>
        Post(Begin("/user/cancel", onResponse).AddParam("auth_code", code).AddParam("platform", userPlatform).AddParam("user_id", userId), true));

    public void GameDataSave(string gameKey, string gameData, string gameMemo, Action<ResponseData?>? onResponse)
    {
        var post = Begin("/game/save", onResponse).AddParam(TOKEN, userToken).AddParam("game_key", gameKey).AddParam("game_data", gameData);
        if (!string.IsNullOrEmpty(gameMemo)) post.AddParam("game_memo", gameMemo);
        Post(post);
    }

    public void GameDataGet(string gameKey, Action<ResponseData?>? onResponse) =>
        Post(Begin("/game/get", onResponse).AddParam(TOKEN, userToken).AddParam("game_key", gameKey));

    /// <summary>The game's public settings; sent also when not ready.</summary>
    public void GamePublicData(Action<ResponseData?>? onResponse) => Post(Begin("/game/data", onResponse), true);

    public void GameReward(Action<ResponseData?>? onResponse) => Post(Begin("/game/reward", onResponse).AddParam(TOKEN, userToken));

    public void GameReceive(string rewardCode, Action<ResponseData?>? onResponse) =>
        Post(Begin("/game/receive", onResponse).AddParam(TOKEN, userToken).AddParam("reward_code", rewardCode));

    public void StageSave(int stage, string stageData, Action<ResponseData?>? onResponse) =>
        Post(Begin("/stage/save", onResponse).AddParam(TOKEN, userToken).AddParam("stage", stage).AddParam("stage_data", stageData));

    public void StageGet(string stage, Action<ResponseData?>? onResponse) =>
        Post(Begin("/stage/get", onResponse).AddParam(TOKEN, userToken).AddParam("stage", stage));

    public void StageSaveAll(string stageAllData, Action<ResponseData?>? onResponse) =>
        Post(Begin("/stage/savedata", onResponse).AddParam(TOKEN, userToken).AddParam("stage_data", stageAllData));

    /// <summary>The coin-save record, built but not sent.</summary>
    public PostData CoinSavePostData(string coinCode, int coinAmount, int changeCoin, string coinMemo)
    {
        var post = Begin("/coin/save", null).AddParam(TOKEN, userToken).AddParam("coin_code", coinCode)
            .AddParam("coin_amount", coinAmount).AddParam("change_coin", changeCoin);
        if (!string.IsNullOrEmpty(coinMemo)) post.AddParam("coin_memo", coinMemo);
        return post;
    }

    public void CoinSave(string coinCode, int coinAmount, int changeCoin, string coinMemo, Action<ResponseData?>? onResponse)
    {
        var post = CoinSavePostData(coinCode, coinAmount, changeCoin, coinMemo);
        post.onResponse = onResponse;
        Post(post);
    }

    public void CoinGet(string coinCode, Action<ResponseData?>? onResponse) =>
        Post(Begin("/coin/get", onResponse).AddParam(TOKEN, userToken).AddParam("coin_code", coinCode));

    public void LeaderboardInfo(string lbCode, Action<ResponseData?>? onResponse) =>
        Post(Begin("/leaderboard/info", onResponse).AddParam(TOKEN, userToken).AddParam("lb_code", lbCode));

    public void LeaderboardSave(string lbCode, string userData, int score, Action<ResponseData?>? onResponse)
    {
        var post = Begin("/leaderboard/save", onResponse).AddParam(TOKEN, userToken).AddParam("lb_code", lbCode);
        if (!string.IsNullOrEmpty(userData)) post.AddParam("user_data", userData);
        Post(post.AddParam("score", score));
    }

    public void LeaderboardGet(string lbCode, int round, Action<ResponseData?>? onResponse) =>
        Post(Begin("/leaderboard/get", onResponse).AddParam(TOKEN, userToken).AddParam("lb_code", lbCode).AddParam("round", round));

    public void LeaderboardRange(string lbCode, int start, int end, Action<ResponseData?>? onResponse) =>
        Post(Begin("/leaderboard/range", onResponse).AddParam(TOKEN, userToken).AddParam("lb_code", lbCode).AddParam("rank_start", start).AddParam("rank_end", end));

    public void LeaderboardPreRange(string lbCode, int start, int end, Action<ResponseData?>? onResponse) =>
        Post(Begin("/leaderboard/pre_range", onResponse).AddParam(TOKEN, userToken).AddParam("lb_code", lbCode).AddParam("rank_start", start).AddParam("rank_end", end));

    /// <summary>A stage table as the server reads it: {"1": "3", "2": "1"}, entries in the map's order.</summary>
    public static string ServerFormatStageData(IEnumerable<KeyValuePair<string, int>> data)
    {
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (stage, level) in data)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append('"').Append(stage).Append("\": \"").Append(level.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('"');
        }

        return text.Append('}').ToString();
    }

    private PostData Begin(string uri, Action<ResponseData?>? onResponse)
    {
        var post = new PostData(uri) { onResponse = onResponse };
        return post.AddParam("game_code", GAME_CODE);
    }

    /// <summary>Fetches a time stamp and hands <paramref name="send"/> its auth code; without a stamp the handler gets no answer.</summary>
    private void WithAuthCode(Action<ResponseData?>? onResponse, Action<string> send) => GetTimeStamp(stamp =>
    {
        if (stamp.Length == 0)
        {
            Log.Warning("no time stamp: the request is not sent");
            onResponse?.Invoke(null);
            return;
        }

        send(Crypto.CreateAuthCode(stamp, AUTH_KEY, AUTH_IV));
    });
}

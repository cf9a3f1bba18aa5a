using Tessellane.Core;
using Tessellane.Online;

namespace Tessellane.Player;

/// <summary>
/// The player data's requests carried by the game-server client. The client refuses what needs a
/// login while it is not ready ("Not Ready", nothing sent); the public data goes out anyway. Reading
/// the server copy and settling a withdrawal or a ban are the account flow's
/// (<see cref="PlayerInfo.ServerLoad"/>, <see cref="PlayerInfo.CheckAccountStanding"/>).
/// A stage result that got no answer (the server away) is kept and sent again as soon as the
/// server answers any request of this session; the server keeps the better level, so a result
/// that did arrive after all is harmless to send twice.
/// </summary>
public sealed class GameServerLink : IPlayerServer
{
    /// <summary>The preference that holds the nickname shown on the boards.</summary>
    public const string NICKNAME = "nickname";

    private readonly VelmoraGameApi _gameApi;

    /// <summary>Stage results waiting to be sent again: stage to the stage data last sent for it.</summary>
    private readonly SortedDictionary<int, string> _unsentStages = [];

    public GameServerLink(VelmoraGameApi gameApi)
    {
        _gameApi = gameApi;
        _gameApi.AddResponseResultListener(_ => SendUnsentStages());
    }

    public VelmoraGameApi gameApi => _gameApi;

    public bool isReady => _gameApi.isReady;

    public string userId => _gameApi.userId;

    public void CoinSave(string coinCode, long coinAmount, long changeCoin, string coinMemo) =>
        _gameApi.CoinSave(coinCode, unchecked((int)coinAmount), unchecked((int)changeCoin), coinMemo, null);

    public void StageSave(int stage, string stageData)
    {
        _unsentStages.Remove(stage);
        _gameApi.StageSave(stage, stageData, answer =>
        {
            // No answer at all: refused before sending, or the server did not answer.
            if (answer is null) _unsentStages.TryAdd(stage, stageData);
        });
    }

    private void SendUnsentStages()
    {
        if (_unsentStages.Count == 0 || !_gameApi.isReady) return;
        var unsent = _unsentStages.ToList();
        _unsentStages.Clear();
        foreach (var (stage, stageData) in unsent) StageSave(stage, stageData);
    }

    public void StageSaveAll(string stageAllData) => _gameApi.StageSaveAll(stageAllData, null);

    public void GameDataSave(string gameKey, string gameData) => _gameApi.GameDataSave(gameKey, gameData, "", null);

    public void ServerLoad(Action<bool> done) => PlayerInfo.Instance.ServerLoad(done);

    /// <summary>Both boards get the player's stars under the nickname: the total and this week's.</summary>
    public void UpdateRankData()
    {
        var player = PlayerInfo.Instance;
        var nickname = player.userNickname;
        _gameApi.LeaderboardSave(ConstData.TOTAL_RANK, nickname, (int)player.GetCurrency(PlayerEnum.Star), null);
        _gameApi.LeaderboardSave(ConstData.WEEK_RANK, nickname, player.GetValueInt(ValuesEnum.WeekStar, 0), null);
    }

    public void WithdrawCheck(Action<bool> done) => PlayerInfo.Instance.CheckAccountStanding(done);

    public void GamePublicData(Action<string?> onResponse) => _gameApi.GamePublicData(answer => onResponse(answer?.data));
}

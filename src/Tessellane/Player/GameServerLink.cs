using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Online;

namespace Tessellane.Player;

/// <summary>
/// The player data's requests carried by the game-server client. The client refuses what needs a
/// login while it is not ready ("Not Ready", nothing sent); the public data goes out anyway. Reading
/// the server copy and settling a withdrawal or a ban are the account flow's
/// (<see cref="PlayerInfo.ServerLoad"/>, <see cref="PlayerInfo.CheckAccountStanding"/>).
/// </summary>
public sealed class GameServerLink : IPlayerServer
{
    /// <summary>The preference that holds the nickname shown on the boards.</summary>
    public const string NICKNAME = "nickname";

    private readonly VelmoraGameApi _gameApi;

    public GameServerLink(VelmoraGameApi gameApi) => _gameApi = gameApi;

    public VelmoraGameApi gameApi => _gameApi;

    public bool isReady => _gameApi.isReady;

    public string userId => _gameApi.userId;

    public void CoinSave(string coinCode, long coinAmount, long changeCoin, string coinMemo) =>
        _gameApi.CoinSave(coinCode, unchecked((int)coinAmount), unchecked((int)changeCoin), coinMemo, null);

    public void StageSave(int stage, string stageData) => _gameApi.StageSave(stage, stageData, null);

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

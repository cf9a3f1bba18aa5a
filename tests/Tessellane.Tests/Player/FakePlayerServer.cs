using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>A game server that records what the player data sends and answers as it is told.</summary>
internal sealed class FakePlayerServer : IPlayerServer
{
    public bool isReady { get; set; } = true;

    public string userId { get; set; } = "user-1";

    public List<string> Sent { get; } = [];

    /// <summary>What a server load does to the records before it reports; null fails it.</summary>
    public Func<bool>? OnServerLoad { get; set; }

    public string? PublicData { get; set; }

    public void CoinSave(string coinCode, long coinAmount, long changeCoin, string coinMemo) =>
        Sent.Add($"coin {coinCode} {coinAmount} {changeCoin} {coinMemo}".TrimEnd());

    public void StageSave(int stage, string stageData) => Sent.Add($"stage {stage} {stageData}");

    public void StageSaveAll(string stageAllData) => Sent.Add($"stages {stageAllData}");

    public void GameDataSave(string gameKey, string gameData) => Sent.Add($"data {gameKey}");

    public void ServerLoad(Action<bool> done) => done(OnServerLoad?.Invoke() ?? false);

    public void UpdateRankData() => Sent.Add("rank");

    public void WithdrawCheck(Action<bool> done) => done(true);

    public void GamePublicData(Action<string?> onResponse) => onResponse(PublicData);

    public IEnumerable<string> Coins => Sent.Where(s => s.StartsWith("coin ", StringComparison.Ordinal));
}

namespace Tessellane.Player;

/// <summary>
/// What the player data asks of the game server. <see cref="GameServerLink"/> carries it over the
/// game-server client; another carrier (a test's) may be registered under this interface in the
/// game context and is then used instead.
/// Every request here is sent without waiting for its answer unless it takes a callback, and a
/// callback gets no answer (null) when the request was refused or failed on the way.
/// </summary>
public interface IPlayerServer
{
    /// <summary>Logged in: requests that need a user may be sent.</summary>
    bool isReady { get; }

    /// <summary>The user id that names the local save file; empty when none is known.</summary>
    string userId { get; }

    void CoinSave(string coinCode, long coinAmount, long changeCoin, string coinMemo);

    void StageSave(int stage, string stageData);

    /// <summary>Sends a stage table with the levels in quotes.</summary>
    void StageSaveAll(string stageAllData);

    /// <summary>Sends one record's JSON text as game data under its key name.</summary>
    void GameDataSave(string gameKey, string gameData);

    /// <summary>Fills the player's records from the server copy; <paramref name="done"/> gets whether it succeeded.</summary>
    void ServerLoad(Action<bool> done);

    /// <summary>Sends the ranking scores of the player's stars.</summary>
    void UpdateRankData();

    /// <summary>Settles a pending withdrawal or a ban with the player; <paramref name="done"/> gets whether play goes on.</summary>
    void WithdrawCheck(Action<bool> done);

    /// <summary>Asks for the game's public data (sent also when not logged in); gets the answer's JSON text, or null.</summary>
    void GamePublicData(Action<string?> onResponse);
}

using System.Text.Json;

namespace Tessellane.Player;

/// <summary>What the device does about a withdrawn account.</summary>
public sealed partial class PlayerInfo
{
    /// <summary>A withdrawal is carried out by the server on its date; the game has nothing to do then.</summary>
    public static void WithdrawUser(IReadOnlyDictionary<string, JsonElement>? data)
    {
    }

    /// <summary>
    /// Drops the player's records and login details from memory after a withdrawal, so the start-up
    /// that follows loads the player afresh instead of carrying the withdrawn progress on. The
    /// waiters of the first load go too: that start-up and its game scene are over.
    /// </summary>
    public void ForgetPlayer()
    {
        _loadCallback.Clear();
        _playerData = null;
        _streamData = null;
        isLoadComplete = false;
        isFirstTime = false;
        language = 0;
        userNickname = "";
        _withdrawData = null;
        _benData = null;
    }
}

namespace Tessellane.Engine.Platform;

/// <summary>
/// The platform's game services: sign-in, the signed-in player, achievements. Every callback runs
/// once, on the frame thread.
/// </summary>
public interface IGameServices
{
    /// <summary>True while a player is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>The platform's id of the signed-in player; empty when not signed in.</summary>
    string PlayerId { get; }

    /// <summary>The signed-in player's display name; empty when not signed in.</summary>
    string PlayerName { get; }

    /// <summary>
    /// Signs in, silently (<paramref name="interactive"/> false, as at start) or by asking the player;
    /// <paramref name="done"/> gets whether the player is signed in afterwards.
    /// </summary>
    void SignIn(bool interactive, Action<bool> done);

    /// <summary>Reports an achievement as fully reached; the platform's answer is not awaited.</summary>
    void ReportAchievement(string achievementId);

    /// <summary>Shows the platform's achievements screen.</summary>
    void ShowAchievements();
}

namespace Tessellane.Engine.Platform;

/// <summary>Game services for tests: sign-in succeeds or fails as set, achievements are remembered.</summary>
public sealed class MemoryGameServices : IGameServices
{
    private readonly List<string> _reported = [];

    /// <summary>Whether the next sign-in succeeds (separately for silent and interactive ones).</summary>
    public bool AcceptSilentSignIn { get; set; } = true;

    /// <summary>Whether a sign-in the player is asked for succeeds.</summary>
    public bool AcceptInteractiveSignIn { get; set; } = true;

    /// <summary>The player id a sign-in gives.</summary>
    public string SignedInId { get; set; } = "player-1";

    /// <summary>The player name a sign-in gives.</summary>
    public string SignedInName { get; set; } = "Player";

    /// <inheritdoc/>
    public bool IsSignedIn { get; private set; }

    /// <inheritdoc/>
    public string PlayerId => IsSignedIn ? SignedInId : "";

    /// <inheritdoc/>
    public string PlayerName => IsSignedIn ? SignedInName : "";

    /// <summary>How many sign-ins were asked for.</summary>
    public int SignInCount { get; private set; }

    /// <summary>How many times the achievements screen was shown.</summary>
    public int AchievementScreens { get; private set; }

    /// <summary>The achievements reported, oldest first.</summary>
    public IReadOnlyList<string> Reported => _reported;

    /// <inheritdoc/>
    public void SignIn(bool interactive, Action<bool> done)
    {
        SignInCount++;
        if (!IsSignedIn) IsSignedIn = interactive ? AcceptInteractiveSignIn : AcceptSilentSignIn;
        done(IsSignedIn);
    }

    /// <inheritdoc/>
    public void SignOut() => IsSignedIn = false;

    /// <inheritdoc/>
    public void ReportAchievement(string achievementId) => _reported.Add(achievementId);

    /// <inheritdoc/>
    public void ShowAchievements() => AchievementScreens++;
}

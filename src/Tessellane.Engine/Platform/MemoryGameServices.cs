namespace Tessellane.Engine.Platform;

/// <summary>Game services for tests: sign-in succeeds or fails as set, achievements are remembered.</summary>
public sealed class MemoryGameServices : IGameServices
{
    private readonly List<string> _reported = [];

    /// <summary>Whether the next sign-in succeeds (separately for silent and interactive ones).</summary>
    public bool AcceptSilentSignIn { get; set; } = true;

    public bool AcceptInteractiveSignIn { get; set; } = true;

    public string SignedInId { get; set; } = "player-1";

    public string SignedInName { get; set; } = "Player";

    public bool IsSignedIn { get; private set; }

    public string PlayerId => IsSignedIn ? SignedInId : "";

    public string PlayerName => IsSignedIn ? SignedInName : "";

    public int SignInCount { get; private set; }

    public int AchievementScreens { get; private set; }

    public IReadOnlyList<string> Reported => _reported;

    public void SignIn(bool interactive, Action<bool> done)
    {
        SignInCount++;
        if (!IsSignedIn) IsSignedIn = interactive ? AcceptInteractiveSignIn : AcceptSilentSignIn;
        done(IsSignedIn);
    }

    public void SignOut() => IsSignedIn = false;

    public void ReportAchievement(string achievementId) => _reported.Add(achievementId);

    public void ShowAchievements() => AchievementScreens++;
}

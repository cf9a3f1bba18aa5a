using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Online;

/// <summary>The platform game services as the game uses them: sign-in, the player's id and name, achievements.</summary>
public static class GPGSManager
{
    private static IGameServices? services => GameContext.Current.Find<IGameServices>();

    public static bool isAuthenticated => services?.IsSignedIn == true;

    public static bool IsAuthenticated() => isAuthenticated;

    /// <summary>Signs in silently when not signed in yet; <paramref name="callback"/> gets whether the player is signed in.</summary>
    public static void Authenticate(Action<bool> callback) => SignIn(false, callback);

    /// <summary>Signs in by asking the player when not signed in yet.</summary>
    public static void ManuallyAuthenticate(Action<bool> callback) => SignIn(true, callback);

    public static void ReportProgress(string achievementID)
    {
        if (isAuthenticated) services!.ReportAchievement(achievementID);
    }

    public static string GetUserDisplayName() => services?.PlayerName ?? "";

    public static string GetUserId() => services?.PlayerId ?? "";

    public static void ShowAchievementsUI()
    {
        if (isAuthenticated) services!.ShowAchievements();
    }

    private static void SignIn(bool interactive, Action<bool> callback)
    {
        if (isAuthenticated)
        {
            Log.Info("IsAuthenticated");
            callback(true);
            return;
        }

        if (services is not { } platform)
        {
            callback(false);
            return;
        }

        platform.SignIn(interactive, callback);
    }
}

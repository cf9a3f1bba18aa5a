using System.Security.Cryptography;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The platform account of the desktop: a local profile whose random 128-bit id is made at the
/// first sign-in and kept in the preferences, named after the system user; achievements are kept
/// there as well. Every sign-in, silent or asked, succeeds once the profile exists.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private const string IdKey = "local_player_id";
    private const string AchievementsKey = "local_achievements";

    private readonly IPreferences _prefs;

    public LocalGameServices(IPreferences prefs) => _prefs = prefs;

    public bool IsSignedIn { get; private set; }

    public string PlayerId => IsSignedIn ? _prefs.GetString(IdKey) : "";

    public string PlayerName => IsSignedIn ? Environment.UserName : "";

    public IReadOnlyList<string> Achievements =>
        _prefs.GetString(AchievementsKey).Split(',', StringSplitOptions.RemoveEmptyEntries);

    public void SignIn(bool interactive, Action<bool> done)
    {
        if (!_prefs.HasKey(IdKey))
        {
            // The id logs the player in to the game server, so it is 128 bits from the system's secure generator.
            _prefs.SetString(IdKey, "local-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));
            _prefs.Save();
        }
        IsSignedIn = true;
        done(true);
    }

    public void ReportAchievement(string achievementId)
    {
        if (Achievements.Contains(achievementId)) return;
        _prefs.SetString(AchievementsKey, string.Join(",", Achievements.Append(achievementId)));
        _prefs.Save();
        Log.Info($"achievement {achievementId} reached");
    }

    public void ShowAchievements() => Log.Info($"achievements: {string.Join(", ", Achievements)}");
}

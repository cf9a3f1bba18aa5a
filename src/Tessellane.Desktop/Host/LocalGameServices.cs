using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The platform account of the desktop: a local profile whose id is made once and kept in the
/// preferences, named after the system user; achievements are kept there as well.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private const string IdKey = "local_player_id";
    private const string AchievementsKey = "local_achievements";

    private readonly IPreferences _prefs;
    private readonly IRandom _random;

    public LocalGameServices(IPreferences prefs, IRandom random)
    {
        _prefs = prefs;
        _random = random;
    }

    public bool IsSignedIn { get; private set; }

    public string PlayerId => IsSignedIn ? _prefs.GetString(IdKey) : "";

    public string PlayerName => IsSignedIn ? Environment.UserName : "";

    public IReadOnlyList<string> Achievements =>
        _prefs.GetString(AchievementsKey).Split(',', StringSplitOptions.RemoveEmptyEntries);

    public void SignIn(bool interactive, Action<bool> done)
    {
        if (!_prefs.HasKey(IdKey))
        {
            var digits = new char[16];
            for (int i = 0; i < digits.Length; i++) digits[i] = "0123456789abcdef"[_random.Range(0, 16)];
            _prefs.SetString(IdKey, "local-" + new string(digits));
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

using System.Security.Cryptography;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The platform account of the desktop: a local profile whose random 128-bit id is made at the
/// first sign-in and kept in the preferences, named after the system user; achievements are kept
/// there as well. Every sign-in, silent or asked, succeeds once the profile exists. The player's save
/// is named after the id, so preferences that were lost or damaged take the id back from the newest
/// save in the data folder rather than starting a stranger's profile beside it.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private const string IdKey = "local_player_id";
    private const string AchievementsKey = "local_achievements";
    private const string IdPrefix = "local-";

    /// <summary>How long the achievements screen stays up.</summary>
    public const double ScreenSeconds = 3;

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    private readonly IPreferences _prefs;
    private readonly IClock _clock;
    private readonly string _lastSave;
    private double _screenUntil = double.NegativeInfinity;

    /// <param name="prefs">Where the local player's id and achievements are kept.</param>
    /// <param name="clock">The frame clock the achievements screen times itself by.</param>
    /// <param name="lastSave">The name of the newest file in the data folder that may be a local player's save, or empty.</param>
    public LocalGameServices(IPreferences prefs, IClock clock, string lastSave = "")
    {
        _prefs = prefs;
        _clock = clock;
        _lastSave = lastSave;
    }

    /// <summary>True for a local player's id: "local-" and 32 lower-case hexadecimal digits.</summary>
    public static bool IsLocalId(string name) =>
        name.Length == IdPrefix.Length + 32 && name.StartsWith(IdPrefix, StringComparison.Ordinal)
        && name.AsSpan(IdPrefix.Length).IndexOfAnyExcept(HexDigits) < 0;

    /// <summary>True while the achievements screen is up.</summary>
    public bool IsScreenShown => _clock.Seconds < _screenUntil;

    public bool IsSignedIn { get; private set; }

    public string PlayerId => IsSignedIn ? _prefs.GetString(IdKey) : "";

    public string PlayerName => IsSignedIn ? Environment.UserName : "";

    public IReadOnlyList<string> Achievements =>
        _prefs.GetString(AchievementsKey).Split(',', StringSplitOptions.RemoveEmptyEntries);

    public void SignIn(bool interactive, Action<bool> done)
    {
        if (!_prefs.HasKey(IdKey))
        {
            if (IsLocalId(_lastSave)) Log.Warning($"no player id in the preferences; the save {_lastSave} is the player's again");
            // The id logs the player in to the game server, so it is 128 bits from the system's secure generator.
            _prefs.SetString(IdKey, IsLocalId(_lastSave) ? _lastSave : IdPrefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));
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

    public void ShowAchievements() => _screenUntil = _clock.Seconds + ScreenSeconds;

    /// <summary>An achievement's line on the screen: "tl_ach_stage_010" reads "10 stages cleared", or "Clear 10 stages" while ahead.</summary>
    public static string Describe(string achievementId, bool reached = true)
    {
        int cut = achievementId.LastIndexOf('_');
        return cut >= 0 && int.TryParse(achievementId.AsSpan(cut + 1), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int stages)
            ? reached ? $"{stages} stages cleared" : $"Clear {stages} stages"
            : achievementId;
    }
}

using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Core;

/// <summary>
/// The player's wish for less motion, kept in the preferences: tiles do not shake, decorations do
/// not drift, tile flights are shorter, and a matched tile fades instead of bursting.
/// </summary>
public static class ReducedMotion
{
    public const string KEY = "reduced_motion";

    /// <summary>How much faster a tile flies while motion is reduced.</summary>
    public const float FLIGHT_SPEEDUP = 2.5f;

    public static bool IsOn => GameContext.Current.Require<IPreferences>().GetInt(KEY) == 1;

    public static void Set(bool on)
    {
        var prefs = GameContext.Current.Require<IPreferences>();
        prefs.SetInt(KEY, on ? 1 : 0);
        prefs.Save();
    }
}

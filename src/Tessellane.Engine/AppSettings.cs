namespace Tessellane.Engine;

/// <summary>
/// What the game asks of the application host: the frame rate to aim for, whether to keep running
/// while in the background, and whether the screen may sleep.
/// </summary>
public sealed class AppSettings
{
    /// <summary>The world's settings.</summary>
    public static AppSettings Instance => GameContext.Current.Singleton(() => new AppSettings());

    /// <summary>Frames a second to aim for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the game runs on while another window has the focus.</summary>
    public bool RunInBackground { get; set; }

    /// <summary>Whether the screen is kept from sleeping while the game runs.</summary>
    public bool NeverSleep { get; set; }
}

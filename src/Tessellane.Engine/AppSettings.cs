namespace Tessellane.Engine;

/// <summary>
/// What the game asks of the application host: the frame rate to aim for, whether to keep running
/// while in the background, and whether the screen may sleep.
/// </summary>
public sealed class AppSettings
{
    public static AppSettings Instance => GameContext.Current.Singleton(() => new AppSettings());

    /// <summary>Frames a second to aim for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool RunInBackground { get; set; }

    public bool NeverSleep { get; set; }
}

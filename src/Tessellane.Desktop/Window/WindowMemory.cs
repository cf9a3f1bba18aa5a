using Raylib_cs;
using Tessellane.Desktop.Host;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The window that comes back as it was left: it opens where the preferences say it stood (clamped
/// to a monitor that is there now) unless --size asks for a size, at the system's scale when
/// nothing is kept, full screen when it closed so; F11 and Alt+Enter toggle a borderless window at
/// the desktop's size, and the closing placement is kept, the windowed one while full screen.
/// </summary>
public sealed class WindowMemory(IPreferences? prefs)
{
    private WindowPlacement _windowed;

    /// <summary>The size to open the window at, before it exists.</summary>
    public (int Width, int Height) OpeningSize(CommandLine options) =>
        !options.SizeGiven && prefs is not null && WindowPlacement.Load(prefs) is { } kept ? (kept.Width, kept.Height) : (options.Width, options.Height);

    /// <summary>Once the window is open: puts it where it stood, or scales a first window to the system's scale.</summary>
    public void Restore(CommandLine options)
    {
        var monitors = Monitors();
        var kept = prefs is null ? null : WindowPlacement.Load(prefs);
        if (!options.SizeGiven && kept is { } placement)
        {
            var p = placement.ClampTo(monitors);
            Raylib.SetWindowSize(p.Width, p.Height);
            Raylib.SetWindowPosition(p.X, p.Y);
            if (p.FullScreen) Toggle();
            return;
        }
        float scale = Raylib.GetWindowScaleDPI().X;
        if (options.SizeGiven || scale <= 1.01f) return;
        var position = Raylib.GetWindowPosition();
        var scaled = new WindowPlacement((int)position.X, (int)position.Y, (int)(options.Width * scale), (int)(options.Height * scale), false)
            .ClampTo(monitors);
        Raylib.SetWindowSize(scaled.Width, scaled.Height);
        Raylib.SetWindowPosition(scaled.X, scaled.Y);
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Full screen on or off; the windowed placement is remembered first.</summary>
    public void Toggle()
    {
        if (!IsFullScreen) _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Puts the closing placement into the preferences (the caller saves them).</summary>
    public void Keep()
    {
        if (prefs is null) return;
        var placement = IsFullScreen ? _windowed with { FullScreen = true } : Current();
        if (placement.Width > 0 && placement.Height > 0) placement.Save(prefs);
    }

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) monitors.Add(new MonitorArea((int)at.X, (int)at.Y, w, h));
        }
        return monitors;
    }
}

using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>A monitor's area on the desktop, in pixels from the desktop's top-left corner.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window stood when the game last closed: its windowed position and size, and whether it
/// was full screen. Kept in the preferences; brought back clamped to a monitor that is there now,
/// so a window last seen on a monitor since unplugged opens on the first one.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string KeyX = "window_x";
    public const string KeyY = "window_y";
    public const string KeyWidth = "window_width";
    public const string KeyHeight = "window_height";
    public const string KeyFullScreen = "window_full_screen";

    /// <summary>The smallest window the game opens.</summary>
    public const int MinSize = 160;

    /// <summary>The placement kept in <paramref name="prefs"/>, or null when none (or a broken one) is kept.</summary>
    public static WindowPlacement? Load(IPreferences prefs)
    {
        if (!prefs.HasKey(KeyWidth) || !prefs.HasKey(KeyHeight)) return null;
        var placement = new WindowPlacement(prefs.GetInt(KeyX), prefs.GetInt(KeyY), prefs.GetInt(KeyWidth), prefs.GetInt(KeyHeight),
            prefs.GetInt(KeyFullScreen) == 1);
        return placement.Width > 0 && placement.Height > 0 ? placement : null;
    }

    public void Save(IPreferences prefs)
    {
        prefs.SetInt(KeyX, X);
        prefs.SetInt(KeyY, Y);
        prefs.SetInt(KeyWidth, Width);
        prefs.SetInt(KeyHeight, Height);
        prefs.SetInt(KeyFullScreen, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The placement moved and shrunk to lie wholly on one monitor: the one it overlaps most, else
    /// the first, centred there. With no monitor known it is kept as it is.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return this;
        int best = -1;
        long most = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            long overlap = Overlap(monitors[i]);
            if (overlap <= most) continue;
            most = overlap;
            best = i;
        }
        var m = monitors[Math.Max(best, 0)];
        int width = Math.Clamp(Width, Math.Min(MinSize, m.Width), m.Width);
        int height = Math.Clamp(Height, Math.Min(MinSize, m.Height), m.Height);
        if (best < 0) return this with { X = m.X + (m.Width - width) / 2, Y = m.Y + (m.Height - height) / 2, Width = width, Height = height };
        return this with
        {
            X = Math.Clamp(X, m.X, m.X + m.Width - width),
            Y = Math.Clamp(Y, m.Y, m.Y + m.Height - height),
            Width = width,
            Height = height,
        };
    }

    private long Overlap(MonitorArea m)
    {
        long w = Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X);
        long h = Math.Min(Y + Height, m.Y + m.Height) - Math.Max(Y, m.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

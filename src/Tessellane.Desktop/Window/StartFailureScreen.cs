using System.Numerics;
using Raylib_cs;
using Tessellane.Desktop.Host;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The window of a start that cannot go on (a damaged installation, unusable build settings): the
/// reason as a readable message and a Quit button. It needs nothing the failure may have broken:
/// no shipped file, no font of ours, no drawn art. Without a display the console message stands alone.
/// </summary>
public static class StartFailureScreen
{
    private const string Heading = "Tessellane cannot start";
    private const string Quit = "Quit";
    private const int Margin = 28;
    private const int TextSize = 20;
    private const int HeadingSize = 30;
    private const float Spacing = 2f;

    private static readonly Color Background = new(0xF6, 0xEE, 0xDD, 0xFF);
    private static readonly Color Panel = new(0xFF, 0xFF, 0xFF, 0xF5);
    private static readonly Color Border = new(0xE8, 0xDC, 0xC6, 0xFF);
    private static readonly Color Ink = new(0x3B, 0x2F, 0x2A, 0xFF);
    private static readonly Color Warning = new(0xF2, 0x6B, 0x5B, 0xFF);
    private static readonly Color Button = new(0x5A, 0xA9, 0xE6, 0xFF);
    private static readonly Color ButtonPressed = new(0x3F, 0x8D, 0xC8, 0xFF);

    /// <summary>Shows <paramref name="message"/> until the player quits (or --frames runs out); answers <paramref name="exitCode"/>.</summary>
    public static int Show(CommandLine options, string message, int exitCode)
    {
        if (!HasDisplay()) return exitCode;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, DesktopWindow.Title);
        if (!Raylib.IsWindowReady()) return exitCode;
        Raylib.SetTargetFPS(30);
        Raylib.SetExitKey(KeyboardKey.Null);
        string text = Printable(message);
        for (long frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            bool quit = Draw(text);
            if (frame == options.Frames && options.Screenshot != null) Screenshot.Save(options.Screenshot);
            Raylib.EndDrawing();
            if (quit || frame == options.Frames || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape)) break;
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>One frame of the screen; true when the Quit button was released over.</summary>
    private static bool Draw(string message)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Background);
        var font = Raylib.GetFontDefault();
        float inner = width - 4 * Margin;
        var lines = Wrap(font, message, inner);
        float lineHeight = TextSize + 8;
        float panelHeight = Margin + HeadingSize + 20 + lines.Count * lineHeight + 24 + 56 + Margin;
        var panel = new Rectangle(Margin, Math.Max(Margin, (height - panelHeight) / 2), width - 2 * Margin, panelHeight);
        Raylib.DrawRectangleRounded(panel, 0.06f, 8, Panel);
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.06f, 8, 2, Border);

        float y = panel.Y + Margin;
        Raylib.DrawRectangle((int)panel.X + Margin, (int)y, 8, HeadingSize, Warning);
        Raylib.DrawTextEx(font, Heading, new Vector2(panel.X + Margin + 18, y), HeadingSize, Spacing, Ink);
        y += HeadingSize + 20;
        foreach (string line in lines)
        {
            Raylib.DrawTextEx(font, line, new Vector2(panel.X + Margin, y), TextSize, Spacing, Ink);
            y += lineHeight;
        }

        var button = new Rectangle(panel.X + (panel.Width - 180) / 2, y + 24, 180, 56);
        bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
        Raylib.DrawRectangleRounded(button, 0.5f, 8, over && Raylib.IsMouseButtonDown(MouseButton.Left) ? ButtonPressed : Button);
        var size = Raylib.MeasureTextEx(font, Quit, 26, Spacing);
        Raylib.DrawTextEx(font, Quit, new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2), 26, Spacing, Color.White);
        return over && Raylib.IsMouseButtonReleased(MouseButton.Left);
    }

    /// <summary>The words of <paramref name="text"/> in lines no wider than <paramref name="width"/>; a longer word (a path) is cut.</summary>
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string rest = word;
            while (rest.Length > 0)
            {
                string candidate = line.Length == 0 ? rest : line + " " + rest;
                if (Raylib.MeasureTextEx(font, candidate, TextSize, Spacing).X <= width)
                {
                    line = candidate;
                    rest = "";
                }
                else if (line.Length > 0)
                {
                    lines.Add(line);
                    line = "";
                }
                else
                {
                    int fit = rest.Length - 1;
                    while (fit > 1 && Raylib.MeasureTextEx(font, rest[..fit], TextSize, Spacing).X > width) fit--;
                    lines.Add(rest[..fit]);
                    rest = rest[fit..];
                }
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    /// <summary>The message in the characters the built-in font has; others show as "?".</summary>
    public static string Printable(string message)
    {
        var chars = message.Select(c => c is >= ' ' and <= '~' ? c : c is '\n' or '\t' ? ' ' : '?').ToArray();
        return new string(chars);
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

using System.Globalization;
using System.Text;
using System.Numerics;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Tessellane.Desktop.Window;

/// <summary>
/// One frame's window calls as text, one call a line, for the frame-floor benchmark to replay:
/// "clear R G B A", "rect X Y W H R G B A", "scissor X Y W H", "unscissor", and
/// "quad TW TH SX SY SW SH DX DY DW DH OX OY ROTATION R G B A" (TW and TH the texture's size).
/// </summary>
public sealed class DrawListRecording
{
    private readonly StringBuilder _text = new();

    public string Text => _text.ToString();

    /// <summary>A frame starts with its clear: what an earlier frame wrote is dropped, so the text holds the last frame.</summary>
    public void Clear(RlColor c)
    {
        _text.Clear();
        Line($"clear {c.R} {c.G} {c.B} {c.A}");
    }

    public void Rect(Rectangle r, RlColor c) => Line($"rect {r.X} {r.Y} {r.Width} {r.Height} {c.R} {c.G} {c.B} {c.A}");

    public void Scissor(int x, int y, int w, int h) => Line($"scissor {x} {y} {w} {h}");

    public void Unscissor() => Line($"unscissor");

    public void Quad(Texture2D t, Rectangle s, Rectangle d, Vector2 origin, float rotation, RlColor c) =>
        Line($"quad {t.Width} {t.Height} {s.X} {s.Y} {s.Width} {s.Height} {d.X} {d.Y} {d.Width} {d.Height} {origin.X} {origin.Y} {rotation} {c.R} {c.G} {c.B} {c.A}");

    private void Line(FormattableString line)
    {
        _text.Append(line.ToString(CultureInfo.InvariantCulture)).Append(Environment.NewLine);
    }
}

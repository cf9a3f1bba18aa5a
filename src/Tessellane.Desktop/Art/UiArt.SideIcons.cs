/*
 * Draws one-colour glyphs on the same 96 by 96 grid as the other icons and registers them through
 * Glyph, which runs each drawing once for the shadow and once in white. A new glyph needs only a
 * function of canvas and colour and an entry in AddSideIcons.
 */
using SkiaSharp;

namespace Tessellane.Desktop.Art;

/// <summary>The glyphs of the side screens: gifts, review, help, language, more to play, account, privacy and video.</summary>
public sealed partial class UiArt
{
    private static void AddSideIcons(List<(string, Func<SKBitmap>)> all)
    {
        var glyphs = new (string Name, Action<SKCanvas, SKColor> Draw)[]
        {
            ("icon_gift", Gift),
            ("icon_review", (c, k) => { using var p = Stroke(k, 9); using var star = StarPath(48, 50, 34, 15); c.DrawPath(star, p); }),
            ("icon_help", Help),
            ("icon_language", Globe),
            ("icon_more", (c, k) => { Path(c, k, 12, (48, 22), (48, 74)); Path(c, k, 12, (22, 48), (74, 48)); using var p = Stroke(k, 7); c.DrawCircle(48, 48, 38, p); }),
            ("icon_account", Person),
            ("icon_privacy", Shield),
            ("icon_video", Video),
        };
        foreach (var (name, draw) in glyphs) all.Add((name, () => Glyph(draw)));
    }

    /// <summary>
    /// The gap from 52 to 56 separates lid and box, and the two loops of the bow touch at x = 48.
    /// </summary>
    private static void Gift(SKCanvas c, SKColor k)
    {
        using var fill = Fill(k);
        c.DrawRoundRect(new SKRect(18, 38, 78, 52), 4, 4, fill);
        c.DrawRoundRect(new SKRect(23, 56, 73, 80), 4, 4, fill);
        using var ribbon = Stroke(k, 7);
        c.DrawOval(new SKRect(30, 18, 48, 36), ribbon);
        c.DrawOval(new SKRect(48, 18, 66, 36), ribbon);
    }

    private static void Help(SKCanvas c, SKColor k)
    {
        using var paint = Stroke(k, 11);
        using var path = new SKPath();
        // The arc runs 250 degrees from 190 and ends at 80, just right of the bottom; the line
        // continues the same stroke to (48, 60), above the dot.
        path.AddArc(new SKRect(30, 16, 66, 50), 190, 250);
        path.LineTo(48, 60);
        c.DrawPath(path, paint);
        using var fill = Fill(k);
        c.DrawCircle(48, 77, 7, fill);
    }

    private static void Globe(SKCanvas c, SKColor k)
    {
        using var paint = Stroke(k, 7);
        c.DrawCircle(48, 48, 32, paint);
        c.DrawOval(new SKRect(34, 16, 62, 80), paint);
        c.DrawLine(16, 48, 80, 48, paint);
        c.DrawLine(48, 16, 48, 80, paint);
    }

    private static void Person(SKCanvas c, SKColor k)
    {
        using var fill = Fill(k);
        c.DrawCircle(48, 32, 15, fill);
        using var body = new SKPath();
        // Only the oval's upper half is added, from (20, 78) over the top to (76, 78). Closing it
        // draws the flat base for the shoulders.
        body.AddArc(new SKRect(20, 52, 76, 104), 180, 180);
        body.Close();
        c.DrawPath(body, fill);
    }

    private static void Shield(SKCanvas c, SKColor k)
    {
        using var path = new SKPath();
        path.MoveTo(48, 14);
        path.LineTo(76, 26);
        path.CubicTo(76, 56, 66, 72, 48, 82);
        path.CubicTo(30, 72, 20, 56, 20, 26);
        // Closing draws the left shoulder, from (20, 26) back to the top at (48, 14).
        path.Close();
        using var paint = Stroke(k, 8);
        c.DrawPath(path, paint);
        Path(c, k, 8, (35, 48), (45, 58), (62, 38));
    }

    private static void Video(SKCanvas c, SKColor k)
    {
        using var paint = Stroke(k, 8);
        c.DrawRoundRect(new SKRect(14, 24, 82, 72), 10, 10, paint);
        // The triangle is centred on the frame's middle height of 48.
        Triangle(c, k, 40, 36, 40, 60, 60, 48);
    }
}

using SkiaSharp;

namespace Tessellane.Desktop.Art;

public sealed partial class UiArt
{
    /// <summary>The scenery beside the map's rows, one pair of pictures for each hundred stages.</summary>
    public static readonly string[][] Scenery =
    [
        ["🌳", "🌼"], ["🌴", "🐚"], ["🍄", "🌲"], ["⛰️", "🌿"], ["🌵", "🏜️"],
        ["⛄", "❄️"], ["🌸", "🦋"], ["🪷", "🐸"], ["🍁", "🌰"], ["🌙", "⭐"],
    ];

    // The trail between the stages of the map: white dots the map tints (gold where it is open, grey
    // ahead). The pieces are drawn for the map's layout: cells 190 apart across a row, the middle one
    // 24 lower, rows 196 apart; a row's last stage leads down to the next row's first.
    private void AddMap(List<(string, Func<SKBitmap>)> all)
    {
        all.Add(("map_trail_down", () => Picture(96, 40, c => Dots(c, 6, 14, 90, 26))));
        all.Add(("map_trail_up", () => Picture(96, 40, c => Dots(c, 6, 26, 90, 14))));
        all.Add(("map_trail_turn", () => Picture(420, 160, c =>
        {
            using var path = new SKPath();
            path.MoveTo(400, 88);
            path.CubicTo(400, 170, 20, 100, 20, 136);
            Dots(c, path);
        })));
        all.Add(("map_play", () => Picture(72, 72, c =>
        {
            using (var shadow = new SKPaint { IsAntialias = true, Color = Ink.WithAlpha(60), ImageFilter = SKImageFilter.CreateBlur(3, 3) })
                c.DrawCircle(36, 39, 28, shadow);
            using (var ring = Fill(SKColors.White))
                c.DrawCircle(36, 35, 28, ring);
            Triangle(c, Primary, 29, 23, 29, 47, 49, 35);
        })));
        for (int i = 0; i < Scenery.Length; i++)
        {
            var pair = Scenery[i];
            all.Add(($"map_scenery_{i}", () => Picture(150, 150, c =>
            {
                Emoji(c, pair[0], new SKRect(10, 6, 120, 116));
                Emoji(c, pair[1], new SKRect(80, 86, 140, 146));
            })));
        }
    }

    private static void Dots(SKCanvas c, float x1, float y1, float x2, float y2)
    {
        using var path = new SKPath();
        path.MoveTo(x1, y1);
        path.LineTo(x2, y2);
        Dots(c, path);
    }

    /// <summary>Round dots about 24 pixels apart along the path, each with a soft shadow below it.</summary>
    private static void Dots(SKCanvas c, SKPath path)
    {
        using var measure = new SKPathMeasure(path);
        float length = measure.Length;
        int count = Math.Max(2, (int)MathF.Round(length / 24f) + 1);
        using var shadow = new SKPaint { IsAntialias = true, Color = Ink.WithAlpha(45), ImageFilter = SKImageFilter.CreateBlur(2, 2) };
        using var dot = Fill(SKColors.White);
        for (int i = 0; i < count; i++)
        {
            if (!measure.GetPosition(length * i / (count - 1), out var p)) continue;
            c.DrawCircle(p.X, p.Y + 3, 7, shadow);
            c.DrawCircle(p.X, p.Y, 7, dot);
        }
    }
}

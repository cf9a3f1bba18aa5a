/*
 * Supplies the pictures of the play board and its backgrounds as pairs of a name and a function
 * that draws the picture. AddBoard and AddBackgrounds only append to the caller's list; nothing is
 * drawn until one of those functions is called, so each captures what it will need. Every function
 * gives Picture a size and a drawing step whose coordinates are written for that size, so the two
 * must change together.
 */
using SkiaSharp;

namespace Tessellane.Desktop.Art;

public sealed partial class UiArt
{
    /// <summary>
    /// A row's index also picks its shape in Decoration: bg_01 gets the leaf, bg_04 the sparkle,
    /// and bg_05 the rounded tile, as would any row added after it.
    /// </summary>
    private static readonly (string Name, uint Hue)[] BackgroundHues =
    [
        ("bg_01", 0xCFF3DF), ("bg_02", 0xFFDCC8), ("bg_03", 0xCDE6FA), ("bg_04", 0xE4D6F7), ("bg_05", 0xF3E2BE),
    ];

    private static void AddBoard(List<(string, Func<SKBitmap>)> all)
    {
        all.Add(("play_gage_01", () => Picture(40, 40, c => Pip(c, Skia.Hex(0xD8D0C4)))));
        all.Add(("play_gage_02", () => Picture(40, 40, c => Pip(c, Gold))));
        // Multiplying before dividing keeps the fraction in whole numbers: 100 * 707 / 100 is 707,
        // while 707 / 100 first would cut to 7 and give 700.
        all.Add(("ui_bar", () => Picture(BarPitch * 707 / 100, BarPitch * 110 / 100, SelectBar)));
        all.Add(("ui_drop_area", () => Picture(400, 120, c =>
        {
            using var well = Fill(Skia.Hex(0x3B2F2A, 28));
            c.DrawRoundRect(new SKRect(4, 4, 396, 116), 28, 28, well);
            // The dashes run 4 pixels inside the well with a radius 4 smaller, so the gap to its
            // edge stays even round the corners.
            using var dash = Stroke(Skia.Hex(0x3B2F2A, 60), 3);
            dash.PathEffect = SKPathEffect.CreateDash([12, 10], 0);
            c.DrawRoundRect(new SKRect(8, 8, 392, 112), 24, 24, dash);
        })));
        all.Add(("ui_gauge_bg", () => Picture(420, 44, c =>
        {
            using var track = Fill(Skia.Hex(0x3B2F2A, 40));
            c.DrawRoundRect(new SKRect(2, 4, 418, 42), 19, 19, track);
            using var inner = Fill(SKColors.White.WithAlpha(220));
            c.DrawRoundRect(new SKRect(6, 6, 414, 36), 15, 15, inner);
        })));
        // Shares the 420 x 44 size, the 6 to 414 span and the radius 15 with the inner track of
        // ui_gauge_bg, so the two line up when laid over each other.
        all.Add(("ui_gauge_fill", () => Picture(420, 44, c => Body(c, new SKRect(6, 6, 414, 38), 15, Gold, 4, shadow: false))));
        all.Add(("ui_white", () => Picture(16, 16, c => c.Clear(SKColors.White))));
        all.Add(("ui_badge", () => Badge(Warning)));
        all.Add(("ui_badge_ready", () => Badge(Primary)));
        all.Add(("fx_particle", () => Picture(32, 32, c =>
        {
            // Solid white out to 0.35 of the radius, about 5 pixels, then fading to nothing at 15,
            // where the circle ends, so no hard edge shows.
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 15, [SKColors.White, SKColors.White.WithAlpha(0)],
                    [0.35f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(16, 16, 15, glow);
        })));
        all.Add(("fx_spark", () => Picture(40, 40, c =>
        {
            using var star = StarPath(20, 20, 18, 6, 4);
            using var fill = Fill(SKColors.White);
            c.DrawPath(star, fill);
        })));
        all.Add(("touch_effect", () => Picture(96, 96, c =>
        {
            using var ring = Stroke(SKColors.White, 6);
            c.DrawCircle(48, 48, 40, ring);
        })));
    }

    private static void Pip(SKCanvas c, SKColor colour)
    {
        using var rim = Fill(SKColors.White);
        c.DrawCircle(20, 20, 17, rim);
        using var dot = Fill(colour);
        c.DrawCircle(20, 20, 12, dot);
    }

    // The select bar is drawn 7.07 places wide and 1.1 high, one place being a tile's step: at
    // BarPitch pixels a place the picture keeps that shape, and its seven wells lie exactly under
    // the seven places, each as wide as a tile's face.
    private const int BarPitch = 100;

    private static void SelectBar(SKCanvas c)
    {
        float w = BarPitch * 7.07f, h = BarPitch * 1.1f;
        Body(c, new SKRect(1, 1, w - 1, h - 1), 20, Skia.Hex(0xB98B5E), 8);
        using var well = Fill(Skia.Hex(0x7A5535, 90));
        float face = BarPitch * 0.9f;
        for (int i = 0; i < 7; i++)
        {
            // Place 3 sits on the middle of the bar. With w = 707 the first centre is 53.5 and its
            // well spans 8.5 to 98.5; the last spans 608.5 to 698.5.
            float cx = w / 2 + (i - 3) * BarPitch;
            c.DrawRoundRect(SKRect.Create(cx - face / 2, 8, face, h - 22), 14, 14, well);
        }
    }

    private static void AddBackgrounds(List<(string, Func<SKBitmap>)> all)
    {
        for (int i = 0; i < BackgroundHues.Length; i++)
        {
            var (name, hue) = BackgroundHues[i];
            var tint = Skia.Hex(hue);
            all.Add((name, () => Picture(360, 640, c => Background(c, tint))));
            // The loop variable is one variable shared by all the lambdas and would read 5 once
            // they run, giving each background the default shape; this copy belongs to one turn.
            int kind = i;
            all.Add(($"{name}_deco", () => Picture(160, 160, c => Decoration(c, kind, Skia.Shade(tint, 0.93f)))));
        }
    }

    private static void Background(SKCanvas c, SKColor tint)
    {
        using (var base_ = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 640),
                [Skia.Mix(Cream, tint, 0.35f), Skia.Mix(Cream, tint, 0.8f)], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, 360, 640, base_);
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(180, 40), 300, [Glow.WithAlpha(230), Glow.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 360, 640, glow);
        using var dots = Fill(SKColors.White.WithAlpha(60));
        // Odd rows start 20 pixels further right, half a step: centres fall at 10, 50, 90 in the
        // first row and at 30, 70, 110 in the second.
        for (int y = 0; y < 640; y += 40)
            for (int x = (y / 40) % 2 * 20; x < 360; x += 40)
                c.DrawCircle(x + 10, y + 10, 2.2f, dots);
    }

    private static void Decoration(SKCanvas c, int kind, SKColor colour)
    {
        using var fill = Fill(colour.WithAlpha(200));
        switch (kind)
        {
            case 0: // leaf
                using (var leaf = new SKPath())
                {
                    leaf.MoveTo(20, 140);
                    leaf.CubicTo(20, 60, 80, 20, 140, 20);
                    leaf.CubicTo(140, 90, 100, 140, 20, 140);
                    c.DrawPath(leaf, fill);
                }
                break;
            case 1: // sun disc
                c.DrawCircle(80, 80, 60, fill);
                break;
            case 2: // cloud
                c.DrawCircle(55, 95, 35, fill);
                c.DrawCircle(90, 75, 45, fill);
                c.DrawCircle(120, 100, 30, fill);
                // Fills the gap under the discs: it joins the centres of the outer two, and its
                // bottom at 130 meets their lowest points (95 + 35 and 100 + 30), giving a flat
                // base.
                c.DrawRect(55, 95, 65, 35, fill);
                break;
            case 3: // sparkle
                using (var star = StarPath(80, 80, 70, 18, 4)) c.DrawPath(star, fill);
                break;
            default: // rounded tile
                // The turn must come before the drawing it affects. About the picture's centre,
                // the square's corners reach some 67 pixels out, within the 80 available.
                c.RotateDegrees(15, 80, 80);
                c.DrawRoundRect(new SKRect(25, 25, 135, 135), 26, 26, fill);
                break;
        }
    }

    private static SKBitmap Badge(SKColor colour) => Picture(48, 48, c =>
    {
        using var fill = Fill(colour);
        c.DrawCircle(24, 24, 21, fill);
        // Drawn after the fill to cover its edge: the stroke spans radii 19.5 to 22.5, inside the
        // 24 the picture allows.
        using var rim = Stroke(SKColors.White, 3);
        c.DrawCircle(24, 24, 21, rim);
    });
}

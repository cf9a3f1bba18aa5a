using System.Collections.Concurrent;
using SkiaSharp;
using Tessellane.Desktop.Text;

namespace Tessellane.Desktop.Art;

/// <summary>
/// The interface pictures, drawn in code in one style: rounded shapes lit from the top left, a soft
/// drop shadow, a thin highlight on the top edge and the warm palette of the game. Each picture is
/// made under the name the interface looks it up by.
/// </summary>
public sealed partial class UiArt
{
    public const string Version = "ui-7";
    public const string TitleFont = "NotoSans-Black";

    // The palette.
    public static readonly SKColor Cream = Skia.Hex(0xF6EEDD);
    public static readonly SKColor Glow = Skia.Hex(0xFFF8EA);
    public static readonly SKColor Ink = Skia.Hex(0x3B2F2A);
    public static readonly SKColor Primary = Skia.Hex(0x3DBB7A);
    public static readonly SKColor PrimaryPressed = Skia.Hex(0x2E9C63);
    public static readonly SKColor Secondary = Skia.Hex(0x5AA9E6);
    public static readonly SKColor SecondaryPressed = Skia.Hex(0x3F8DC8);
    public static readonly SKColor Warning = Skia.Hex(0xF26B5B);
    public static readonly SKColor Gold = Skia.Hex(0xFFC53D);
    public static readonly SKColor GoldShade = Skia.Hex(0xE59E12);
    public static readonly SKColor Gem = Skia.Hex(0x35C6E8);
    public static readonly SKColor GemLight = Skia.Hex(0x9BEBFF);
    public static readonly SKColor PanelBorder = Skia.Hex(0xE8DCC6);
    public static readonly SKColor Grey = Skia.Hex(0xA9A29A);

    /// <summary>
    /// Nine-slice borders (pixels, the same on every side) of the pictures made to stretch: their
    /// rounded corners keep their size while the middle grows.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Borders = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["popup_panel"] = 52, ["popup_panel_small"] = 48, ["ui_card"] = 40, ["ui_row"] = 32, ["ui_gauge_bg"] = 21,
        ["ui_gauge_fill"] = 21, ["btn_green"] = 46, ["btn_green_push"] = 46, ["btn_blue"] = 46, ["btn_blue_push"] = 46,
        ["btn_red"] = 46, ["btn_red_push"] = 46, ["btn_gold"] = 46, ["btn_gold_push"] = 46, ["btn_gray"] = 46,
        ["btn_gray_push"] = 46, ["ui_drop_area"] = 34,
    };

    private readonly TextRenderer _text;
    private readonly TileArt _tiles;

    public UiArt(TextRenderer text, TileArt tiles)
    {
        _text = text;
        _tiles = tiles;
    }

    /// <summary>
    /// Every picture of "UIAtlas", in the atlas's order, drawn side by side (the text renderer is
    /// shared safely; the pictures share nothing else).
    /// </summary>
    public List<(string Name, SKBitmap Bitmap)> DrawAtlas()
    {
        var recipes = new List<(string Name, Func<SKBitmap> Draw)>();
        AddButtons(recipes);
        AddIcons(recipes);
        AddSideIcons(recipes);
        AddBoard(recipes);
        AddMap(recipes);
        AddBackgrounds(recipes);
        recipes.Add(("block_lock", TileArt.DrawLock));
        return [.. Partitioner.Create(recipes, loadBalance: true).AsParallel().AsOrdered().Select(r => (r.Name, r.Draw()))];
    }

    // The tiles spilled over the title, the same in every script.
    private static readonly (string Emoji, uint Face)[] TitleTiles =
    [
        ("🍎", 0xF6DAC0), ("🐙", 0xC9BEF5), ("🌵", 0xCAF0C5), ("⭐", 0xF8D9A0), ("🐳", 0xBFE3F7),
    ];

    /// <summary>Every picture of "UITitle": the title in its three scripts.</summary>
    public List<(string Name, SKBitmap Bitmap)> DrawTitles()
    {
        // Its tiles are drawn once, side by side, for all three, which are drawn side by side too.
        var tiles = TitleTiles.AsParallel().AsOrdered()
            .Select(t => _tiles.Draw(new TileEntry("title", t.Emoji, Skia.Hex(t.Face)))).ToList();
        try
        {
            (string Name, string Words)[] titles = [("title_en", "Tessellane"), ("title_kr", "테셀레인"), ("title_jp", "テセレーン")];
            return [.. titles.AsParallel().AsOrdered().Select(t => (t.Name, Title(t.Words, tiles)))];
        }
        finally
        {
            foreach (var tile in tiles) tile.Dispose();
        }
    }

    /// <summary>
    /// Only the canvas is disposed here; the bitmap goes to the caller, who owns it. The callback
    /// runs before Picture returns, so it may use locals of the calling method.
    /// </summary>
    private static SKBitmap Picture(int w, int h, Action<SKCanvas> draw)
    {
        var bitmap = Skia.NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        return bitmap;
    }

    /// <summary>A rounded body with its shadow, top highlight and a lit gradient.</summary>
    private static void Body(SKCanvas c, SKRect r, float radius, SKColor colour, float depth = 6, bool shadow = true)
    {
        if (shadow)
        {
            using var s = new SKPaint
            {
                IsAntialias = true, Color = Ink.WithAlpha(52), ImageFilter = SKImageFilter.CreateBlur(5, 5),
            };
            // The shadow is shifted down and ends below the body: with depth 6 it reaches 6 * 0.6
            // + 2 = 5.6 pixels past r.Bottom, and the blur spreads it further. A picture needs
            // that much free room under the rectangle it passes.
            c.DrawRoundRect(new SKRect(r.Left, r.Top + depth, r.Right, r.Bottom + depth * 0.6f + 2), radius, radius, s);
        }
        // The face stops short of the bottom by the depth, and the darker side is drawn first,
        // shifted down by as much. For a body from 0 to 100 with depth 6 the face covers 0 to 94,
        // and the side shows as a strip from 94 to 100. With depth 0 the face fills the whole
        // rectangle and no side is drawn.
        var face = new SKRect(r.Left, r.Top, r.Right, r.Bottom - depth);
        if (depth > 0)
        {
            using var side = new SKPaint { IsAntialias = true, Color = Skia.Shade(colour, 0.78f) };
            c.DrawRoundRect(new SKRect(r.Left, r.Top + depth, r.Right, r.Bottom), radius, radius, side);
        }
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
                [Skia.Mix(colour, SKColors.White, 0.28f), colour], SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(face, radius, radius, fill);
        using var hi = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = SKColors.White.WithAlpha(110),
        };
        using var clip = new SKPath();
        // Without this clip the highlight would run round the whole face. It keeps the stroke to
        // the top band, as high as the corner radius but at most half the face: radius 46 on a
        // face 60 high gives 30.
        clip.AddRect(new SKRect(face.Left, face.Top, face.Right, face.Top + Math.Min(radius, face.Height / 2)));
        c.Save();
        c.ClipPath(clip, antialias: true);
        var inner = face;
        // Moved in by 2.5, a stroke 3 wide covers the pixels from 1 to 4 inside the edge, so the
        // highlight stays within the face.
        inner.Inflate(-2.5f, -2.5f);
        c.DrawRoundRect(inner, radius - 2, radius - 2, hi);
        c.Restore();
    }

    /// <summary>
    /// Each call makes a new paint holding native memory, so the caller disposes it; the same goes
    /// for Stroke.
    /// </summary>
    private static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour };

    /// <summary>
    /// Round caps carry an open line half the width past its end points: a width of 8 adds 4 at
    /// each end.
    /// </summary>
    private static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true, Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Corners alternate between the outer and inner radius, points * 2 in all. The angle starts at
    /// minus 90 degrees, which is straight up because y grows downward, so the first tip is at (cx,
    /// cy - outer); five points make steps of 36 degrees. The caller disposes the path.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    private static void Star(SKCanvas c, float cx, float cy, float size, bool lit)
    {
        using var path = StarPath(cx, cy, size, size * 0.48f);
        using (var shadow = new SKPaint
        {
            IsAntialias = true, Color = Ink.WithAlpha(60), ImageFilter = SKImageFilter.CreateBlur(2.5f, 2.5f),
        })
        {
            // The shift is undone by Restore, so the fill and edge that follow use the same path
            // in its true place.
            c.Save();
            c.Translate(0, size * 0.1f);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        var top = lit ? Skia.Hex(0xFFE27A) : Skia.Hex(0xE2DCD2);
        var bottom = lit ? GoldShade : Skia.Hex(0xB9B1A6);
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(cx, cy - size), new SKPoint(cx, cy + size),
                [top, bottom], SKShaderTileMode.Clamp),
        })
            c.DrawPath(path, fill);
        using var edge = Stroke(lit ? Skia.Hex(0xC98200) : Skia.Hex(0x9C948A), size * 0.07f);
        c.DrawPath(path, edge);
        using var shine = Fill(SKColors.White.WithAlpha(lit ? (byte)150 : (byte)90));
        // This overload takes a centre and two radii: a size of 50 puts a shine 16 wide and 10
        // high at 10 left of and 15 above the centre.
        c.DrawOval(cx - size * 0.2f, cy - size * 0.3f, size * 0.16f, size * 0.1f, shine);
    }

    /// <summary>A text drawn into a canvas, centred in a box.</summary>
    private void Caption(SKCanvas c, string text, SKRect box, float size, SKColor colour, float outline = 0,
        SKColor outlineColour = default, string font = TitleFont)
    {
        // The renderer gets the box's width and height to set the text in, and its bitmap is then
        // drawn unscaled at the box's corner. Whoever asks for an outline must give its colour
        // too, since the default colour is fully transparent.
        using var bitmap = _text.Render(new TextRequest(text, font, size, colour, box.Width, box.Height,
            Outline: outline, OutlineColour: outlineColour));
        c.DrawBitmap(bitmap, box.Left, box.Top);
    }

    // Five tiles spilled across the top, the name over their lower half in white with a dark rim.
    private SKBitmap Title(string text, List<SKBitmap> tiles) => Picture(600, 260, c =>
    {
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < tiles.Count; i++)
        {
            using var image = SKImage.FromBitmap(tiles[i]);
            float x = 70 + i * 115, y = 70 + (i % 2) * 14;
            c.Save();
            c.RotateDegrees(-10 + i * 5, x, y);
            c.DrawImage(image, SKRect.Create(x - 56, y - 56, 112, 112), new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
            c.Restore();
        }
        using (var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(4, 4) })
        {
            c.SaveLayer(shadow);
            Caption(c, text, new SKRect(0, 122, 600, 262), 100, Ink.WithAlpha(110), 10, Ink.WithAlpha(110));
            c.Restore();
        }
        Caption(c, text, new SKRect(0, 112, 600, 252), 100, SKColors.White, 10, Ink);
    });
}

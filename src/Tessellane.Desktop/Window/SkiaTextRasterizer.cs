using SkiaSharp;
using Tessellane.Desktop.Text;
using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Labels as textures: shaped and rasterised by Skia at the window's resolution, cached per text,
/// style and scale. Textures not asked for in a while are let go once the cache grows large.
/// A text already set for another scale (a popup scaling in, a window being resized) is set again
/// at most once a frame; meanwhile the last one made stands in, drawn at the asked size.
/// </summary>
public sealed class SkiaTextRasterizer : ITextRasterizer
{
    private const int MaxEntries = 600;
    private const int RescalesPerFrame = 1;

    private readonly TextRenderer _renderer;
    private readonly TextureStore _textures;
    private readonly Dictionary<(string, TextStyle, int), (TextImage Image, long Used)> _cache = [];
    private readonly Dictionary<(string, TextStyle), TextImage> _latest = [];
    private long _uses;
    private long _rescaleFrame = -1;
    private int _rescales;

    public SkiaTextRasterizer(TextRenderer renderer, TextureStore textures)
    {
        _renderer = renderer;
        _textures = textures;
    }

    public (float Width, float Height) Measure(string text, in TextStyle style)
    {
        var request = Request(text, style, 1f);
        var (lines, size) = _renderer.Layout(request);
        float width = _renderer.Widest(lines, _renderer.Fonts.Chain(style.Font), size);
        return (width, lines.Count * _renderer.LineHeight(style.Font, size));
    }

    public float FittedSize(string text, in TextStyle style) => _renderer.Layout(Request(text, style, 1f)).Size;

    public TextImage Rasterize(string text, in TextStyle style, float pixelsPerUnit = 1f)
    {
        if (string.IsNullOrEmpty(text)) return default;
        // Scales are kept in steps of 5 %, so a window being resized does not fill the cache.
        int step = Math.Max(1, (int)MathF.Round(Math.Clamp(pixelsPerUnit, 0.1f, 8f) * 20));
        var key = (text, style, step);
        _uses++;
        if (_cache.TryGetValue(key, out var hit))
        {
            _cache[key] = (hit.Image, _uses);
            return hit.Image;
        }
        if (_latest.TryGetValue((text, style), out var latest) && !TakeRescale()) return latest with { StandIn = true };
        float scale = step / 20f;
        using var bitmap = _renderer.Render(Request(text, style, scale));
        int id = _textures.Add(bitmap);
        var image = new TextImage(id, bitmap.Width / scale, bitmap.Height / scale);
        _cache[key] = (image, _uses);
        _latest[(text, style)] = image;
        if (_cache.Count > MaxEntries) Trim();
        return image;
    }

    private void Trim()
    {
        foreach (var (key, entry) in _cache.OrderBy(e => e.Value.Used).Take(_cache.Count - MaxEntries * 3 / 4).ToList())
        {
            _textures.Remove(entry.Image.TextureId);
            _cache.Remove(key);
            var text = (key.Item1, key.Item2);
            if (_latest.TryGetValue(text, out var latest) && latest.TextureId == entry.Image.TextureId) _latest.Remove(text);
        }
    }

    private bool TakeRescale()
    {
        long frame = FrameLoop.Instance.FrameCount;
        if (frame != _rescaleFrame)
        {
            _rescaleFrame = frame;
            _rescales = 0;
        }
        if (_rescales >= RescalesPerFrame) return false;
        _rescales++;
        return true;
    }

    /// <summary>What the renderer is asked to draw for a text in a style, at a scale of window pixels per canvas unit.</summary>
    public static TextRequest Request(string text, in TextStyle style, float scale)
    {
        var c = style.Color;
        var colour = new SKColor((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255),
            (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));
        var (h, v) = style.Alignment switch
        {
            TextAlignment.UpperLeft => (-1, -1),
            TextAlignment.UpperCenter => (0, -1),
            TextAlignment.UpperRight => (1, -1),
            TextAlignment.MiddleLeft => (-1, 0),
            TextAlignment.MiddleRight => (1, 0),
            TextAlignment.LowerLeft => (-1, 1),
            TextAlignment.LowerCenter => (0, 1),
            TextAlignment.LowerRight => (1, 1),
            _ => (0, 0),
        };
        return new TextRequest(text, style.Font, style.Size * scale, colour, style.BoxWidth * scale, style.BoxHeight * scale,
            h, v, Fit: true, Wrap: style.Wrap);
    }
}

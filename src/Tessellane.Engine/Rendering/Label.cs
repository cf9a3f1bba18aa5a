using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Rendering;

/// <summary>
/// A text on a canvas node, set in its rectangle by the context's <see cref="ITextRasterizer"/>.
/// The texture is made again only when the text, its style or the window's scale change, and asked
/// for again while the rasteriser answers a stand-in.
/// </summary>
public sealed class Label : Component, IDrawable, IRaycastTarget
{
    private TextImage _image;
    private (string Text, TextStyle Style, float Ppu) _made;

    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>The font a label draws with unless told otherwise.</summary>
    public const string DefaultFont = "default";

    /// <summary>The font's name.</summary>
    public string Font { get; set; } = DefaultFont;

    /// <summary>The font size in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>The text's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Whether long lines break at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The labels this one shares its size with, if any (see <see cref="TextSizeGroup"/>).</summary>
    public TextSizeGroup? SizeGroup { get; internal set; }

    /// <summary>The size the text is drawn at: its own, or its group's where that is smaller.</summary>
    public float DrawnSize(ITextRasterizer rasterizer) =>
        SizeGroup is { } group ? Math.Min(FontSize, group.SharedSize(rasterizer)) : FontSize;

    /// <summary>Labels let pointers through unless asked otherwise.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The style the text is set in: font, size, colour, the rectangle as the box, alignment and wrapping.</summary>
    public TextStyle Style
    {
        get
        {
            var size = Node.RectTransform?.Size ?? System.Numerics.Vector2.Zero;
            return new TextStyle(Font, FontSize, Color, size.X, size.Y, Alignment, Wrap);
        }
    }

    /// <summary>The size the text covers in canvas units; zero without a rasteriser.</summary>
    public (float Width, float Height) Measure() =>
        GameContext.Current.Find<ITextRasterizer>()?.Measure(Text, Style) ?? (0f, 0f);

    void IDrawable.Draw(DrawList list, in DrawState state, bool canvas)
    {
        if (Text.Length == 0 || state.Rect is not { } r) return;
        if (GameContext.Current.Find<ITextRasterizer>() is not { } rasterizer) return;
        // Colour is applied as a tint, so a fading label keeps its texture.
        var style = new TextStyle(Font, DrawnSize(rasterizer), Color.White, r.Width, r.Height, Alignment, Wrap);
        var key = (Text, style, state.PixelsPerUnit);
        if (key != _made)
        {
            _image = rasterizer.Rasterize(Text, style, state.PixelsPerUnit);
            _made = _image.StandIn ? default : key;
        }
        if (_image.TextureId == 0) return;
        float w = _image.Width, h = _image.Height;
        float x = Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => r.X,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => r.XMax - w,
            _ => r.CenterX - w * 0.5f,
        };
        float y = Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => r.YMax - h,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => r.Y,
            _ => r.CenterY - h * 0.5f,
        };
        state.Emit(list, canvas, new Rect(x, y, w, h), _image.TextureId, default, Color);
    }
}

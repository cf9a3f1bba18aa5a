using System.Numerics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Rendering;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the rectangle, from the fill origin, is drawn.</summary>
    Filled,
}

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>Fills from the left (or, with the origin flipped, from the right).</summary>
    Horizontal,

    /// <summary>Fills from the bottom (or, with the origin flipped, from the top).</summary>
    Vertical,
}

/// <summary>
/// A picture on a canvas node, covering its rectangle; without a sprite a plain rectangle of the
/// colour. It catches pointers while <see cref="RaycastTarget"/> is set.
/// </summary>
public sealed class Image : Component, IDrawable, IRaycastTarget
{
    private float _fill = 1f;

    /// <summary>The picture; null for a plain rectangle of <see cref="Color"/>.</summary>
    public SpriteFrame? Frame { get; set; }

    /// <summary>The tint, or the rectangle's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How the picture covers the rectangle.</summary>
    public ImageType Type { get; set; }

    /// <summary>The direction a filled image grows in.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Fills from the right or the top instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>How much of a filled image is drawn, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    /// <inheritdoc/>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Takes the sprite <paramref name="name"/> of <paramref name="atlas"/>; false, keeping the old one, when it is unknown.</summary>
    public bool SetSprite(string atlas, string name)
    {
        if (GameContext.Current.Find<ISpriteSource>() is not { } source || !source.TryGetSprite(atlas, name, out var frame)) return false;
        Frame = frame;
        return true;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (one pixel a canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Frame is { } frame && Node.RectTransform is { } rect) rect.SetSize(frame.Source.Width, frame.Source.Height);
    }

    void IDrawable.Draw(DrawList list, in DrawState state, bool canvas)
    {
        if (state.Rect is not { } r) return;
        int texture = Frame?.TextureId ?? 0;
        var source = Frame?.Source ?? default;
        switch (Type)
        {
            case ImageType.Sliced when Frame is { HasBorder: true } frame:
                DrawSliced(list, state, canvas, r, frame);
                break;
            case ImageType.Filled:
                DrawFilled(list, state, canvas, r, texture, source);
                break;
            default:
                state.Emit(list, canvas, r, texture, source, Color);
                break;
        }
    }

    private void DrawFilled(DrawList list, in DrawState state, bool canvas, Rect r, int texture, Rect source)
    {
        if (_fill <= 0f) return;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * _fill;
            float sw = source.Width * _fill;
            var local = FillFromEnd ? r with { X = r.XMax - w, Width = w } : r with { Width = w };
            var src = FillFromEnd ? source with { X = source.XMax - sw, Width = sw } : source with { Width = sw };
            state.Emit(list, canvas, local, texture, src, Color);
        }
        else
        {
            float h = r.Height * _fill;
            float sh = source.Height * _fill;
            // Texture rows run from the top, canvas y from the bottom.
            var local = FillFromEnd ? r with { Y = r.YMax - h, Height = h } : r with { Height = h };
            var src = FillFromEnd ? source with { Height = sh } : source with { Y = source.YMax - sh, Height = sh };
            state.Emit(list, canvas, local, texture, src, Color);
        }
    }

    private void DrawSliced(DrawList list, in DrawState state, bool canvas, Rect r, SpriteFrame frame)
    {
        var s = frame.Source;
        // Borders larger than the rectangle shrink together so the corners never overlap.
        float fitX = MathF.Min(1f, r.Width / MathF.Max(1e-6f, frame.BorderLeft + frame.BorderRight));
        float fitY = MathF.Min(1f, r.Height / MathF.Max(1e-6f, frame.BorderBottom + frame.BorderTop));
        float l = frame.BorderLeft * fitX, rr = frame.BorderRight * fitX;
        float b = frame.BorderBottom * fitY, t = frame.BorderTop * fitY;
        Span<float> xs = [r.X, r.X + l, r.XMax - rr, r.XMax];
        Span<float> ys = [r.Y, r.Y + b, r.YMax - t, r.YMax];
        Span<float> sxs = [s.X, s.X + frame.BorderLeft, s.XMax - frame.BorderRight, s.XMax];
        Span<float> sys = [s.YMax, s.YMax - frame.BorderBottom, s.Y + frame.BorderTop, s.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var local = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var src = new Rect(sxs[col], sys[row + 1], sxs[col + 1] - sxs[col], sys[row] - sys[row + 1]);
                state.Emit(list, canvas, local, frame.TextureId, src, Color);
            }
        }
    }

    /// <summary>The rectangle's size, as layouts read it.</summary>
    public Vector2 Size => Node.RectTransform?.Size ?? Vector2.Zero;
}

using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Rendering;

/// <summary>
/// A picture on a world node: the sprite's size in world units (its pixels over its pixels per
/// unit, or <see cref="Size"/> when set), placed by the sprite's pivot at the node's position and
/// drawn at the node's depth.
/// </summary>
public sealed class Sprite : Component, IDrawable
{
    /// <summary>The picture drawn at the node.</summary>
    public SpriteFrame? Frame { get; set; }

    /// <summary>The tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A size in world units that replaces the sprite's own; null keeps the sprite's.</summary>
    public (float Width, float Height)? Size { get; set; }

    /// <summary>Whether the picture is mirrored left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Takes the sprite <paramref name="name"/> of <paramref name="atlas"/>; false, keeping the old one, when it is unknown.</summary>
    public bool SetSprite(string atlas, string name)
    {
        if (GameContext.Current.Find<ISpriteSource>() is not { } source || !source.TryGetSprite(atlas, name, out var frame)) return false;
        Frame = frame;
        return true;
    }

    void IDrawable.Draw(DrawList list, in DrawState state, bool canvas)
    {
        if (Frame is not { } frame) return;
        var (w, h) = Size ?? (frame.WorldWidth, frame.WorldHeight);
        var local = new Rect(-frame.PivotX * w, -frame.PivotY * h, w, h);
        var source = frame.Source;
        var opaque = frame.Opaque.Within(source, FlipX);
        if (FlipX) source = source with { Width = -source.Width };
        state.Emit(list, canvas, local, frame.TextureId, source, Color, opaque);
    }
}

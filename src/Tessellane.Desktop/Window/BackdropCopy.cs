using System.Numerics;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The opaque picture under play, kept drawn in a texture of the window's size and copied from
/// there texel for texel each frame. Drawn magnified and filtered it costs the software rasteriser
/// four texel reads and their mix for every pixel of the window; the copy costs one read, and its
/// pixels are the ones the picture drew. It is drawn again whenever its picture, place, size or
/// tint or the window's size changes.
/// </summary>
public sealed class BackdropCopy : IDisposable
{
    private RenderTexture2D _target;
    private Picture _drawn;

    /// <summary>
    /// Draws the picture through the kept copy when it covers the game's screen (the window above
    /// <paramref name="screenHeight"/>) unturned; false, having drawn nothing, when it does not
    /// (the caller draws it as it is). The copy is clipped as the picture would be.
    /// </summary>
    public bool Draw(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor color,
        float screenHeight, DrawListRecording? recording)
    {
        // The copy is as large as the window, so its pixels fall where the window's do.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        float left = dest.X - origin.X, top = dest.Y - origin.Y;
        if (rotation != 0 || left > 0 || top > 0 || left + dest.Width < width || top + dest.Height < screenHeight) return false;
        var drawing = new Picture(texture.Id, new Vector4(source.X, source.Y, source.Width, source.Height),
            new Vector4(dest.X, dest.Y, dest.Width, dest.Height), origin, (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24));
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            // Texel centres fall on pixel centres: the nearest texel is the pixel drawn.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _drawn = default;
        }
        if (drawing != _drawn)
        {
            _drawn = drawing;
            Raylib.BeginTextureMode(_target);
            Replace(texture, source, dest, origin, color);
            Raylib.EndTextureMode();
        }
        // The texture's rows are stored bottom-up.
        var copy = new Rectangle(0, 0, width, -height);
        var window = new Rectangle(0, 0, width, height);
        Replace(_target.Texture, copy, window, Vector2.Zero, RlColor.White);
        recording?.Quad(_target.Texture, copy, window, Vector2.Zero, 0, RlColor.White);
        return true;
    }

    // Blending off: every pixel covered takes the picture's as it is.
    private static void Replace(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, RlColor color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, dest, origin, 0, color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private readonly record struct Picture(uint Texture, Vector4 Source, Vector4 Dest, Vector2 Origin, uint Color);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}

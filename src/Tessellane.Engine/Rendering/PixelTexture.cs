using System.Runtime.InteropServices;
using Tessellane.Engine.Platform;

namespace Tessellane.Engine.Rendering;

/// <summary>
/// A texture the game writes pixel by pixel and uploads when it wants the picture shown: straight
/// RGBA, 8 bits a channel, with pixel rows counted from the bottom as canvas y is. Reads outside
/// the texture answer <see cref="Color.Clear"/> and writes there are dropped, so a picture drawn
/// near the edge is cut rather than wrapped. Nothing reaches the screen before <see cref="Apply"/>.
/// </summary>
public sealed class PixelTexture
{
    private readonly byte[] _rgba;
    private int _textureId;

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> transparent pixels, uploaded under <paramref name="key"/> (a later upload under it replaces the picture).</summary>
    public PixelTexture(string key, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        Key = key;
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    /// <summary>The name the texture is uploaded under.</summary>
    public string Key { get; }

    /// <summary>The width in pixels.</summary>
    public int Width { get; }

    /// <summary>The height in pixels.</summary>
    public int Height { get; }

    /// <summary>The id of the last upload; 0 before the first.</summary>
    public int TextureId => _textureId;

    /// <summary>The whole texture as a sprite of its last upload (a hundred pixels a unit).</summary>
    public SpriteFrame Frame => new(_textureId, new Rect(0, 0, Width, Height));

    /// <summary>True for a pixel inside the texture.</summary>
    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>The colour of a pixel; transparent outside the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        if (!Contains(x, y)) return Color.Clear;
        int i = Index(x, y);
        return new Color(_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, _rgba[i + 3] / 255f);
    }

    /// <summary>Sets a pixel; outside the texture nothing changes.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (!Contains(x, y)) return;
        Write(Index(x, y), color);
    }

    /// <summary>Every pixel in one colour.</summary>
    public void Fill(Color color)
    {
        Write(0, color);
        // One pixel's four bytes as one word, written over the whole texture at once.
        uint pixel = MemoryMarshal.Read<uint>(_rgba);
        MemoryMarshal.Cast<byte, uint>(_rgba.AsSpan()).Fill(pixel);
    }

    /// <summary>Hands the pixels to the context's sprite source; answers the texture id (0 without a source).</summary>
    public int Apply()
    {
        if (GameContext.Current.Find<ISpriteSource>() is not { } source) return 0;
        _textureId = source.UploadTexture(Key, Width, Height, _rgba);
        return _textureId;
    }

    // Uploads take rows from the top; this texture counts them from the bottom.
    private int Index(int x, int y) => ((Height - 1 - y) * Width + x) * 4;

    private void Write(int i, Color color)
    {
        _rgba[i] = ToByte(color.R);
        _rgba[i + 1] = ToByte(color.G);
        _rgba[i + 2] = ToByte(color.B);
        _rgba[i + 3] = ToByte(color.A);
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}

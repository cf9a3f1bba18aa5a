using Raylib_cs;
using SkiaSharp;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The GPU textures of the game by id. Every texture holds premultiplied pixels, so one blend mode
/// serves atlases, text and uploaded pictures alike. Id 0 is never used: it means "no texture".
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = [];
    private int _nextId = 1;

    public TextureStore()
    {
        // A white texel drawn stretched stands for plain rectangles, so they batch with sprites.
        byte[] white = [255, 255, 255, 255];
        WhiteId = Add(1, 1, white, mipmaps: false);
    }

    public int WhiteId { get; }

    public bool TryGet(int id, out Texture2D texture) => _textures.TryGetValue(id, out texture);

    /// <summary>Uploads a premultiplied RGBA bitmap; with mipmaps it is sampled trilinearly when drawn small.</summary>
    public int Add(SKBitmap bitmap, bool mipmaps)
    {
        var span = new ReadOnlySpan<byte>((void*)bitmap.GetPixels(), bitmap.ByteCount);
        return Add(bitmap.Width, bitmap.Height, span, mipmaps);
    }

    public int Add(int width, int height, ReadOnlySpan<byte> premultiplied, bool mipmaps)
    {
        int id = _nextId++;
        _textures[id] = Upload(width, height, premultiplied, mipmaps);
        return id;
    }

    /// <summary>Replaces the pixels of a texture; a new size makes a new GPU texture under the same id.</summary>
    public void Replace(int id, int width, int height, ReadOnlySpan<byte> premultiplied)
    {
        if (_textures.TryGetValue(id, out var old) && old.Width == width && old.Height == height && old.Mipmaps == 1)
        {
            fixed (byte* p = premultiplied) Raylib.UpdateTexture(old, p);
            return;
        }
        if (_textures.ContainsKey(id)) Raylib.UnloadTexture(old);
        _textures[id] = Upload(width, height, premultiplied, mipmaps: false);
    }

    public void Remove(int id)
    {
        if (_textures.Remove(id, out var texture)) Raylib.UnloadTexture(texture);
    }

    private static Texture2D Upload(int width, int height, ReadOnlySpan<byte> pixels, bool mipmaps)
    {
        if (!mipmaps)
        {
            fixed (byte* p = pixels) return Load(p, width, height, 1);
        }
        // The mip chain is built on the CPU: a 2x2 box average per level is far cheaper than
        // asking a software GL driver to build it.
        byte[] chain = MipChain.Build(pixels, width, height, out int count);
        fixed (byte* p = chain) return Load(p, width, height, count);
    }

    private static Texture2D Load(byte* pixels, int width, int height, int levels)
    {
        var image = new Image
        {
            Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}

using Raylib_cs;
using SkiaSharp;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The GPU textures of the game by id. Every texture holds premultiplied pixels, so one blend mode
/// serves atlases, text and uploaded pictures alike, and is sampled bilinearly from one level: a
/// picture that is only ever drawn small is uploaded halved once or more, so it is sampled near the
/// size it is drawn at, costs a fraction of the memory and needs no mip chain. Id 0 is never used:
/// it means "no texture".
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    private readonly Dictionary<int, GpuTexture> _textures = [];
    private int _nextId = 1;

    public TextureStore()
    {
        // A white texel drawn stretched stands for plain rectangles, so they batch with sprites.
        byte[] white = [255, 255, 255, 255];
        WhiteId = Add(1, 1, white);
    }

    public int WhiteId { get; }

    public bool TryGet(int id, out GpuTexture texture) => _textures.TryGetValue(id, out texture);

    /// <summary>Uploads a premultiplied RGBA bitmap as it is.</summary>
    public int Add(SKBitmap bitmap)
    {
        var pixels = new ReadOnlySpan<byte>((void*)bitmap.GetPixels(), bitmap.ByteCount);
        return Add(ShrunkPixels.Of(pixels, bitmap.Width, bitmap.Height, halvings: 0), bitmap);
    }

    /// <summary>Uploads pixels halved beforehand from <paramref name="bitmap"/>, which goes up itself when they were not halved.</summary>
    public int Add(ShrunkPixels shrunk, SKBitmap bitmap)
    {
        int id = _nextId++;
        var pixels = shrunk.Halved ?? new ReadOnlySpan<byte>((void*)bitmap.GetPixels(), bitmap.ByteCount);
        _textures[id] = new GpuTexture(Upload(shrunk.Width, shrunk.Height, pixels), shrunk.Scale, shrunk.Opaque);
        return id;
    }

    public int Add(int width, int height, ReadOnlySpan<byte> premultiplied)
    {
        int id = _nextId++;
        _textures[id] = new GpuTexture(Upload(width, height, premultiplied), 1f, ShrunkPixels.IsOpaque(premultiplied));
        return id;
    }

    /// <summary>Replaces the pixels of a texture; a new size makes a new GPU texture under the same id.</summary>
    public void Replace(int id, int width, int height, ReadOnlySpan<byte> premultiplied)
    {
        bool opaque = ShrunkPixels.IsOpaque(premultiplied);
        if (_textures.TryGetValue(id, out var old) && old.Texture.Width == width && old.Texture.Height == height && old.Scale == 1f)
        {
            fixed (byte* p = premultiplied) Raylib.UpdateTexture(old.Texture, p);
            _textures[id] = old with { Opaque = opaque };
            return;
        }
        if (_textures.ContainsKey(id)) Raylib.UnloadTexture(old.Texture);
        _textures[id] = new GpuTexture(Upload(width, height, premultiplied), 1f, opaque);
    }

    public void Remove(int id)
    {
        if (_textures.Remove(id, out var texture)) Raylib.UnloadTexture(texture.Texture);
    }

    private static Texture2D Upload(int width, int height, ReadOnlySpan<byte> pixels)
    {
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture.Texture);
        _textures.Clear();
    }
}

/// <summary>
/// A texture on the GPU: <paramref name="Scale"/> is its size against the picture it was made
/// from (0.5 once halved), and <paramref name="Opaque"/> says every pixel covers what lies under it.
/// </summary>
public readonly record struct GpuTexture(Texture2D Texture, float Scale, bool Opaque);

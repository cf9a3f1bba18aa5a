using Tessellane.Desktop.Art;
using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The sprites of the drawn atlases, on the GPU. An atlas is found by its name with or without its
/// folder ("Block/block_atlas"). Tile pictures measure one world unit; interface pictures keep a
/// hundred pixels a unit. Building it uploads the library's atlases and frees their pixels.
/// </summary>
public sealed unsafe class AtlasSprites : ISpriteSource
{
    private readonly TextureStore _textures;
    private readonly Dictionary<string, (Dictionary<string, SpriteFrame> Frames, string[] Names)> _atlases =
        new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Id, byte[] Pixels)> _uploads = new(StringComparer.Ordinal);
    private (int Id, int Width, int Height)? _wordsTexture;

    /// <param name="textures">Where the atlases are uploaded.</param>
    /// <param name="uploads">The drawn atlases, made ready for a window of some size; the list is emptied once they are up, so their pixels can go.</param>
    /// <param name="width">The window's width, which with its height decides how small the atlases are kept; an atlas made ready for another size is halved again.</param>
    /// <param name="height">The window's height.</param>
    public AtlasSprites(TextureStore textures, List<AtlasUpload> uploads, int width, int height)
    {
        _textures = textures;
        foreach (var prepared in uploads)
        {
            var atlas = prepared.Atlas;
            var upload = prepared.Halvings == AtlasUpload.HalvingsFor(atlas.Name, width, height) ? prepared : AtlasUpload.Prepare(atlas, width, height);
            var frames = new Dictionary<string, SpriteFrame>(StringComparer.Ordinal);
            // The backdrops are drawn larger than they are and cover the window: each is a texture of
            // its own at full size, opaque, so it is drawn without blending.
            foreach (var (s, pixels) in upload.Backdrops)
            {
                int own = textures.Add(s.Rect.Width, s.Rect.Height, pixels);
                frames.TryAdd(s.Name, new SpriteFrame(own, new Rect(0, 0, s.Rect.Width, s.Rect.Height), PixelsPerUnit: 100f));
            }
            int id = textures.Add(upload.Pixels, atlas.Bitmap);
            if (atlas.Name == WordedArt.Atlas) _wordsTexture = (id, atlas.Bitmap.Width, atlas.Bitmap.Height);
            // Its pixels are let go at once, so start-up holds each atlas in memory or on the GPU, not both.
            atlas.Dispose();
            float ppu = upload.IsTiles ? TileArt.Size : 100f;
            for (int i = 0; i < atlas.Sprites.Count; i++)
            {
                var s = atlas.Sprites[i];
                float border = UiArt.Borders.GetValueOrDefault(s.Name);
                frames.TryAdd(s.Name, new SpriteFrame(id, new Rect(s.Rect.Left, s.Rect.Top, s.Rect.Width, s.Rect.Height),
                    PixelsPerUnit: ppu, BorderLeft: border, BorderBottom: border, BorderRight: border, BorderTop: border,
                    Opaque: i < upload.Bands.Length ? upload.Bands[i] : default));
            }
            _atlases[atlas.Name] = (frames, atlas.Sprites.Select(s => s.Name).ToArray());
        }
        uploads.Clear();
        // The game finds the worded pictures among the interface pictures, under their own names.
        if (_atlases.TryGetValue(WordedArt.Atlas, out var worded) && _atlases.TryGetValue(ArtLibrary.UiAtlas, out var ui))
        {
            foreach (var (name, frame) in worded.Frames) ui.Frames.TryAdd(name, frame);
            _atlases[ArtLibrary.UiAtlas] = (ui.Frames, [.. ui.Names, .. worded.Names.Where(n => !ui.Names.Contains(n))]);
        }
    }

    /// <summary>
    /// Puts the worded pictures of another language in place of the ones shown: the same names at the
    /// same places, so every picture already set shows the new words. False when the atlas does not
    /// fit the first one's layout.
    /// </summary>
    public bool ReplaceWords(AtlasImage words)
    {
        if (_wordsTexture is not var (id, width, height) || words.Bitmap.Width != width || words.Bitmap.Height != height
            || !_atlases.TryGetValue(WordedArt.Atlas, out var shown)
            || words.Sprites.Any(s => !shown.Frames.TryGetValue(s.Name, out var f) || f.Source != new Rect(s.Rect.Left, s.Rect.Top, s.Rect.Width, s.Rect.Height)))
            return false;
        var pixels = new ReadOnlySpan<byte>((void*)words.Bitmap.GetPixels(), words.Bitmap.ByteCount);
        _textures.Replace(id, width, height, pixels);
        return true;
    }

    public bool TryGetSprite(string atlas, string name, out SpriteFrame sprite)
    {
        sprite = default;
        return _atlases.TryGetValue(Bare(atlas), out var entry) && entry.Frames.TryGetValue(name, out sprite);
    }

    public IReadOnlyList<string> SpriteNames(string atlas) =>
        _atlases.TryGetValue(Bare(atlas), out var entry) ? entry.Names : [];

    /// <summary>
    /// Premultiplies into a buffer kept per key, so a picture the game redraws and uploads every
    /// frame (the quiz's map preview) makes no garbage; the same size updates the GPU texture in place.
    /// </summary>
    public int UploadTexture(string key, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return 0;
        int length = width * height * 4;
        _uploads.TryGetValue(key, out var upload);
        if (upload.Pixels is null || upload.Pixels.Length != length) upload.Pixels = new byte[length];
        var premultiplied = upload.Pixels;
        for (int i = 0; i < length; i += 4)
        {
            int a = rgba[i + 3];
            premultiplied[i] = (byte)((rgba[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
        if (upload.Id != 0) _textures.Replace(upload.Id, width, height, premultiplied);
        else upload.Id = _textures.Add(width, height, premultiplied);
        _uploads[key] = upload;
        return upload.Id;
    }

    private static string Bare(string atlas)
    {
        int slash = atlas.LastIndexOf('/');
        return slash < 0 ? atlas : atlas[(slash + 1)..];
    }
}

namespace Tessellane.Engine.Platform;

/// <summary>Sprites registered by hand, for tests; uploaded textures keep a copy of their last pixels.</summary>
public sealed class MemorySpriteSource : ISpriteSource
{
    private readonly Dictionary<string, List<(string Name, SpriteFrame Sprite)>> _atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _uploads = new(StringComparer.Ordinal);

    /// <summary>Uploads made so far, under every key.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Adds a sprite of <paramref name="width"/> × <paramref name="height"/> pixels on a texture of its own.</summary>
    public SpriteFrame Add(string atlas, string name, float width = 100f, float height = 100f)
    {
        var sprite = new SpriteFrame(1000 + _textures.Count + CountSprites(), new Rect(0, 0, width, height));
        Add(atlas, name, sprite);
        return sprite;
    }

    /// <summary>Adds a sprite to an atlas.</summary>
    public void Add(string atlas, string name, SpriteFrame sprite)
    {
        if (!_atlases.TryGetValue(atlas, out var list)) _atlases[atlas] = list = [];
        list.RemoveAll(e => e.Name == name);
        list.Add((name, sprite));
    }

    /// <inheritdoc/>
    public bool TryGetSprite(string atlas, string name, out SpriteFrame sprite)
    {
        if (_atlases.TryGetValue(atlas, out var list))
        {
            foreach (var entry in list)
            {
                if (entry.Name != name) continue;
                sprite = entry.Sprite;
                return true;
            }
        }
        sprite = default;
        return false;
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> SpriteNames(string atlas) =>
        _atlases.TryGetValue(atlas, out var list) ? list.Select(e => e.Name).ToArray() : [];

    /// <inheritdoc/>
    public int UploadTexture(string key, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!_textures.TryGetValue(key, out int id)) _textures[key] = id = _textures.Count + 1;
        _uploads[key] = rgba.ToArray();
        UploadCount++;
        return id;
    }

    /// <summary>The straight RGBA bytes of the last upload under <paramref name="key"/>, rows from the top; null before one.</summary>
    public byte[]? Uploaded(string key) => _uploads.GetValueOrDefault(key);

    private int CountSprites() => _atlases.Values.Sum(l => l.Count);
}

using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Ui.Startup;

/// <summary>
/// The picture registry of the game scene: interface pictures by name, tile pictures by name and by
/// load position, and the list of every tile picture name, which is the universe of the collection.
/// Atlases are read from the platform's sprite source; a name already registered keeps its first picture.
/// </summary>
public sealed class SpriteManager
{
    /// <summary>The language numbers that have a title picture of their own.</summary>
    public const int Japanese = 22;
    public const int Korean = 23;

    private Dictionary<string, SpriteFrame>? _imageSprites;
    private readonly Dictionary<string, SpriteFrame> _blockSprites = new(StringComparer.Ordinal);
    private readonly List<SpriteFrame> _blockOrder = [];
    private readonly Dictionary<string, SpriteFrame> _blockLockSprites = new(StringComparer.Ordinal);
    private readonly List<string> _blockNames = [];
    private readonly List<string> _etcNames = [];
    private readonly List<(string Atlas, int Count)> _blockCount = [];
    private readonly List<string> _allTileNames = [];

    public static SpriteManager Instance => GameContext.Current.Singleton(() => new SpriteManager());

    /// <summary>Every tile picture name: "block_atlas" in name order, then "block_atlas_2".</summary>
    public IReadOnlyList<string> allTileNames => _allTileNames;

    public bool isSpriteReady => _imageSprites is { Count: > 0 };

    private static ISpriteSource? Source => GameContext.Current.Find<ISpriteSource>();

    /// <summary>Adds every sprite of the atlas path/name to the interface pictures.</summary>
    public void LoadAtlas(string path, string name)
    {
        _imageSprites ??= new Dictionary<string, SpriteFrame>(StringComparer.Ordinal);
        string atlas = Join(path, name);
        var names = Names(atlas);
        foreach (string sprite in names)
            if (Source!.TryGetSprite(atlas, sprite, out var frame)) _imageSprites.TryAdd(sprite, frame);
    }

    /// <summary>Adds the tile pictures of the atlas path/name, in name order, to the tile (or locked) pictures.</summary>
    public void LoadBlock(string path, string name, bool isLock)
    {
        string atlas = Join(path, name);
        var names = Names(atlas).Order(StringComparer.Ordinal).ToList();
        _blockCount.RemoveAll(c => c.Atlas == name);
        _blockCount.Add((name, names.Count));
        var loaded = new List<string>();
        foreach (string sprite in names)
        {
            if (!Source!.TryGetSprite(atlas, sprite, out var frame)) continue;
            _blockNames.Add(sprite);
            loaded.Add(sprite);
            if (isLock) _blockLockSprites.TryAdd(sprite, frame);
            else if (_blockSprites.TryAdd(sprite, frame)) _blockOrder.Add(frame);
        }
        SetTileNames(loaded);
    }

    public void SetTileNames(IEnumerable<string> sprites) => _allTileNames.AddRange(sprites);

    public SpriteFrame? GetSprite(string id)
    {
        if (string.IsNullOrEmpty(id) || _imageSprites == null) return null;
        return _imageSprites.TryGetValue(id, out var frame) ? frame : null;
    }

    public SpriteFrame? GetBlockSprite(string spriteName)
    {
        if (_blockSprites.TryGetValue(spriteName, out var frame)) return frame;
        return _blockLockSprites.TryGetValue(spriteName, out frame) ? frame : null;
    }

    /// <summary>The tile picture at <paramref name="serise"/> plus the counts of the atlases loaded before <paramref name="atlas"/>.</summary>
    public SpriteFrame? GetBlockSprite(string atlas, int serise)
    {
        int index = serise;
        foreach (var (name, count) in _blockCount)
        {
            if (name == atlas) break;
            index += count;
        }
        if (index < 0 || index >= _allTileNames.Count) return null;
        return _blockSprites.TryGetValue(_allTileNames[index], out var frame) ? frame : null;
    }

    public SpriteFrame? GetBlockSprite(int index) => index >= 0 && index < _blockOrder.Count ? _blockOrder[index] : null;

    public List<SpriteFrame> GetBlockSpriteAll() => [.. _blockOrder];

    public IReadOnlyList<string> GetBlockNames() => _blockNames;

    public string GetEtcSpriteName(int serise) => serise >= 0 && serise < _etcNames.Count ? _etcNames[serise] : "";

    public bool IsLock(string spriteName) => _blockLockSprites.ContainsKey(spriteName);

    public int GetTileCount() => _blockSprites.Count;

    /// <summary>The title picture of a language (numbered as the text table numbers them).</summary>
    public SpriteFrame? GetTitleSprite(int language) => GetSprite(language switch
    {
        Japanese => "title_jp",
        Korean => "title_kr",
        _ => "title_en",
    });

    public static string GetIconName(PlayerEnum currency) => currency switch
    {
        PlayerEnum.Ruby => "main_ruby",
        PlayerEnum.Star => "main_star",
        _ => "",
    };

    public SpriteFrame? GetCurrencyIcon(PlayerEnum currency) => GetSprite(GetIconName(currency));

    private static IReadOnlyList<string> Names(string atlas)
    {
        var source = Source;
        if (source == null)
        {
            Log.Warning($"no sprite source: atlas {atlas} cannot be loaded");
            return [];
        }
        var names = source.SpriteNames(atlas);
        if (names.Count == 0) Log.Warning($"atlas {atlas} has no sprites");
        return names;
    }

    private static string Join(string path, string name) => string.IsNullOrEmpty(path) ? name : path + "/" + name;
}

using System.Text;
using SkiaSharp;

namespace Tessellane.Desktop.Art;

/// <summary>
/// The interface pictures that carry words: the lobby's cross-promotion button under each of the
/// three names the lobby picks from by language. All of them are drawn in one language, the
/// player's, so whichever name is picked reads in it; each language's atlas is kept in the art cache
/// under that language and its words. The game's name is no part of it: the title pictures keep it.
/// </summary>
public sealed class WordedArt
{
    public const string Atlas = "UIWords";

    /// <summary>The text table's number of the cross-promotion button's caption.</summary>
    public const int MoreGamesText = 45;

    /// <summary>The words before the text table is read: the English ones of the table.</summary>
    public const string EnglishMoreGames = "More Games";

    private static readonly string[] MoreGamesNames = ["main_bt_moregame_nomal", "main_bt_moregame_nomal_jp", "main_bt_moregame_nomal_kr"];
    private static readonly string[] MoreGamesPushNames = ["main_bt_moregame_push", "main_bt_moregame_push_jp", "main_bt_moregame_push_kr"];

    private readonly UiArt _ui;
    private readonly ArtCache _cache;
    private readonly string _drawingKey;

    /// <param name="ui">Draws the buttons and panels the words are set on.</param>
    /// <param name="cache">Keeps drawn pictures between starts.</param>
    /// <param name="drawingKey">What else the pictures are drawn from (drawing code version, fonts).</param>
    public WordedArt(UiArt ui, ArtCache cache, string drawingKey)
    {
        _ui = ui;
        _cache = cache;
        _drawingKey = drawingKey;
    }

    /// <summary>Every worded picture's name.</summary>
    public static IEnumerable<string> Names => MoreGamesNames.Concat(MoreGamesPushNames);

    /// <summary>The atlas of the worded pictures in <paramref name="language"/> with its words, from the cache when it has it.</summary>
    public AtlasImage Get(string language, string moreGames)
    {
        string hash = ArtCache.Hash(Encoding.UTF8.GetBytes($"{_drawingKey}\n{language}\n{moreGames}"));
        return _cache.GetOrBuild(Atlas, hash, () => Draw(moreGames));
    }

    /// <summary>The atlas drawn afresh; every language's atlas has the same size and layout.</summary>
    public AtlasImage Draw(string moreGames)
    {
        var pictures = new List<(string Name, SKBitmap Bitmap)>();
        foreach (string name in MoreGamesNames) pictures.Add((name, _ui.MoreGamesButton(moreGames, pressed: false)));
        foreach (string name in MoreGamesPushNames) pictures.Add((name, _ui.MoreGamesButton(moreGames, pressed: true)));
        return ArtLibrary.PackAll(Atlas, pictures);
    }
}

using Tessellane.Desktop.Art;
using Tessellane.Engine.Diagnostics;
using Tessellane.Ui;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Keeps the worded pictures in the player's language: when the language in use changes (at start,
/// once the text table is read, or from the options), their atlas for it comes from the art cache or
/// is drawn, and replaces the one shown.
/// </summary>
public sealed class WordedPictures
{
    private const int English = 10;

    private readonly WordedArt _art;
    private readonly AtlasSprites _sprites;
    private int _language = English;

    public WordedPictures(WordedArt art, AtlasSprites sprites)
    {
        _art = art;
        _sprites = sprites;
    }

    /// <summary>Call once a frame; it does nothing until the language changes.</summary>
    public void Follow(TextPool text)
    {
        int language = text.GetCurrentSet().language;
        if (language == 0 || language == _language) return;
        _language = language;
        string words = text.GetText(WordedArt.MoreGamesText, language);
        if (words.Length == 0 || words == WordedArt.MoreGamesText.ToString(System.Globalization.CultureInfo.InvariantCulture))
            words = WordedArt.EnglishMoreGames;
        using var atlas = _art.Get(language.ToString(System.Globalization.CultureInfo.InvariantCulture), words);
        if (!_sprites.ReplaceWords(atlas)) Log.Warning($"the worded pictures of language {language} do not fit the shown ones; they stay as they were");
    }
}

using System.Globalization;
using System.Text;
using SkiaSharp;
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Text;
using Tessellane.Engine.Platform;
using Tessellane.Ui;

namespace Tessellane.Desktop.Tests.Art;

/// <summary>The pictures that carry words, drawn in each of the sixteen languages from the shipped text table.</summary>
public sealed class WordedArtTests
{
    private static readonly FontLibrary Fonts = new();
    private static readonly TextRenderer Text = new(Fonts);

    [Fact]
    public void Every_worded_picture_is_drawn_in_every_language()
    {
        var files = new DiskFileSystem(Path.Combine(AppContext.BaseDirectory, "assets"), Path.GetTempPath());
        using var ctx = new WorldBuilder { Files = files }.Enter();
        var pool = TextPool.Instance;
        Assert.True(pool.StartUp(SystemLanguage.English));
        var art = new WordedArt(new UiArt(Text, new TileArt(Fonts)), new ArtCache(new MemoryFileSystem()), "test");
        var chain = Fonts.Chain(UiArt.TitleFont);

        using var english = art.Draw(WordedArt.EnglishMoreGames);
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < 16; i++)
        {
            var set = pool.GetLanguageSet(i);
            string words = pool.GetText(WordedArt.MoreGamesText, set.language);
            Assert.NotEqual(WordedArt.MoreGamesText.ToString(CultureInfo.InvariantCulture), words);
            // Every letter has a face to draw it with: none is dropped or shown as an empty box.
            Assert.All(words.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r)), r => Assert.NotNull(chain.FaceFor(r.Value)));

            using var atlas = art.Draw(words);
            Assert.Equal(WordedArt.Names.Order(StringComparer.Ordinal), atlas.Sprites.Select(s => s.Name).Order(StringComparer.Ordinal));
            // Each language's atlas lies exactly over the first one, so it can replace it in place.
            Assert.Equal((english.Bitmap.Width, english.Bitmap.Height), (atlas.Bitmap.Width, atlas.Bitmap.Height));
            Assert.Equal(english.Sprites, atlas.Sprites);
            foreach (var sprite in atlas.Sprites)
                Assert.True(CaptionInk(atlas.Bitmap, sprite.Rect) > 0.04, $"{set.name}: {sprite.Name} carries no caption");

            string picture = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(atlas.Bitmap.GetPixelSpan()));
            if (seen.TryGetValue(picture, out string? other)) Assert.Equal(other, words);
            seen[picture] = words;
        }
        Assert.True(seen.Count >= 14, "languages with their own words share a picture");
    }

    // The share of white caption pixels in the middle of a button (its face is violet).
    private static double CaptionInk(SKBitmap atlas, SKRectI rect)
    {
        int white = 0, total = 0;
        for (int y = rect.Top + rect.Height / 4; y < rect.Bottom - rect.Height / 3; y++)
        {
            for (int x = rect.Left + 20; x < rect.Right - 20; x++)
            {
                var c = atlas.GetPixel(x, y);
                if (c.Red > 235 && c.Green > 235 && c.Blue > 235) white++;
                total++;
            }
        }
        return (double)white / total;
    }
}

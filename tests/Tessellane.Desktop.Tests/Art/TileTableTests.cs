/*
 * Checks the shipped tile table, the errors for a bad or missing one, and the pictures drawn from
 * it. Shipped reads the real table from the assets folder beside the test program, while the error
 * tests use short texts or an empty in-memory file system. The glyph test also needs the emoji
 * font to be installed on the machine.
 */
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Text;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Art;

public sealed class TileTableTests
{
    private static TileTable Shipped()
    {
        var files = new DiskFileSystem(Path.Combine(AppContext.BaseDirectory, "assets"), Path.GetTempPath());
        // Stops the test with the loader's own message, which is why the table can be taken as not
        // null below.
        Assert.True(TileTable.TryLoad(files, out var table, out string error), error);
        return table!;
    }

    [Fact]
    public void Shipped_table_has_a_hundred_distinct_pictures_in_name_order()
    {
        var entries = Shipped().Entries;
        Assert.True(entries.Count >= 100);
        // Names count from one with three digits, so index 0 must be block_001 and index 99
        // block_100; a gap or a swapped row fails here.
        for (int i = 0; i < entries.Count; i++) Assert.Equal($"block_{i + 1:000}", entries[i].Name);
        Assert.Equal(entries.Count, entries.Select(e => e.Emoji).Distinct().Count());
        // Neighbours are the kinds a small stage deals together: their faces must differ clearly.
        for (int i = 1; i < entries.Count; i++)
        {
            entries[i].Face.ToHsl(out float h1, out _, out _);
            entries[i - 1].Face.ToHsl(out float h0, out _, out _);
            // Hue is a circle of 360 degrees, so the shorter way round counts: 350 and 10 are 340
            // apart one way and 20 the other, which is too near.
            float hueGap = Math.Min(Math.Abs(h1 - h0), 360 - Math.Abs(h1 - h0));
            Assert.True(hueGap > 30, $"{entries[i - 1].Name} and {entries[i].Name} have near faces");
        }
    }

    [Fact]
    public void Every_shipped_picture_is_in_the_emoji_font()
    {
        using var fonts = new FontLibrary();
        Assert.True(fonts.Emoji != null, "Noto Color Emoji is not installed");
        // An emoji may take two chars, so its first code point is put together before the font is
        // asked for it.
        var missing = Shipped().Entries.Where(e => !fonts.Emoji!.ContainsGlyph(char.ConvertToUtf32(e.Emoji, 0))).Select(e => e.Name);
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("name,emoji,color\nblock_001,🍎\n", "line 2")]
    [InlineData("name,emoji,color\nblock_001,🍎,red\n", "line 2")]
    [InlineData("name,emoji,color\nblock_001,🍎,#FF0000\nblock_001,🐙,#00FF00\n", "repeats the name block_001")]
    [InlineData("name,emoji,color\n", "no pictures")]
    public void Damaged_table_is_refused_with_the_reason(string text, string reason)
    {
        Assert.False(TileTable.TryParse(text, out _, out string error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Missing_table_names_its_path()
    {
        var files = new MemoryFileSystem();
        using var fonts = new FontLibrary();
        Assert.False(ArtLibrary.TryLoad(files, fonts, new TextRenderer(fonts), out _, out string error));
        Assert.Contains("/assets/Block/tiles.csv", error);
    }

    [Fact]
    public void Tile_pictures_differ_from_each_other()
    {
        using var fonts = new FontLibrary();
        var art = new TileArt(fonts);
        var entries = Shipped().Entries.Take(4).ToList();
        var pictures = entries.Select(art.Draw).ToList();
        try
        {
            for (int i = 1; i < pictures.Count; i++)
                Assert.False(pictures[i].GetPixelSpan().SequenceEqual(pictures[0].GetPixelSpan()));
            // The glyph sits on the face: its middle is not the plain face colour.
            var middle = pictures[0].GetPixel(TileArt.Size / 2, (int)TileArt.FaceRect.MidY);
            Assert.NotEqual(entries[0].Face, middle);
        }
        finally
        {
            // Runs after a failed assertion too, so the bitmaps are released either way.
            foreach (var p in pictures) p.Dispose();
        }
    }
}

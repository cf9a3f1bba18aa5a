/*
 * Checks that the art comes out the same each time, both through the cache on disk and within one
 * process. The first test loads the library twice over one temporary data folder, disposing the
 * first before the second starts, and compares sprites and raw pixels by atlas name. The second
 * has one UiArt draw its pictures twice and compares them in order. Pixels must match byte for
 * byte, so the drawing may not depend on how work is spread over threads.
 */
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Text;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Art;

public sealed class ArtLibraryTests
{
    [Fact]
    public void A_first_start_keeps_every_atlas_and_the_next_start_reads_the_same_pictures()
    {
        string data = Directory.CreateTempSubdirectory("tessellane-art-").FullName;
        try
        {
            var files = new DiskFileSystem(Path.Combine(AppContext.BaseDirectory, "assets"), data);
            using var ctx = new WorldBuilder { Files = files }.Enter();
            using var fonts = new FontLibrary();
            Assert.True(ArtLibrary.TryLoad(files, fonts, new TextRenderer(fonts), out var drawn, out string error), error);
            // The pixels are copied out because a pixel span points into its bitmap's own memory,
            // and the library is disposed before the comparison below.
            var pictures = drawn!.Atlases.ToDictionary(a => a.Key, a => (a.Value.Sprites, Pixels: a.Value.Bitmap.GetPixelSpan().ToArray()));
            // Every atlas is in the cache once the library is let go, the ones written on workers too.
            drawn.Dispose();
            Assert.Equal(pictures.Count, Directory.GetFiles(Path.Combine(data, "cache"), "*.atlas").Length);
            Assert.True(ArtLibrary.TryLoad(files, fonts, new TextRenderer(fonts), out var read, out error), error);
            using (read)
            {
                Assert.Equal(pictures.Keys.Order(StringComparer.Ordinal), read!.Atlases.Keys.Order(StringComparer.Ordinal));
                foreach (var (name, (sprites, pixels)) in pictures)
                {
                    var again = read.Atlases[name];
                    Assert.Equal(sprites, again.Sprites);
                    Assert.True(pixels.AsSpan().SequenceEqual(again.Bitmap.GetPixelSpan()), $"{name} reads back other pixels");
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_interface_drawn_side_by_side_is_the_same_each_time()
    {
        using var fonts = new FontLibrary();
        var ui = new UiArt(new TextRenderer(fonts), new TileArt(fonts));
        var first = ui.DrawAtlas();
        var second = ui.DrawAtlas();
        try
        {
            // Equal name sequences also prove equal lengths, so the loop can index both lists by
            // i.
            Assert.Equal(first.Select(p => p.Name), second.Select(p => p.Name));
            for (int i = 0; i < first.Count; i++)
                Assert.True(first[i].Bitmap.GetPixelSpan().SequenceEqual(second[i].Bitmap.GetPixelSpan()), $"{first[i].Name} differs");
        }
        finally
        {
            // Both sets are released even when an assertion fails.
            foreach (var (_, bitmap) in first.Concat(second)) bitmap.Dispose();
        }
    }
}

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
            using (drawn)
            {
                // Every atlas is in the cache once the library is handed over, the ones packed on workers too.
                Assert.Equal(drawn!.Atlases.Count, Directory.GetFiles(Path.Combine(data, "cache"), "*.atlas").Length);
                Assert.True(ArtLibrary.TryLoad(files, fonts, new TextRenderer(fonts), out var read, out error), error);
                using (read)
                {
                    Assert.Equal(drawn.Atlases.Keys.Order(StringComparer.Ordinal), read!.Atlases.Keys.Order(StringComparer.Ordinal));
                    foreach (var (name, atlas) in drawn.Atlases)
                    {
                        var again = read.Atlases[name];
                        Assert.Equal(atlas.Sprites, again.Sprites);
                        Assert.True(atlas.Bitmap.GetPixelSpan().SequenceEqual(again.Bitmap.GetPixelSpan()), $"{name} reads back other pixels");
                    }
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

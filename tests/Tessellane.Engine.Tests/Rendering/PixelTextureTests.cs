/*
 * Checks a texture painted pixel by pixel in memory: where a pixel lands in the uploaded bytes,
 * and what happens at coordinates outside it.
 */
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;

namespace Tessellane.Engine.Tests.Rendering;

public sealed class PixelTextureTests
{
    [Fact]
    public void Rows_count_from_the_bottom_and_upload_from_the_top()
    {
        using var world = new World();
        var sprites = new MemorySpriteSource();
        world.Context.Set<ISpriteSource>(sprites);
        var texture = new PixelTexture("pic", 2, 3);
        texture.Fill(new Color(0, 0, 1));
        texture.SetPixel(0, 0, new Color(1, 0, 0));

        Assert.Equal(new Color(1, 0, 0), texture.GetPixel(0, 0));
        // The id stays 0 until the first Apply uploads the pixels.
        Assert.Equal(0, texture.TextureId);
        int id = texture.Apply();
        Assert.True(id > 0);
        Assert.Equal(new Rect(0, 0, 2, 3), texture.Frame.Source);
        var bytes = sprites.Uploaded("pic")!;
        // The bottom-left pixel is the first of the last row.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, bytes[16..20]);
        // Two pixels of four bytes make a row of 8 bytes, so the top row starts at 0 and the
        // bottom one at 16.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, bytes[0..4]);
        // Applying again uploads again but keeps the id, so frames already handed out stay valid.
        Assert.Equal(id, texture.Apply());
        Assert.Equal(2, sprites.UploadCount);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 3)]
    [InlineData(0, -1)]
    public void Outside_the_texture_reads_are_clear_and_writes_are_dropped(int x, int y)
    {
        var texture = new PixelTexture("pic", 2, 3);
        texture.Fill(Color.White);
        texture.SetPixel(x, y, Color.Black);
        Assert.Equal(Color.Clear, texture.GetPixel(x, y));
        // Looks at all six pixels, since an unchecked (2, 0) in a row-by-row array would land on
        // (0, 1).
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 3; j++) Assert.Equal(Color.White, texture.GetPixel(i, j));
    }
}

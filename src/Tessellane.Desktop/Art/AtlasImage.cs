using SkiaSharp;

namespace Tessellane.Desktop.Art;

/// <summary>One atlas: a premultiplied RGBA picture and the named rectangles in it.</summary>
public sealed class AtlasImage : IDisposable
{
    public AtlasImage(string name, SKBitmap bitmap, IReadOnlyList<AtlasSprite> sprites)
    {
        Name = name;
        Bitmap = bitmap;
        Sprites = sprites;
    }

    public string Name { get; }

    public SKBitmap Bitmap { get; }

    public IReadOnlyList<AtlasSprite> Sprites { get; }

    public void Dispose() => Bitmap.Dispose();
}

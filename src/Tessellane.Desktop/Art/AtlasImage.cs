using SkiaSharp;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Desktop.Art;

/// <summary>One atlas: a premultiplied RGBA picture and the named rectangles in it.</summary>
public sealed class AtlasImage : IDisposable
{
    private Task _reading = Task.CompletedTask;

    public AtlasImage(string name, SKBitmap bitmap, IReadOnlyList<AtlasSprite> sprites)
    {
        Name = name;
        Bitmap = bitmap;
        Sprites = sprites;
    }

    public string Name { get; }

    public SKBitmap Bitmap { get; }

    public IReadOnlyList<AtlasSprite> Sprites { get; }

    /// <summary>The pixels are read by <paramref name="reading"/> (a cache file being written) until it ends: disposing waits for it.</summary>
    public void ReadBy(Task reading) => _reading = reading;

    public void Dispose()
    {
        try
        {
            _reading.Wait();
        }
        catch (AggregateException e)
        {
            Log.Warning($"atlas {Name}: what read its pixels failed ({e.InnerException?.Message})");
        }
        Bitmap.Dispose();
    }
}

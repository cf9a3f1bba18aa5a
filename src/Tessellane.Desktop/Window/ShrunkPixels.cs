namespace Tessellane.Desktop.Window;

/// <summary>
/// A premultiplied RGBA picture halved <see cref="Done"/> times for the GPU (<see cref="Halved"/>
/// is null when it was not halved: the picture's own pixels go up), and whether every pixel of it
/// is opaque.
/// </summary>
public readonly record struct ShrunkPixels(byte[]? Halved, int Width, int Height, int Done, bool Opaque)
{
    /// <summary>Texel i of a texture halved once covers pixels 2i and 2i + 1 of the picture, on both axes.</summary>
    public float Scale => 1f / (1 << Done);

    /// <summary>Halves <paramref name="pixels"/> up to <paramref name="halvings"/> times, while a side is longer than one.</summary>
    public static ShrunkPixels Of(ReadOnlySpan<byte> pixels, int width, int height, int halvings)
    {
        byte[]? smaller = null;
        int done = 0;
        for (; done < halvings && (width > 1 || height > 1); done++)
            smaller = HalfSize.Of(smaller ?? pixels, width, height, out width, out height);
        return new ShrunkPixels(smaller, width, height, done, IsOpaque(pixels));
    }

    public static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }
}

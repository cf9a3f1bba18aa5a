using Tessellane.Engine;
using Tessellane.Engine.Rendering;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Finds a sprite's opaque bands in the texels it goes to the GPU as: from the middle texel out,
/// the widest run of opaque texels across grown up and down while every texel of it stays opaque,
/// and the tallest run down grown sideways the same way. The bands are then drawn in by half a
/// texel and a little more, so a bilinear sample anywhere inside one reads opaque texels only.
/// </summary>
public static class OpaqueBandScan
{
    // Beyond the half texel a bilinear sample reaches, room for the rounding of interpolation.
    private const float Margin = 0.5f + 1f / 16f;

    /// <param name="rgba">The texture's premultiplied texels, row after row.</param>
    /// <param name="width">The texture's width in texels.</param>
    /// <param name="height">The texture's height in texels.</param>
    /// <param name="sprite">The sprite's rectangle in its picture's pixels (origin at the top-left).</param>
    /// <param name="scale">Texels per picture pixel (0.5 once halved).</param>
    /// <returns>The bands in the picture's pixels; empty when the middle of the sprite is not opaque.</returns>
    public static OpaqueBands Of(ReadOnlySpan<byte> rgba, int width, int height, Rect sprite, float scale)
    {
        int x0 = Math.Max(0, (int)MathF.Ceiling(sprite.X * scale)), x1 = Math.Min(width, (int)MathF.Floor(sprite.XMax * scale));
        int y0 = Math.Max(0, (int)MathF.Ceiling(sprite.Y * scale)), y1 = Math.Min(height, (int)MathF.Floor(sprite.YMax * scale));
        if (x1 - x0 < 3 || y1 - y0 < 3) return default;
        int cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        if (!Solid(rgba, width, cx, cy)) return default;

        int left = cx, right = cx + 1;
        while (left > x0 && Solid(rgba, width, left - 1, cy)) left--;
        while (right < x1 && Solid(rgba, width, right, cy)) right++;
        int top = cy, bottom = cy + 1;
        while (top > y0 && RowSolid(rgba, width, top - 1, left, right)) top--;
        while (bottom < y1 && RowSolid(rgba, width, bottom, left, right)) bottom++;
        var across = Band(left, top, right, bottom, scale);

        int upper = cy, lower = cy + 1;
        while (upper > y0 && Solid(rgba, width, cx, upper - 1)) upper--;
        while (lower < y1 && Solid(rgba, width, cx, lower)) lower++;
        int first = cx, last = cx + 1;
        while (first > x0 && ColumnSolid(rgba, width, first - 1, upper, lower)) first--;
        while (last < x1 && ColumnSolid(rgba, width, last, upper, lower)) last++;
        var down = Band(first, upper, last, lower, scale);
        return new OpaqueBands(across, down);
    }

    // Texels [x0, x1) × [y0, y1) as the picture's pixels a bilinear sample may fall in.
    private static Rect Band(int x0, int y0, int x1, int y1, float scale)
    {
        float left = (x0 + Margin) / scale, right = (x1 - Margin) / scale;
        float top = (y0 + Margin) / scale, bottom = (y1 - Margin) / scale;
        return right > left && bottom > top ? new Rect(left, top, right - left, bottom - top) : default;
    }

    private static bool Solid(ReadOnlySpan<byte> rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3] == 255;

    private static bool RowSolid(ReadOnlySpan<byte> rgba, int width, int y, int x0, int x1)
    {
        for (int x = x0; x < x1; x++)
            if (!Solid(rgba, width, x, y)) return false;
        return true;
    }

    private static bool ColumnSolid(ReadOnlySpan<byte> rgba, int width, int x, int y0, int y1)
    {
        for (int y = y0; y < y1; y++)
            if (!Solid(rgba, width, x, y)) return false;
        return true;
    }
}

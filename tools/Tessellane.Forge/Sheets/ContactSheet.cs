/*
 * Turns a list of maps into the bytes of one PNG, ten maps to a row, filled left to right and then
 * down. Draw sizes the image from the map count, gives each map a cell and writes two caption
 * lines under the board that DrawMap paints. DrawMap places each slot by its lattice position and
 * asks Shade for a colour by depth, where a smaller Z is nearer the viewer.
 */
using SkiaSharp;
using Tessellane.Forge.Maps;

namespace Tessellane.Forge.Sheets;

/// <summary>
/// Draws maps seen from above onto one PNG: deepest layer first, each layer a shade lighter and a
/// little up and left, so the depth reads at a glance; under each map its number, slot count,
/// layer count and caption.
/// </summary>
internal static class ContactSheet
{
    public const int Columns = 10;
    private const float Step = 9f;
    private const float Margin = 12f;
    private const float CellWidth = 18 * Step + 2 * Margin;
    private const float CellHeight = CellWidth + 34f;

    public static byte[] Draw(IReadOnlyList<SheetMap> maps)
    {
        // Rounds up, so 11 maps give (11 + 9) / 10 = 2 rows; an empty list gives 0, which the next
        // line raises to 1 so the image keeps a height.
        int rows = (maps.Count + Columns - 1) / Columns;
        var info = new SKImageInfo((int)(Columns * CellWidth), (int)(Math.Max(1, rows) * CellHeight));
        using var surface = SKSurface.Create(info);
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x23, 0x26, 0x2E));
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 12f);
        using var text = new SKPaint { Color = new SKColor(0xE8, 0xE8, 0xE8), IsAntialias = true };
        using var dim = new SKPaint { Color = new SKColor(0xA0, 0xA6, 0xB0), IsAntialias = true };
        for (int i = 0; i < maps.Count; i++)
        {
            float left = i % Columns * CellWidth;
            float top = i / Columns * CellHeight;
            DrawMap(canvas, maps[i], left + Margin, top + Margin);
            SheetMap map = maps[i];
            int layers = map.Slots.Select(s => s.Z).Distinct().Count();
            canvas.DrawText($"#{map.Number}  {map.Slots.Count} slots  {layers} layers", left + Margin, top + CellWidth + 4f, font, text);
            canvas.DrawText(map.Caption, left + Margin, top + CellWidth + 19f, font, dim);
        }
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static void DrawMap(SKCanvas canvas, SheetMap map, float left, float top)
    {
        using var board = new SKPaint { Color = new SKColor(0x2E, 0x33, 0x3D) };
        canvas.DrawRect(left, top, 18 * Step, 18 * Step, board);
        using var fill = new SKPaint { IsAntialias = true };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = new SKColor(0x15, 0x17, 0x1C) };
        // Min and Max below throw on an empty sequence, so a map without slots stops here and
        // shows a bare board.
        if (map.Slots.Count == 0) return;
        int front = map.Slots.Min(s => s.Z);
        int back = map.Slots.Max(s => s.Z);
        foreach (MapSlot slot in map.Slots.OrderByDescending(s => s.Z).ThenBy(s => s.Y).ThenBy(s => s.X))
        {
            float lift = (8 - slot.Z) * 0.7f;
            // A tile is two steps wide, so its centre lies one step from each edge. Y is flipped
            // because the lattice counts upwards and the canvas downwards: y = 16 lands one step
            // below the board's top, y = 0 one step above its bottom.
            float cx = left + slot.X * Step - lift;
            float cy = top + (17 - slot.Y) * Step - lift;
            var rect = new SKRect(cx - Step + 0.8f, cy - Step + 0.8f, cx + Step - 0.8f, cy + Step - 0.8f);
            // Runs from 0 at the back to 1 at the front: with layers 8, 7 and 6, Z = 7 gives 0.5.
            // A single-layer map takes 1, as the division would be 0 / 0.
            fill.Color = Shade(back == front ? 1f : (back - slot.Z) / (float)(back - front));
            canvas.DrawRoundRect(rect, 2.5f, 2.5f, fill);
            canvas.DrawRoundRect(rect, 2.5f, 2.5f, edge);
        }
    }

    /// <summary>The map's deepest layer in dark blue, its front layer in warm light yellow.</summary>
    private static SKColor Shade(float height) =>
        SKColor.FromHsv(225f - 180f * height, 60f - 20f * height, 38f + 57f * height);
}

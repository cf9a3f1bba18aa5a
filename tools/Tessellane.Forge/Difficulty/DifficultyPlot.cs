/*
 * Renders measured stage figures as one PNG chart, stages running left to right and rates from 0
 * to 1 running upwards. Two local functions turn a stage and a rate into pixels, and everything
 * plotted goes through them. The order of drawing is the order of layers: shaded target ranges
 * first, then the grid, the line with items, the dots and squares, and last the medians and
 * captions. Targets and the spike and breather tests come from DifficultyCurve, so the chart
 * follows the limits its Check applies.
 */
using System.Globalization;
using SkiaSharp;

namespace Tessellane.Forge.Difficulty;

/// <summary>
/// The measured curve: the aimed corridor of each band shaded, the greedy player's win rate per
/// stage as dots (spikes red, breathers green), the band medians as bars, the rate with items as
/// a thin line, and, where analytics of real players were read, their abandonment (purple) and
/// attempts per win (its reciprocal, black) per stage.
/// </summary>
internal static class DifficultyPlot
{
    /// <summary>
    /// Both rows and observed may be empty, which leaves the grid and shading without points; deals
    /// appears only in the caption.
    /// </summary>
    public static byte[] Draw(IReadOnlyList<StageFigures> rows, IReadOnlyDictionary<int, ObservedStage> observed, int deals)
    {
        const int width = 2000, height = 900, left = 90, right = 60, top = 60, bottom = 70;
        float plotW = width - left - right, plotH = height - top - bottom;
        int firstStage = rows.Count == 0 ? 1 : rows.Min(r => r.Stage);
        int maxStage = rows.Count == 0 ? 1 : rows.Max(r => r.Stage);
        // The divisor is at least 1, so a single stage lands on the left edge instead of dividing
        // by zero. With stages 1 to 1000 the plot is 1850 pixels wide, from x = 90 to x = 1940.
        float X(double stage) => left + plotW * (float)((stage - firstStage) / Math.Max(1, maxStage - firstStage));
        // Pixels count downwards, so the rate is flipped: 1.0 gives y = 60, 0.0 gives y = 830 and
        // 0.85 gives 175.5.
        float Y(double rate) => top + plotH * (1f - (float)rate);

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 18f);
        using var small = new SKFont(typeface, 14f);
        using var ink = new SKPaint { Color = new SKColor(40, 40, 40), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(225, 225, 225), StrokeWidth = 1 };
        using var corridor = new SKPaint { Color = new SKColor(120, 200, 120, 60) };
        using var spikeBand = new SKPaint { Color = new SKColor(230, 90, 90, 40) };
        using var plain = new SKPaint { Color = new SKColor(60, 110, 200, 130), IsAntialias = true };
        using var spike = new SKPaint { Color = new SKColor(210, 40, 40), IsAntialias = true };
        using var breather = new SKPaint { Color = new SKColor(40, 160, 60), IsAntialias = true };
        using var median = new SKPaint { Color = new SKColor(20, 40, 120), StrokeWidth = 4, Style = SKPaintStyle.Stroke };
        using var items = new SKPaint { Color = new SKColor(230, 140, 30, 170), StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var gaveUp = new SKPaint { Color = new SKColor(140, 40, 170), IsAntialias = true };
        using var perWin = new SKPaint { Color = new SKColor(0, 0, 0), IsAntialias = true };

        canvas.DrawRect(X(firstStage), Y(1.0), X(Math.Min(maxStage, DifficultyCurve.FirstWaveStage - 1)) - X(firstStage), Y(DifficultyCurve.OpeningFloor) - Y(1.0), corridor);
        foreach (var (first, last, aim) in DifficultyCurve.Bands)
        {
            // A run over part of the stages shades only the bands it touches, each cut to the
            // measured range.
            if (last < firstStage || first > maxStage) continue;
            float x0 = X(Math.Max(first, firstStage)), x1 = X(Math.Min(last, maxStage));
            // The higher rate is the top edge, which keeps the height positive: the aim of 0.85
            // with a tolerance of 0.08 shades 0.93 down to 0.77.
            canvas.DrawRect(x0, Y(aim + DifficultyCurve.MedianTolerance), x1 - x0, Y(aim - DifficultyCurve.MedianTolerance) - Y(aim + DifficultyCurve.MedianTolerance), corridor);
        }
        float spikeFrom = X(Math.Max(firstStage, DifficultyCurve.FirstWaveStage));
        // The spike range overlaps the last band's corridor between 0.32 and 0.35; both paints are
        // translucent, so both stay visible there.
        if (maxStage >= DifficultyCurve.FirstWaveStage)
            canvas.DrawRect(spikeFrom, Y(DifficultyCurve.SpikeHigh), X(maxStage) - spikeFrom, Y(DifficultyCurve.SpikeLow) - Y(DifficultyCurve.SpikeHigh), spikeBand);
        for (int i = 0; i <= 10; i++)
        {
            float y = Y(i / 10.0);
            canvas.DrawLine(left, y, left + plotW, y, grid);
            canvas.DrawText($"{i * 10}%", left - 12, y + 6, SKTextAlign.Right, small, ink);
        }
        int step = maxStage - firstStage > 300 ? 100 : maxStage - firstStage > 30 ? 10 : 1;
        // Integer division rounds the first stage up to a multiple of the step: stages 1 to 1000
        // are labelled 100, 200 and so on, while stages 21 to 100 start at 30.
        for (int s = (firstStage + step - 1) / step * step; s <= maxStage; s += step)
        {
            float x = X(s);
            canvas.DrawLine(x, top, x, top + plotH, grid);
            canvas.DrawText(s.ToString(CultureInfo.InvariantCulture), x, top + plotH + 24, SKTextAlign.Center, small, ink);
        }

        using (var path = new SKPath())
        {
            // Points are joined in the order of rows, so rows must come sorted by stage or the
            // line doubles back.
            for (int i = 0; i < rows.Count; i++)
            {
                var point = new SKPoint(X(rows[i].Stage), Y(rows[i].WithItems));
                if (i == 0) path.MoveTo(point);
                else path.LineTo(point);
            }
            canvas.DrawPath(path, items);
        }
        foreach (var r in rows)
        {
            var paint = DifficultyCurve.IsSpike(r.Stage) ? spike : DifficultyCurve.IsBreather(r.Stage) ? breather : plain;
            canvas.DrawCircle(X(r.Stage), Y(r.Greedy), DifficultyCurve.IsSpike(r.Stage) ? 4f : 3f, paint);
            // A stage without player data keeps its dot and gets no squares.
            if (!observed.TryGetValue(r.Stage, out var seen)) continue;
            canvas.DrawRect(X(r.Stage) - 2f, Y(seen.Abandoned) - 2f, 4f, 4f, gaveUp);
            // NaN has no place on the axis and is skipped; 4 attempts per win is drawn at 0.25.
            if (!double.IsNaN(seen.AttemptsPerWin)) canvas.DrawRect(X(r.Stage) - 2f, Y(1.0 / seen.AttemptsPerWin) - 2f, 4f, 4f, perWin);
        }
        // Medians are taken per hundred stages, not per band of the curve: subtracting 1 puts
        // stages 1 to 100 in group 0 and 101 to 200 in group 1. Each bar spans only the stages
        // measured in its group.
        foreach (var band in rows.GroupBy(r => (r.Stage - 1) / 100))
        {
            double m = DifficultyCurve.Median(band.Select(r => r.Greedy));
            canvas.DrawLine(X(band.Min(r => r.Stage)), Y(m), X(band.Max(r => r.Stage)), Y(m), median);
        }

        canvas.DrawText($"Whole stages won by the greedy player ({deals} deals a stage): dots (red spikes, green breathers), bars the median of each hundred, orange with one undo and one shuffle; green the aimed corridor, red the spike range" + (observed.Count > 0 ? "; players: purple abandonment, black wins per attempt" : ""), left, 36, SKTextAlign.Left, small, ink);
        canvas.DrawText("stage", left + plotW / 2, height - 18, SKTextAlign.Center, font, ink);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the bytes out before the encoded data is disposed on return.
        return png.ToArray();
    }
}

using System.Collections;
using System.Numerics;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;

namespace Tessellane.Ui;

/// <summary>
/// The quiz map's preview, drawn one slot a frame into a 500 × 500 texture. Front slots come first
/// and a slot only paints pixels still showing the background, so deeper tiles show only where no
/// front tile covers them, each deeper layer two pixels lower than the one above it.
/// </summary>
public sealed partial class UIPopupQuiz
{
    public const int TEX_SIZE = 500;
    public const string PREVIEW_KEY = "quiz_preview";

    /// <summary>Two colours closer than this (squared, over the four channels) count as the same.</summary>
    private const double SAME_COLOUR = 1e-10;

    public IEnumerator CreateTexture()
    {
        if (tile is null || productBig is null) yield break;
        if (stageTex is null)
        {
            texSize = TEX_SIZE;
            padding = Padding(tile.Width, tile.Height);
            stageTex = new PixelTexture(PREVIEW_KEY, texSize, texSize);
        }
        stageTex.Fill(clearColor);
        miniTile = tile;
        productBig.Frame = null;
        stageTex.Apply();
        productBig.Frame = stageTex.Frame;
        if (DataManager.Instance.GetStage(GameMaster.Instance.roundId) is not { } map) yield break;
        foreach (var slot in map.tileSlot)
        {
            yield return DrawTex(stageTex, slot);
            stageTex.Apply();
        }
    }

    /// <summary>Paints one slot's tile frame into the preview, then waits a frame.</summary>
    public IEnumerator DrawTex(PixelTexture map, Vector3 pos)
    {
        PaintSlot(map, pos);
        yield return null;
    }

    /// <summary>
    /// The tile frame at the slot, pixel by pixel: only where the map still shows the background and
    /// the frame is not transparent; the frame's first column is never drawn.
    /// </summary>
    public void PaintSlot(PixelTexture map, Vector3 pos)
    {
        if (miniTile is not { } frame) return;
        int w = frame.Width, h = frame.Height;
        var (x0, y0) = SlotOrigin(pos, w, h, padding);
        var clear = Stored(clearColor);
        for (int i = 0; i < h; i++)
        {
            for (int j = 1; j < w; j++)
            {
                if (!map.Contains(x0 + j, y0 + i) || !Same(map.GetPixel(x0 + j, y0 + i), clear)) continue;
                var pixel = frame.GetPixel(j, i);
                if (pixel.A > 0) map.SetPixel(x0 + j, y0 + i, pixel);
            }
        }
    }

    /// <summary>The preview's margins for a tile frame of <paramref name="w"/> × <paramref name="h"/>, so nine tiles sit centred.</summary>
    public static Vector2 Padding(int w, int h) => new((TEX_SIZE - 9 * w) / 2 - 8, (TEX_SIZE - 9 * h) / 2 + 8);

    /// <summary>Where a slot's frame starts in the preview, pixel rows counted from the bottom.</summary>
    public static (int X0, int Y0) SlotOrigin(Vector3 pos, int w, int h, Vector2 padding)
    {
        int y0 = (int)MathF.Floor(pos.Y * (h / 2)) + h / 4 + (int)MathF.Floor(padding.Y) - 2 * (int)MathF.Floor(pos.Z);
        int x0 = (int)MathF.Floor(pos.X * (w / 2)) + (int)MathF.Floor(padding.X) - w / 4;
        return (x0, y0);
    }

    private static bool Same(Color a, Color b)
    {
        double dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < SAME_COLOUR;
    }

    /// <summary>The colour as the texture stores it, 8 bits a channel.</summary>
    private static Color Stored(Color c) => new(Quantise(c.R), Quantise(c.G), Quantise(c.B), Quantise(c.A));

    private static float Quantise(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f) / 255f;
}

using Tessellane.Engine;
using Tessellane.Engine.Rendering;

namespace Tessellane.Desktop.Window;

/// <summary>
/// What of each world quad will be seen: goes through a frame's world quads front to back, cuts
/// every upright quad by the opaque bands of the quads drawn over it, then adds its own bands. A
/// board of tiles piled in layers is mostly tiles hidden under tiles, and on a software rasteriser
/// every pixel drawn costs. The quads are placed on the window as the renderer places them (window
/// pixels, y down).
/// </summary>
public sealed class OccludedWorld
{
    private readonly Occluders _occluders = new();
    private Edges[] _placed = new Edges[1024];
    private Edges[] _seen = new Edges[1024];
    private sbyte[] _state = new sbyte[1024];

    /// <summary>
    /// Cuts the frame's world quads. <paramref name="whole"/> is a quad drawn as it is whatever
    /// lies over it (the backdrop copied whole), or -1; <paramref name="drawn"/> says whether a
    /// quad's texture is there to be drawn, for a quad that is not drawn hides nothing.
    /// </summary>
    public void Cut(DrawList frame, Rect view, float pixelsPerUnit, float screenWidth, float screenHeight, int whole, Func<int, bool> drawn)
    {
        int n = frame.WorldCount;
        if (_placed.Length < n)
        {
            _placed = new Edges[frame.World.Length];
            _seen = new Edges[frame.World.Length];
            _state = new sbyte[frame.World.Length];
        }
        _occluders.Reset(screenWidth, screenHeight);
        var camera = frame.Camera;
        int known = 0;
        for (int i = n - 1; i >= 0; i--)
        {
            ref readonly var q = ref frame.World[i];
            _state[i] = Whole;
            if (i == whole || q.Rotation != 0f || q.Width <= 0f || q.Height <= 0f) continue;
            float w = q.Width * pixelsPerUnit, h = q.Height * pixelsPerUnit;
            float left = view.CenterX + (q.X - camera.X) * pixelsPerUnit - q.PivotX * w;
            float top = screenHeight - (view.CenterY + (q.Y - camera.Y) * pixelsPerUnit) - (1 - q.PivotY) * h;
            var placed = new Edges(left, top, left + w, top + h);
            _placed[i] = placed;
            bool shown = _occluders.Cut(placed, out var seen);
            _seen[i] = seen;
            if (!shown) _state[i] = Hidden;
            else if (seen != placed) _state[i] = Part;
            // A quad wholly hidden hides nothing the quads over it do not.
            if (shown && !q.Opaque.IsEmpty && Hides(q.Color) && (q.TextureId == known || drawn(q.TextureId)))
            {
                known = q.TextureId;
                _occluders.Add(Band(placed, q.Opaque.Across));
                _occluders.Add(Band(placed, q.Opaque.Down));
            }
        }
    }

    /// <summary>
    /// How quad <paramref name="index"/> is drawn: false when nothing of it is seen; else with
    /// <paramref name="part"/> true when only <paramref name="seen"/> of it placed at
    /// <paramref name="placed"/> is drawn, false when it is drawn whole.
    /// </summary>
    public bool Drawn(int index, out bool part, out Edges seen, out Edges placed)
    {
        int state = _state[index];
        part = state == Part;
        seen = _seen[index];
        placed = _placed[index];
        return state != Hidden;
    }

    private const sbyte Whole = 0, Part = 1, Hidden = 2;

    // Only a tint that the renderer draws at full strength keeps the picture's opaque texels opaque.
    private static bool Hides(Color tint) => Math.Clamp(tint.A, 0, 1) * 255 + 0.5f >= 255f;

    // A band as fractions of the quad from its lower-left corner, on the window.
    private static Edges Band(in Edges quad, Rect band)
    {
        if (band.Width <= 0 || band.Height <= 0) return default;
        float w = quad.Right - quad.Left, h = quad.High - quad.Low;
        return new Edges(quad.Left + band.X * w, quad.High - (band.Y + band.Height) * h, quad.Left + band.XMax * w, quad.High - band.Y * h);
    }
}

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
    // Every shape drawn costs the rasteriser's setting up on the frame thread: a quad is cut into two
    // strips at most, which keeps most of what more would save (measured against three and eight).
    private const int MostParts = 2;

    private readonly Occluders _occluders = new();
    private Edges[] _placed = new Edges[1024];
    private int[] _first = new int[1024];
    private int[] _count = new int[1024];
    private Edges[] _parts = new Edges[4096];
    private int _used;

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
            _first = new int[frame.World.Length];
            _count = new int[frame.World.Length];
        }
        _occluders.Reset(screenWidth, screenHeight);
        _used = 0;
        var camera = frame.Camera;
        int known = 0;
        for (int i = n - 1; i >= 0; i--)
        {
            ref readonly var q = ref frame.World[i];
            _count[i] = -1;
            if (i == whole || q.Rotation != 0f || q.Width <= 0f || q.Height <= 0f) continue;
            float w = q.Width * pixelsPerUnit, h = q.Height * pixelsPerUnit;
            float left = view.CenterX + (q.X - camera.X) * pixelsPerUnit - q.PivotX * w;
            float top = screenHeight - (view.CenterY + (q.Y - camera.Y) * pixelsPerUnit) - (1 - q.PivotY) * h;
            var placed = new Edges(left, top, left + w, top + h);
            _placed[i] = placed;
            if (_parts.Length < _used + MostParts) Array.Resize(ref _parts, _parts.Length * 2);
            var parts = _parts.AsSpan(_used, MostParts);
            int count = _occluders.Cut(placed, parts);
            if (count == 0 || parts[0] != placed)
            {
                _first[i] = _used;
                _count[i] = count;
                _used += count;
            }
            // A quad wholly hidden hides nothing the quads over it do not.
            if (count != 0 && !q.Opaque.IsEmpty && Hides(q.Color) && (q.TextureId == known || drawn(q.TextureId)))
            {
                known = q.TextureId;
                _occluders.Add(Band(placed, q.Opaque.Across));
                _occluders.Add(Band(placed, q.Opaque.Down));
            }
        }
    }

    /// <summary>
    /// The parts of quad <paramref name="index"/> to draw: -1 when it is drawn whole (with
    /// <paramref name="parts"/> empty), else how many parts, 0 when nothing of it is seen.
    /// </summary>
    public int Parts(int index, out ReadOnlySpan<Edges> parts, out Edges placed)
    {
        int count = _count[index];
        placed = _placed[index];
        parts = count > 0 ? _parts.AsSpan(_first[index], count) : default;
        return count;
    }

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

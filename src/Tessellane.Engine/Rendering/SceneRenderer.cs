/*
 * Turns the node tree into quads in two passes over one shared DrawList. Build walks the root
 * nodes, visiting those without a canvas at once and holding canvases back until the world quads
 * are sorted. Visit carries position, scale, tint, depth and clip down the tree in a DrawState,
 * and each enabled IDrawable on a node adds its quads from that state. Canvas scale and size are
 * set on the list before that canvas is visited, so the order of these steps matters.
 */
using System.Numerics;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Rendering;

/// <summary>
/// Builds a frame's <see cref="DrawList"/> from the scene: the world roots through the main camera,
/// sorted by depth, then every canvas in sort order with its nodes in hierarchy order.
/// </summary>
public static class SceneRenderer
{
    /// <summary>
    /// One list per thread, reused between frames; it is created on first use in Build because a
    /// thread-static initialiser would run on one thread only.
    /// </summary>
    [ThreadStatic] private static List<Canvas>? _canvases;

    /// <summary>Fills <paramref name="list"/> with the scene's quads for a screen of the size.</summary>
    public static void Build(DrawList list, float screenWidth, float screenHeight)
    {
        list.Clear();
        list.ScreenWidth = screenWidth;
        list.ScreenHeight = screenHeight;
        list.Camera = Camera.Main?.View ?? CameraView.Default;

        var scene = SceneManager.Instance;
        var canvases = _canvases ??= [];
        canvases.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy) continue;
            if (root.GetComponent<Canvas>() is { } canvas)
            {
                // A root whose canvas is disabled is skipped with its whole subtree, not drawn as
                // world content.
                if (canvas.Enabled) CanvasOrder.Insert(canvases, canvas);
                continue;
            }
            var parent = new DrawState(Matrix3x2.Identity, Vector2.One, 0f, 0f, Color.White, false, default, 1f);
            Visit(list, root, parent, null, canvas: false);
        }
        list.SortWorld();

        foreach (var canvas in canvases)
        {
            canvas.Refresh(screenWidth, screenHeight);
            list.CanvasScale = canvas.Scale;
            list.CanvasWidth = canvas.Size.X;
            list.CanvasHeight = canvas.Size.Y;
            var parent = new DrawState(Matrix3x2.Identity, Vector2.One, 0f, 0f, Color.White, false, default, canvas.Scale);
            Visit(list, canvas.Node, parent, null, canvas: true);
        }
        // Emptied so the static list doesn't keep canvases alive after the frame.
        canvases.Clear();
        list.BatchCanvas();
    }

    private static void Visit(DrawList list, Node node, in DrawState parent, Rect? parentRect, bool canvas)
    {
        if (!node.ActiveSelf) return;
        var scale = parent.Scale * node.LocalScale;
        bool clipped = parent.Clipped;
        var clip = parent.Clip;
        Rect? rect = node.RectTransform?.RectWithin(parentRect);
        // Row-vector order: the node's own matrix applies first, then its parent's. Depth adds up,
        // so a child at Z -1 under a parent at 3 draws at 2.
        var state = new DrawState(
            node.LocalMatrixWithin(parentRect) * parent.Matrix,
            scale,
            parent.Rotation + node.LocalRotation,
            parent.Depth + node.LocalPosition.Z,
            parent.Tint * node.Color,
            clipped,
            clip,
            parent.PixelsPerUnit * node.LocalScale.X,
            rect);

        foreach (var c in node.Components)
            if (c.Enabled && c is IDrawable drawable) drawable.Draw(list, state, canvas);

        // Runs after the node's own components have drawn, so a mask cuts only its descendants.
        if (canvas && rect is { } own && node.GetComponent<RectMask>() is { Enabled: true })
        {
            var bounds = Bounds(own, state.Matrix);
            // Nested masks can only narrow the clip.
            clip = clipped ? Intersect(clip, bounds) : bounds;
            clipped = true;
            state = new DrawState(state.Matrix, state.Scale, state.Rotation, state.Depth, state.Tint, clipped, clip, state.PixelsPerUnit, rect);
        }
        foreach (var child in node.Children) Visit(list, child, state, rect, canvas);
    }

    /// <summary>
    /// All four corners are needed because rotation moves the extremes: a 2 by 2 square turned 45
    /// degrees spans about 2.83.
    /// </summary>
    private static Rect Bounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        // Disjoint spans such as 0–10 and 20–30 would give -10, so the size stops at zero.
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }
}

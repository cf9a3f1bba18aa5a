using System.Numerics;
using Tessellane.Engine.Rendering;

namespace Tessellane.Engine.Scene;

/// <summary>
/// An orthographic camera on a world node, looking along the depth axis from the node's depth
/// towards larger depths: smaller depth is nearer. <see cref="OrthographicSize"/> is half the
/// visible height in world units; <see cref="Viewport"/> the part of the screen it draws into, as
/// fractions. The first enabled camera is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The part of the screen the camera draws to, as fractions of it.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The colour the view is cleared with.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>The scene's main camera, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = SceneManager.Instance.Cameras;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Every switched-on camera, in switch-on order.</summary>
    public static IReadOnlyList<Camera> All => SceneManager.Instance.Cameras;

    /// <summary>The camera as the renderer sees it.</summary>
    public CameraView View
    {
        get
        {
            var p = Node.WorldPosition;
            return new CameraView(p.X, p.Y, OrthographicSize, Viewport, Background);
        }
    }

    /// <summary>The world point under a screen point, at the camera's own depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var (x, y) = View.ScreenToWorld(screen.X, screen.Y, Screen.Width, Screen.Height);
        return new Vector3(x, y, Node.WorldDepth);
    }

    /// <summary>The screen point (pixels, lower-left origin) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var (x, y) = View.WorldToScreen(world.X, world.Y, Screen.Width, Screen.Height);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Every hit box the ray through <paramref name="screen"/> crosses, nearest first (equal
    /// distances in the order the boxes were switched on). Boxes behind the camera are not hit.
    /// </summary>
    public List<RayHit> RaycastAll(Vector2 screen)
    {
        var hits = new List<RayHit>();
        RaycastAll(screen, hits);
        return hits;
    }

    /// <summary>
    /// The same hits into <paramref name="hits"/>, which is emptied first: a caller that keeps its
    /// list casts a ray on every tap without making garbage.
    /// </summary>
    public void RaycastAll(Vector2 screen, List<RayHit> hits)
    {
        hits.Clear();
        var origin = ScreenToWorldPoint(screen);
        foreach (var box in SceneManager.Instance.HitBoxes)
        {
            if (!box.IsActiveAndEnabled) continue;
            var (area, near, far) = box.WorldBounds();
            if (far < origin.Z || !area.Contains(origin.X, origin.Y)) continue;
            float entry = MathF.Max(near, origin.Z);
            float distance = entry - origin.Z;
            // Inserted after every hit at the same distance or nearer: equal distances keep switch-on order.
            int at = hits.Count;
            while (at > 0 && hits[at - 1].Distance > distance) at--;
            hits.Insert(at, new RayHit(box, box.Node, distance, new Vector3(origin.X, origin.Y, entry)));
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => SceneManager.Instance.Cameras.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => SceneManager.Instance.Cameras.Remove(this);
}

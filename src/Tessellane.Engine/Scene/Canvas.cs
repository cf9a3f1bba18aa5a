using System.Numerics;
using Tessellane.Engine.Platform;

namespace Tessellane.Engine.Scene;

/// <summary>
/// The root of an interface: a rectangle of canvas units scaled into the window from a reference
/// resolution (720 × 1280 by default). <see cref="MatchWidthOrHeight"/> 0 fits the width, 1 the
/// height, values between blend the two in log space. The canvas covers the whole screen; its
/// lower-left corner is canvas point (0, 0). Canvases are drawn above the world, in
/// <see cref="SortOrder"/> and then root order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The width the interface is laid out for.</summary>
    public float ReferenceWidth { get; set; } = 720f;

    /// <summary>The height the interface is laid out for.</summary>
    public float ReferenceHeight { get; set; } = 1280f;

    /// <summary>0 fits the reference width to the screen, 1 the height; between the two, a blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Canvases draw in rising order.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last <see cref="Refresh"/>.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units, as of the last <see cref="Refresh"/>.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Fits the canvas to a screen; the frame loop does it every frame before input and drawing.</summary>
    public void Refresh(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return;
        float logWidth = MathF.Log2(screenWidth / ReferenceWidth);
        float logHeight = MathF.Log2(screenHeight / ReferenceHeight);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        Scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        Size = new Vector2(screenWidth / Scale, screenHeight / Scale);
        var rect = Node.RectTransform!;
        rect.Pivot = Vector2.Zero;
        rect.SetFixedSize(Size);
    }

    /// <summary>A screen point in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    /// <summary>
    /// Where the centre of a canvas node's rectangle (its origin when it has none) is on the screen,
    /// in pixels from the lower-left corner: the point a tap on it aims at.
    /// </summary>
    public static Vector2 ScreenPointOf(Node node)
    {
        var local = node.RectTransform is { } rect ? new Vector2(rect.Rect.CenterX, rect.Rect.CenterY) : Vector2.Zero;
        var canvas = node.Root.GetComponent<Canvas>();
        var point = node.TransformPoint(local);
        return canvas is null ? point : canvas.CanvasToScreen(point);
    }

    /// <summary>A canvas point in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <inheritdoc/>
    protected internal override void OnAttach()
    {
        if (Node.RectTransform is null) Node.AddComponent(new RectTransform());
        Node.LocalPosition = Vector3.Zero;
        Refresh(Screen.Width, Screen.Height);
    }
}

using System.Numerics;
using Tessellane.Engine;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Platform;

namespace Tessellane.Ui.Startup;

/// <summary>
/// Keeps an interface panel clear of notches: when attached, its anchors follow the platform's safe
/// rectangle (pixels, origin at the bottom). Only the bottom and 60 % of the top inset count; with
/// <see cref="isAds"/> a raised bottom edge comes down 20 pixels, as the banner sits there. Left and
/// right insets are ignored.
/// </summary>
public sealed class SafeArea : Component
{
    public bool isAds;

    private Rect _safeArea;
    private Vector2 _minAnchor;
    private Vector2 _maxAnchor = Vector2.One;

    public Vector2 MinAnchor => _minAnchor;

    public Vector2 MaxAnchor => _maxAnchor;

    public Rect Area => _safeArea;

    protected override void OnAttach() => SetArea();

    /// <summary>Takes the screen's safe rectangle now.</summary>
    public void SetArea() => SetArea(Screen.SafeArea, Screen.Height);

    public void SetArea(Rect safeArea, float screenHeight)
    {
        _safeArea = safeArea;
        if (screenHeight <= 0)
        {
            _minAnchor = Vector2.Zero;
            _maxAnchor = Vector2.One;
        }
        else
        {
            float bottom = safeArea.Y;
            if (isAds && bottom > 50) bottom -= 20;
            float top = safeArea.YMax;
            _minAnchor = new Vector2(0, bottom / screenHeight);
            _maxAnchor = new Vector2(1, 1 - 0.6f * (1 - top / screenHeight));
        }
        if (IsAttached && Node.RectTransform is { } rect)
        {
            rect.AnchorMin = _minAnchor;
            rect.AnchorMax = _maxAnchor;
        }
    }
}

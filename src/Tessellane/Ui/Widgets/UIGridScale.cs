/*
 * Polls the grid's rectangle from a frame callback held while enabled, and on a new size
 * recomputes the cell size so the children and the gaps between them fill it.
 */
using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Ui.Widgets;

/// <summary>Shares a grid's rectangle out among its children, in a row or a column, whenever the rectangle's size changes.</summary>
public sealed class UIGridScale : MonoBase
{
    public Aline _aline;
    public RectTransform? _gridRect;
    public GridLayout? _gridLayout;
    public Vector2 _gridSize;
    public Vector2 _spacingSize;

    private FrameCallback? _update;

    protected override void OnEnable() => _update ??= FrameLoop.Instance.AddUpdate(OnRectTransformDimensionsChange, Node);

    protected override void OnDisable()
    {
        _update?.Remove();
        _update = null;
    }

    public void OnRectTransformDimensionsChange()
    {
        if (_gridRect is null || _gridLayout is null) return;
        var size = _gridRect.Size;
        // Called by the frame loop, so this comparison keeps the layout work to frames where the
        // size differs.
        if (size == _gridSize) return;
        _gridSize = size;
        _spacingSize = _gridLayout.Spacing;
        int n = _gridLayout.Node.Children.Count;
        if (n == 0) return;
        // n children have n - 1 gaps: height 330, spacing 10 and 4 children give (330 - 30) / 4 =
        // 75 each, at full width.
        _gridLayout.CellSize = _aline == Aline.Vertical
            ? new Vector2(size.X, (size.Y - _spacingSize.Y * (n - 1)) / n)
            : new Vector2((size.X - _spacingSize.X * (n - 1)) / n, size.Y);
    }
}

using System.Numerics;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Widgets;

/// <summary>
/// Lays the active children with rectangles out in a grid from the upper-left corner of the node's
/// rectangle, row by row: cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them,
/// <see cref="Columns"/> a row (0: as many as fit the width). With <see cref="CenterRows"/> the
/// rows are centred across the width. The layout is redone every frame while the node is active,
/// and at once by <see cref="Rebuild"/>.
/// </summary>
public sealed class GridLayout : Component
{
    private FrameCallback? _update;

    /// <summary>Each cell's size.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>The space between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>The space before the first column.</summary>
    public float PaddingLeft { get; set; }

    /// <summary>The space above the first row.</summary>
    public float PaddingTop { get; set; }

    /// <summary>Cells in a row; 0 fits as many as the width holds.</summary>
    public int Columns { get; set; }

    /// <summary>Whether a short last row is centred.</summary>
    public bool CenterRows { get; set; }

    /// <summary>When set, the node's height follows the rows it holds.</summary>
    public bool FitHeight { get; set; }

    /// <summary>The height the laid-out rows take, padding included.</summary>
    public float PreferredHeight => PaddingTop + RowCount(Count()) * (CellSize.Y + Spacing.Y) - (Count() > 0 ? Spacing.Y : 0f);

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        if (Node.RectTransform is not { } own) return;
        int columns = ColumnCount(own.Size.X);
        if (FitHeight) own.SetSize(own.Size.X, PreferredHeight);
        float width = own.Size.X;
        float rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        float offset = CenterRows ? (width - PaddingLeft - rowWidth) * 0.5f : 0f;
        int i = 0;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf || child.RectTransform is not { } cell) continue;
            int col = i % columns, row = i / columns;
            // Anchored at the upper-left corner: x grows to the right, y downwards is negative.
            cell.AnchorMin = cell.AnchorMax = new Vector2(0f, 1f);
            cell.SizeDelta = CellSize;
            float x = PaddingLeft + offset + col * (CellSize.X + Spacing.X) + CellSize.X * cell.Pivot.X;
            float y = -PaddingTop - row * (CellSize.Y + Spacing.Y) - CellSize.Y * (1f - cell.Pivot.Y);
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
            i++;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => _update = FrameLoop.Instance.AddUpdate(Rebuild, Node);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _update?.Remove();
        _update = null;
    }

    private int Count() => Node.Children.Count(c => c.ActiveSelf && c.RectTransform is not null);

    private int ColumnCount(float width)
    {
        if (Columns > 0) return Columns;
        float room = width - PaddingLeft + Spacing.X;
        return Math.Max(1, (int)MathF.Floor(room / (CellSize.X + Spacing.X)));
    }

    private int RowCount(int count)
    {
        int columns = Node.RectTransform is { } own ? ColumnCount(own.Size.X) : Math.Max(1, Columns);
        return (count + columns - 1) / columns;
    }
}

using System.Numerics;

namespace Tessellane.Ui.Scroll;

/// <summary>
/// One row object of a recycling list. It shows data row <see cref="_index"/>: cell i of it holds
/// item number cells-per-row × index + i + 1. Cell positions are kept with x mirrored, as the row
/// resources store them.
/// </summary>
public sealed class ScrollIndexer : MonoBase
{
    public int _index;
    public bool _isRequireReverse;
    public ScrollButton?[] _buttons = [];
    public Vector2[] _buttonPositions = [];
    public ScrollController? _controller;

    public void SetScrollController(ScrollController controller) => _controller = controller;

    public int getButtonCount() => _buttons.Length;

    /// <summary>Binds the row to data row <paramref name="index"/> and redraws every present cell.</summary>
    public void SetIndex(int index)
    {
        _index = index;
        int per = _buttons.Length;
        for (int i = 0; i < per; i++)
        {
            if (_buttons[i] is not { } button) continue;
            button.SetIndexer(this);
            if (i < _buttonPositions.Length)
            {
                var p = _buttonPositions[i];
                var node = button.Node;
                node.LocalPosition = new Vector3(-p.X, p.Y, node.LocalPosition.Z);
            }
            button.SetIndex(per * index + i + 1);
        }
    }

    /// <summary>Rebinds every row of the list.</summary>
    public void Refresh() => _controller?.init();

    public ScrollData? GetScrollData(int index) => _controller?.GetScrollData(index);
}

using Tessellane.Board;
using Tessellane.Core;

namespace Tessellane.Ui.Scroll;

/// <summary>
/// One cell of a scrolling list's row. The row hands it a 1-based item number as the list moves;
/// subclasses draw that item in <see cref="SetButtonData"/> and act on their buttons in
/// <see cref="ClickEvent"/>.
/// </summary>
public class ScrollButton : MonoBase
{
    public int _number;
    public ScrollIndexer? _indexer;

    public void SetIndexer(ScrollIndexer indexer) => _indexer = indexer;

    /// <summary>Takes the item number and draws it.</summary>
    public void SetIndex(int number)
    {
        _number = number;
        SetButtonData();
    }

    /// <summary>The list's data of an item, or null when the list has none for it.</summary>
    public ScrollData? GetScrollData(int index) => _indexer?.GetScrollData(index);

    public virtual void SetButtonData()
    {
    }

    public virtual void ClickEvent(string evt_id)
    {
    }

    /// <summary>A press on one of the cell's buttons: the button sound, then the cell's own action.</summary>
    public void OnClick(string evt_id)
    {
        SoundManager.PlaySound(SoundCategory.Button);
        ClickEvent(evt_id);
    }
}

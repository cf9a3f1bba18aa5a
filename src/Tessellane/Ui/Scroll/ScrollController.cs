using System.Numerics;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Input;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Startup;

namespace Tessellane.Ui.Scroll;

/// <summary>
/// A recycling vertical list: a handful of row objects inside a masked viewport stand for any
/// number of data rows. As the content moves past a row's height the rows are shifted back by one
/// row and bound to the next data row, so only the binding changes, never the objects. A drag
/// moves the content, a release lets it glide on and slow by 2 % a frame, and the ends spring
/// back (or stop hard without springs). A reverse list runs from the bottom up.
/// </summary>
public sealed partial class ScrollController : MonoBase, IPointerHandler, IDragHandler, IScrollHandler
{
    /// <summary>Share of its speed a glide keeps from one frame to the next.</summary>
    public const float INERTIA = 0.98f;

    /// <summary>The frame the glide and the springs are counted in.</summary>
    public const float FRAME_SECONDS = 1f / 60f;

    /// <summary>Canvas units one step of the mouse wheel moves the list.</summary>
    public const float WHEEL_STEP = 120f;

    /// <summary>The slowest a spring gets, so a long overshoot still comes all the way back.</summary>
    public const float MIN_SPRING_SPEED = 1f;

    public bool _isReverse;
    public bool _isSpring = true;
    public float _springValue = 50f;
    public float _extraArea;
    public RectTransform? _viewPort;
    public ScrollType _scrollType;
    public List<ScrollData> _scrollDataList = [];
    public RectTransform? _rectTransform;

    /// <summary>The movement per frame along the list, positive towards its later items.</summary>
    public float _deltaValue;
    public bool _isDrag;
    public float _height;
    public int _index;
    public int _applyIndex;
    public int _maxIndex;
    public bool _isSpringBackZero;
    public bool _isSpringBackMax;
    public ScrollIndexer[] _indexManager = [];
    public int _targetIndex;

    /// <summary>Entries of the ranking a ranking list shows; its owner sets it before binding.</summary>
    public int rankingCount;

    private FrameCallback? _update;
    private bool _released;

    /// <summary>The moving content.</summary>
    public RectTransform? rectTransform => _rectTransform;

    /// <summary>The content's offset along the list: 0 at the start, growing towards later items in either direction.</summary>
    public float offset
    {
        get => _rectTransform is null ? 0f : Sign * _rectTransform.AnchoredPosition.Y;
        private set
        {
            if (_rectTransform is not null) _rectTransform.AnchoredPosition = new Vector2(_rectTransform.AnchoredPosition.X, Sign * value);
        }
    }

    /// <summary>
    /// Takes the list's parts as its resource made them and lays them out: the content is anchored
    /// at the viewport's start edge and row i stands i rows from it.
    /// </summary>
    public void Setup(RectTransform viewPort, RectTransform content, ScrollIndexer[] rows)
    {
        _viewPort = viewPort;
        _rectTransform = content;
        _indexManager = rows;
        float edge = _isReverse ? 0f : 1f;
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, edge);
        content.Pivot = new Vector2(0.5f, edge);
        content.AnchoredPosition = Vector2.Zero;
        SizeUpdate();
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i].Node.RectTransform!;
            row.AnchorMin = row.AnchorMax = new Vector2(0.5f, edge);
            row.Pivot = new Vector2(0.5f, edge);
            row.AnchoredPosition = new Vector2(0f, (_isReverse ? 1f : -1f) * _height * i);
            rows[i].SetScrollController(this);
        }
    }

    /// <summary>How many items the list shows.</summary>
    public int GetMax() => _scrollType switch
    {
        ScrollType.Stage => DataManager.Instance.GetMapCount(),
        ScrollType.TotalRank or ScrollType.WeekRank => Math.Max(0, rankingCount - 1),
        ScrollType.Collection => SpriteManager.Instance.allTileNames.Count,
        ScrollType.Language => TextPool.Instance.CodeCount,
        _ => 0,
    };

    /// <summary>The data of item <paramref name="index"/> (from 0), or null past the list's data.</summary>
    public ScrollData? GetScrollData(int index) => index >= 0 && index < _scrollDataList.Count ? _scrollDataList[index] : null;

    public void ClearScrollData() => _scrollDataList.Clear();

    /// <summary>Adds an item's data; the same object is held once.</summary>
    public void AddScrollData(ScrollData data)
    {
        if (!_scrollDataList.Contains(data)) _scrollDataList.Add(data);
    }

    /// <summary>Row height from the first row, and the content as tall as the rows (a ranking's at most as tall as its entries).</summary>
    public void SizeUpdate()
    {
        if (_indexManager.Length == 0 || _rectTransform is null) return;
        _height = _indexManager[0].Node.RectTransform?.Size.Y ?? 0f;
        int rows = _indexManager.Length;
        if (_scrollType is ScrollType.TotalRank or ScrollType.WeekRank) rows = Math.Min(rows, rankingCount);
        _rectTransform.SetSize(_rectTransform.Size.X, _height * rows);
    }

    /// <summary>Binds row i to data row index + i.</summary>
    public void init()
    {
        SizeUpdate();
        _maxIndex = MaxIndex();
        for (int i = 0; i < _indexManager.Length; i++) _indexManager[i].SetIndex(_index + i);
        _applyIndex = _index;
    }

    public void refreshScroll() => init();

    /// <summary>
    /// Jumps so that item <paramref name="targetIndex"/> shows near the top: its data row less one
    /// comes first, or, near the end of the data, the last rows fill the view and the content is
    /// moved on by what is left over.
    /// </summary>
    public void SetScroll(int targetIndex)
    {
        int max = GetMax();
        targetIndex = Math.Clamp(targetIndex, 0, max);
        _targetIndex = targetIndex;
        _deltaValue = 0f;
        _isSpringBackZero = _isSpringBackMax = false;
        int per = CellsPerRow;
        _maxIndex = MaxIndex();
        _index = Math.Max(0, targetIndex / per - 1);
        float y = 0f;
        if (_index > _maxIndex)
        {
            y = Math.Min(_height * (_index - _maxIndex), Math.Max(0f, ContentHeight - ViewHeight));
            _index = _maxIndex;
        }
        offset = y;
        init();
    }

    private int CellsPerRow => Math.Max(1, _indexManager.Length > 0 ? _indexManager[0].getButtonCount() : 1);

    private float ContentHeight => _rectTransform?.Size.Y ?? 0f;

    private float ViewHeight => _viewPort?.Size.Y ?? 0f;

    /// <summary>The sign of the content's movement towards later items: up for a normal list, down for a reverse one.</summary>
    private float Sign => _isReverse ? -1f : 1f;

    /// <summary>The last data row that can be bound to the first row object.</summary>
    private int MaxIndex() => Math.Max(0, (int)((float)GetMax() / CellsPerRow + 0.999f) - _indexManager.Length);
}

using Tessellane.Engine;
using Tessellane.Engine.Input;

namespace Tessellane.Ui.Scroll;

/// <summary>
/// The list's motion, once a frame: the glide, the springs at the two ends, and the recycling of
/// rows as the content passes row boundaries. Offsets are taken along the list (0 at its start,
/// growing towards later items), so the reverse list runs through the same steps.
/// </summary>
public sealed partial class ScrollController
{
    /// <summary>The offset past which the content has gone beyond the list's end.</summary>
    public float endLimit => _extraArea + (ContentHeight - ViewHeight);

    protected override void OnEnable()
    {
        _update ??= FrameLoop.Instance.AddUpdate(Tick, Node);
        init();
    }

    protected override void OnDisable()
    {
        _update?.Remove();
        _update = null;
        _deltaValue = 0f;
        _isDrag = false;
        _released = false;
    }

    bool IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        Hold();
        return true;
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e) => Release();

    void IPointerHandler.OnPointerClick(in PointerEvent e)
    {
    }

    void IDragHandler.OnBeginDrag(in PointerEvent e) => Hold();

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        if (!_isDrag) return;
        float scale = _viewPort?.Node.WorldScale.Y ?? 1f;
        float moved = Sign * (scale == 0f ? 0f : e.Delta.Y / scale);
        offset += moved;
        _deltaValue = moved;
    }

    void IDragHandler.OnEndDrag(in PointerEvent e) => Release();

    /// <summary>The wheel turned up shows what lies above; it never carries the list past its ends.</summary>
    void IScrollHandler.OnScroll(in PointerEvent e)
    {
        if (_isDrag) return;
        _deltaValue = 0f;
        float step = -e.ScrollDelta * WHEEL_STEP * Sign;
        float y = offset;
        bool atLastRows = _index >= _maxIndex;
        float far = atLastRows && ContentHeight > ViewHeight ? endLimit : float.MaxValue;
        float near = _index > 0 ? float.MinValue : 0f;
        offset = Math.Clamp(y + step, Math.Min(near, y), Math.Max(far, y));
    }

    /// <summary>A pointer holds the list: it stops gliding and any spring lets go.</summary>
    private void Hold()
    {
        _isDrag = true;
        _deltaValue = 0f;
        _isSpringBackZero = _isSpringBackMax = false;
    }

    private void Release()
    {
        if (!_isDrag) return;
        _isDrag = false;
        _released = true;
    }

    private void Tick()
    {
        if (_rectTransform is null || _indexManager.Length == 0) return;
        float frames = FrameLoop.Instance.DeltaTime / FRAME_SECONDS;
        float y = offset;
        if (_released || !_isDrag)
        {
            _released = false;
            y += _deltaValue * frames;
            _deltaValue *= MathF.Pow(INERTIA, frames);
        }

        float end = endLimit;
        if (_isSpringBackZero && y >= 0f)
        {
            _isSpringBackZero = false;
            _deltaValue = 0f;
            y = 0f;
        }
        if (_isSpringBackMax && y <= end)
        {
            _isSpringBackMax = false;
            _deltaValue = 0f;
            y = end;
        }

        while (y < 0f && _index > 0)
        {
            y += _height;
            _index--;
        }
        while (y > _height && _index < _maxIndex)
        {
            y -= _height;
            _index++;
        }
        _index = Math.Clamp(_index, 0, _maxIndex);

        if (!_isDrag) y = Springs(y, end);

        offset = y;
        if (_index == _applyIndex) return;
        for (int i = 0; i < _indexManager.Length; i++) _indexManager[i].SetIndex(_index + i);
        _applyIndex = _index;
    }

    /// <summary>Past an end the content springs back, or stops there without springs; a short content stays at its start.</summary>
    private float Springs(float y, float end)
    {
        if (y < 0f)
        {
            if (!_isSpring) return 0f;
            if (!_isSpringBackZero)
            {
                _isSpringBackZero = true;
                _deltaValue = _springValue;
            }
            _deltaValue = Math.Max(_deltaValue, MIN_SPRING_SPEED);
            return y;
        }
        if (ContentHeight <= ViewHeight) return Math.Min(y, 0f);
        if (y <= end) return y;
        if (!_isSpring) return end;
        if (!_isSpringBackMax)
        {
            _isSpringBackMax = true;
            _deltaValue = -_springValue;
        }
        _deltaValue = Math.Min(_deltaValue, -MIN_SPRING_SPEED);
        return y;
    }
}

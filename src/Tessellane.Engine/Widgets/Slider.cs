using System.Numerics;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Widgets;

/// <summary>
/// A gauge: <see cref="Value"/> between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by
/// the fill rectangle, whose right anchor moves to the value's fraction of the width (a filled
/// image on it gets the fraction as its fill amount instead).
/// </summary>
public sealed class Slider : Component
{
    private float _value;
    private float _min;
    private float _max = 1f;

    /// <summary>The rectangle that grows with the value.</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>The value at the left end.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value at the right end.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, kept within the range (and whole when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value's place in the range, 0 to 1; 0 when the range is empty.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Told every new value.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc/>
    protected internal override void OnAttach() => UpdateFill();

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateFill();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    private void UpdateFill()
    {
        if (Fill is null) return;
        float t = NormalizedValue;
        if (Fill.Node.GetComponent<Image>() is { Type: ImageType.Filled } image)
        {
            image.FillAmount = t;
            return;
        }
        Fill.AnchorMax = new Vector2(Fill.AnchorMin.X + (1f - Fill.AnchorMin.X) * t, Fill.AnchorMax.Y);
    }
}

using System.Collections;
using System.Globalization;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Widgets;
using Tessellane.Ui.Startup;

namespace Tessellane.Ui;

/// <summary>
/// A gauge with an icon: a box's progress towards its next box and how many wait to be opened, or
/// the short quest's count of cleared tiles. It fills from the value before the stage to the value
/// now; once filled a tap opens what waits, and a pointing hand wiggles when many boxes wait.
/// </summary>
public sealed class UISliderIconText : MonoBase
{
    public const float FILL_SECONDS = 1f;
    public const float SHAKE_START = 4f;
    public const float SHAKE_RATE = 3f;
    public const float SHAKE_REST = 0.3f;
    public static readonly Color GREY = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color COUNT_NONE = new(0.48f, 0.42f, 0.37f, 1f);

    public Image imgIcon = null!;
    public Image? imgPointer;
    public Label _txtValue = null!;
    public Slider _slider = null!;
    public Label? _txtCount;

    /// <summary>The badge under the count: shown while boxes wait, so a plain "-" never reads as a button.</summary>
    public Image? _imgCount;
    public PlayerEnum _boxEnum;

    /// <summary>Raised with the gauge's event string when the player taps it to open its box.</summary>
    public Action<string>? _boxOpen;

    public bool isSlideEnd;

    private UISliderIconTextData _data = new();
    private Routine? _shake;
    private bool _pulse;
    private float _pulseT;

    /// <summary>Whether the box icon pulses (a box waits to be opened).</summary>
    public bool isPulsing => _pulse;

    public void Clear()
    {
        imgIcon.Color = GREY;
        _txtValue.Text = "";
        _slider.Value = 0f;
        _pulse = false;
    }

    public void SetData(UISliderIconTextData data)
    {
        _data = data;
        isSlideEnd = false;
        if (_boxEnum == PlayerEnum.ShortQuest) SetQuest();
        else SetBox();
    }

    public UISliderIconTextData GetData() => _data;

    /// <summary>Starts the fill animation; the argument has no effect.</summary>
    public void Show(bool isShow)
    {
        StopShake();
        if (Node.ActiveInHierarchy) _shake = StartRoutine(SetValue());
    }

    public void SkipShow()
    {
        isSlideEnd = true;
        SkipSlider();
    }

    public void SkipSlider()
    {
        _txtValue.Text = Format(_data.currentValue, _data.maxValue);
        _slider.Value = Ratio(_data.currentValue);
    }

    /// <summary>A tap on the gauge: ignored until it has filled; then what waits is opened.</summary>
    public void OnClick(string evt_id)
    {
        if (!isSlideEnd) return;
        SoundManager.PlaySound(SoundCategory.Button);
        StopShake();
        SkipSlider();
        ShowCount(0);
        _boxOpen?.Invoke(evt_id);
    }

    public IEnumerator SetValue()
    {
        float t = 0f;
        while (t < FILL_SECONDS)
        {
            float v = _data.prevValue + (_data.currentValue - _data.prevValue) * Math.Min(1f, t / FILL_SECONDS);
            float shown = Math.Min(_data.currentValue, v);
            _txtValue.Text = Format(MathF.Truncate(shown), _data.maxValue);
            _slider.Value = Ratio(shown);
            yield return null;
            t += FrameLoop.Instance.DeltaTime;
        }
        SkipSlider();
        isSlideEnd = true;
        if (imgPointer is null) yield break;
        imgPointer.Node.SetActive(_data.showPointer);
        if (_data.showPointer) yield return Shake();
    }

    /// <summary>The pointer wiggles, dying down, rests upright a moment, and starts again.</summary>
    public IEnumerator Shake()
    {
        var pointer = imgPointer!.Node;
        while (true)
        {
            float s = SHAKE_START;
            while (s >= 0f)
            {
                pointer.LocalRotation = 2f * s * MathF.Sin(2f * MathF.PI * s);
                yield return null;
                s -= SHAKE_RATE * FrameLoop.Instance.DeltaTime;
            }
            pointer.LocalRotation = 0f;
            yield return Wait.Seconds(SHAKE_REST);
        }
    }

    protected override void OnAttach() => FrameLoop.Instance.AddUpdate(Pulse, Node);

    private void SetBox()
    {
        _pulse = _data.count > 0;
        _txtValue.Text = Format(_data.prevValue, _data.maxValue);
        _slider.Value = Ratio(_data.prevValue);
        ShowCount(_data.count);
        if (_data.count > 0) imgIcon.Color = Color.White;
        imgPointer?.Node.SetActive(false);
    }

    private void SetQuest()
    {
        // Without the tile's picture the icon stays empty rather than a blank square.
        imgIcon.Frame = SpriteManager.Instance.GetBlockSprite(_data.iconName);
        imgIcon.Color = imgIcon.Frame is null ? Color.Clear : Color.White;
        float p = Math.Min(_data.prevValue, _data.maxValue);
        _txtValue.Text = Format(p, _data.maxValue);
        _slider.Value = Ratio(p);
        imgPointer?.Node.SetActive(false);
    }

    // Waiting boxes show their number in white on the badge; none shows a quiet "-" with no badge.
    private void ShowCount(int count)
    {
        if (_txtCount is not null)
        {
            _txtCount.Text = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "-";
            _txtCount.Color = count > 0 ? Color.White : COUNT_NONE;
        }
        if (_imgCount is not null) _imgCount.Enabled = count > 0;
    }

    private void StopShake()
    {
        _shake?.Stop();
        _shake = null;
        if (imgPointer is not null) imgPointer.Node.LocalRotation = 0f;
    }

    private void Pulse()
    {
        if (!_pulse)
        {
            imgIcon.Node.SetScale(1f);
            return;
        }
        _pulseT += FrameLoop.Instance.DeltaTime;
        imgIcon.Node.SetScale(1f + 0.07f * MathF.Sin(_pulseT * 2f * MathF.PI * 1.2f));
    }

    private float Ratio(float value) => _data.maxValue > 0 ? value / _data.maxValue : 0f;

    private static string Format(float value, float max) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (long)value, (long)max);
}

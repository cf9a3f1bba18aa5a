using System.Globalization;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Timer = Tessellane.Core.Timer;

namespace Tessellane.Ui.Widgets;

/// <summary>
/// A clock of a limited timer: the time left as minutes:seconds.hundredths, a second hand that
/// turns once a minute, and a gauge of the share left.
/// </summary>
public sealed class UITimer : MonoBase
{
    public const string fmt = @"mm\:ss\.ff";

    public Slider? _slider;
    public Node? _tSec;
    public Node? _tMin;
    public Label? _txtTime;
    public Timer? _timer;

    private FrameCallback? _update;

    public void SetTimer(Timer timer) => _timer = timer;

    public void SetActive(bool active) => Node.SetActive(active);

    /// <summary>The remaining time as the clock writes it.</summary>
    public static string Format(float seconds) =>
        TimeSpan.FromSeconds(Math.Max(0f, seconds)).ToString(fmt, CultureInfo.InvariantCulture);

    // After the routines, so the clock shows the time of the frame it is drawn in.
    protected override void OnEnable() => _update ??= FrameLoop.Instance.AddLateUpdate(Tick, Node);

    protected override void OnDisable()
    {
        _update?.Remove();
        _update = null;
    }

    private void Tick()
    {
        if (_timer is null) return;
        float used = _timer.totalSecond;
        float limit = _timer.limitTime;
        float remaining = limit - used;
        if (_txtTime is not null) _txtTime.Text = Format(remaining);
        if (_tSec is not null) _tSec.LocalRotation = -(used * 6f % 360f);
        if (_slider is not null && remaining != 0f && limit != 0f) _slider.Value = remaining / limit;
    }
}

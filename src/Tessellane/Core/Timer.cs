using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Core;

/// <summary>
/// The clock of the game logic: elapsed play seconds that advance once per frame of its host while
/// running, with pause, restart from a start value, and an optional limit that ends the timer and
/// calls back. The limit is reached within one frame (listeners see exactly the limit) and the
/// timer ends at the start of the next frame.
/// </summary>
public sealed class Timer
{
    /// <summary>Half the largest float: the count stops growing there instead of overflowing.</summary>
    private const float TotalSecondCeiling = 1.7014117e38f;

    public string name = "";
    private readonly float _localTimeScale = 1f;
    private float _totalSecond;
    private float _startSecond;
    private float _limitTime;
    private Action? _timeCallback;
    private readonly Ticker _ticker;
    private Node? _parent;
    public bool isRun;
    private Action<float>? _rtCallback;

    public Timer() => _ticker = new Ticker(this);

    public float totalSecond => _totalSecond;

    public float limitTime => _limitTime;

    public float deltaTime => FrameLoop.Instance.DeltaTime * _localTimeScale;

    /// <summary>Listeners told the elapsed seconds after every advance; each is held once.</summary>
    public event Action<float> rtCallback
    {
        add
        {
            _rtCallback -= value;
            _rtCallback += value;
        }
        remove => _rtCallback -= value;
    }

    public void SetStartTime(float time) => _startSecond = time;

    public void SetOverTimer(float time, Action? timeCallback)
    {
        _limitTime = time;
        _timeCallback = timeCallback;
    }

    public void Play(Node parent)
    {
        if (isRun) return;
        _parent = parent;
        Retry();
    }

    public void Retry()
    {
        if (_parent is null) return;
        isRun = true;
        _totalSecond = _startSecond;
        _ticker.Play(_parent);
    }

    public void SetPause(bool pause) => isRun = !pause;

    public void Stop(bool isQuit)
    {
        if (_parent is null) return;
        isRun = false;
        _ticker.Stop();
        if (!isQuit) _timeCallback?.Invoke();
    }

    public void ClearTimer()
    {
        _limitTime = 0f;
        _totalSecond = 0f;
        _startSecond = 0f;
        _timeCallback = null;
        isRun = false;
        _ticker.Stop();
        _parent = null;
    }

    public bool IsPlay() => _limitTime == 0f || _limitTime > _totalSecond;

    // One frame of the count; false once the limit was reached the frame before and the timer ended.
    private bool Advance()
    {
        if (_limitTime != 0f && _limitTime <= _totalSecond)
        {
            Stop(false);
            return false;
        }
        if (isRun)
        {
            if (_totalSecond < TotalSecondCeiling) _totalSecond += deltaTime;
            if (_limitTime > 0f) _totalSecond = MathF.Min(_totalSecond, _limitTime);
            _rtCallback?.Invoke(_totalSecond);
        }
        return true;
    }

    // The count's frames, made with the timer: a round's clock starts without making anything.
    private sealed class Ticker(Timer timer) : Tween
    {
        public void Play(Node host) => Start(host);

        protected override bool Advance() => timer.Advance();
    }
}

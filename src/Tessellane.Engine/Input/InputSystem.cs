using System.Numerics;
using Tessellane.Engine.Platform;

namespace Tessellane.Engine.Input;

/// <summary>
/// The frame's input, read once at the start of every frame from the context's
/// <see cref="IInputSource"/>: the touches with their phases (the mouse is finger 0), the back key,
/// the wheel, focus, pause and quit, and the text typed for the focused text field. A finger changes phase at most once a frame, so a press and
/// a lift that arrive together are seen as Began in one frame and Ended in the next. Then the
/// interface pointer events are dispatched (<see cref="UiEvents"/>), and the keys' and gamepad's
/// actions go to the focus (<see cref="KeyFocus"/>).
/// </summary>
public sealed class InputSystem
{
    // Room for a frame's events and ten fingers from the start, so the first touch of play makes nothing.
    private const int Room = 16;
    private readonly List<InputEvent> _backlog = new(Room);
    private readonly List<InputEvent> _deferred = new(Room);
    private readonly List<Touch> _touches = new(Room);
    private readonly HashSet<int> _changed = new(Room);
    private readonly HashSet<int> _blocked = new(Room);
    private readonly List<InputEvent> _wheel = [];
    private readonly System.Text.StringBuilder _typed = new();
    private readonly List<InputAction> _actions = [];

    /// <summary>The world's input.</summary>
    public static InputSystem Instance => GameContext.Current.Singleton(() => new InputSystem());

    /// <summary>The fingers of this frame, in the order they went down.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Pointers down now.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>True in the frame the back key was pressed.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The wheel movement of this frame, positive up.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The characters typed or pasted this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>How often the erase key was pressed this frame.</summary>
    public int EraseCount { get; private set; }

    /// <summary>
    /// The text field that takes typed text, or null. One field at a time: focusing another one
    /// takes the focus from the first.
    /// </summary>
    public Widgets.InputField? FocusedField { get; private set; }

    /// <summary>The last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>False while another window has the focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True while the platform has paused the game.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The actions of this frame's keys and gamepad buttons, in order (the back key's as <see cref="BackPressed"/>).</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>True when <paramref name="action"/> was asked for this frame.</summary>
    public bool Pressed(InputAction action) => _actions.Contains(action);

    /// <summary>Raised in the frame the back key was pressed.</summary>
    public event Action? BackKey;

    /// <summary>Raised with true when the window gains focus, false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with true when the application is paused, false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? Quitting;

    /// <summary>The touch of a finger this frame, if it is down (or came up this frame).</summary>
    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        foreach (var t in _touches)
        {
            if (t.FingerId != fingerId) continue;
            touch = t;
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>Gives the typing focus to <paramref name="field"/> (null: to none); the field losing it is told.</summary>
    public void SetFocus(Widgets.InputField? field)
    {
        if (ReferenceEquals(FocusedField, field)) return;
        var before = FocusedField;
        FocusedField = field;
        before?.OnFocusLost();
    }

    /// <summary>Queues a press and a lift of finger 0 at a screen point, as a tap of the mouse would make them, for the next frame.</summary>
    public void QueueTap(Vector2 screen)
    {
        _backlog.Add(new InputEvent(InputKind.PointerDown, 0, screen.X, screen.Y));
        _backlog.Add(new InputEvent(InputKind.PointerUp, 0, screen.X, screen.Y));
    }

    /// <summary>Queues a turn of the wheel at a screen point for the next frame, as the mouse's wheel would make it.</summary>
    public void QueueWheel(Vector2 screen, float delta) => _backlog.Add(new InputEvent(InputKind.Wheel, 0, screen.X, screen.Y, Delta: delta));

    internal void BeginFrame()
    {
        BackPressed = false;
        _actions.Clear();
        bool pointerMoved = false;
        WheelDelta = 0f;
        EraseCount = 0;
        _typed.Clear();
        _touches.RemoveAll(t => t.Phase == TouchPhase.Ended);
        for (int i = 0; i < _touches.Count; i++) _touches[i] = _touches[i] with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };

        GameContext.Current.Find<IInputSource>()?.Read(_backlog);
        _changed.Clear();
        _blocked.Clear();
        _deferred.Clear();
        _wheel.Clear();
        bool back = false;
        foreach (var e in _backlog)
        {
            switch (e.Kind)
            {
                case InputKind.PointerDown or InputKind.PointerMoved or InputKind.PointerUp:
                    pointerMoved |= e.Kind == InputKind.PointerMoved;
                    if (!ApplyPointer(e)) _deferred.Add(e);
                    break;
                case InputKind.Key:
                    // A focused text field takes the keys that type; the others still move the focus.
                    if (FocusedField is not null && ActionMap.Types((Key)e.Code)) break;
                    AddAction(ActionMap.Of((Key)e.Code, e.Modifiers), ref back);
                    break;
                case InputKind.PadButton:
                    AddAction(ActionMap.Of((PadButton)e.Code), ref back);
                    break;
                case InputKind.Wheel:
                    WheelDelta += e.Delta;
                    PointerPosition = new Vector2(e.X, e.Y);
                    _wheel.Add(e);
                    break;
                case InputKind.Back:
                    BackPressed = true;
                    back = true;
                    break;
                case InputKind.Focus:
                    HasFocus = e.On;
                    FocusChanged?.Invoke(e.On);
                    break;
                case InputKind.Pause:
                    IsPaused = e.On;
                    PauseChanged?.Invoke(e.On);
                    break;
                case InputKind.Quit:
                    Quitting?.Invoke();
                    break;
                case InputKind.Text:
                    _typed.Append(e.Text);
                    break;
                case InputKind.Erase:
                    EraseCount++;
                    break;
            }
        }
        _backlog.Clear();
        _backlog.AddRange(_deferred);
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();

        if (back) BackKey?.Invoke();
        UiEvents.Instance.Dispatch(_touches, _wheel);
        KeyFocus.Instance.Process(_actions, pointerMoved);
        PointerHover.Instance.Update(PointerPosition, pointerMoved, _touches.Count > 0);
    }

    private void AddAction(InputAction action, ref bool back)
    {
        if (action == InputAction.None) return;
        if (action == InputAction.Back)
        {
            BackPressed = true;
            back = true;
            return;
        }
        _actions.Add(action);
    }

    // A loop rather than a search with a lambda: a mouse moving over the window sends an event every frame.
    private int IndexOf(int finger)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == finger) return i;
        return -1;
    }

    /// <summary>Applies one pointer event; false when the finger already changed phase this frame and the event must wait.</summary>
    private bool ApplyPointer(InputEvent e)
    {
        if (_blocked.Contains(e.Finger)) return false;
        var position = new Vector2(e.X, e.Y);
        int index = IndexOf(e.Finger);
        bool down = index >= 0 && _touches[index].Phase != TouchPhase.Ended;
        if (e.Kind == InputKind.PointerMoved)
        {
            PointerPosition = position;
            if (!down) return true;
            var t = _touches[index];
            var phase = t.Phase == TouchPhase.Stationary ? TouchPhase.Moved : t.Phase;
            _touches[index] = t with { Phase = phase, Position = position, DeltaPosition = t.DeltaPosition + (position - t.Position) };
            return true;
        }
        // A press on a finger already down (a lost lift) or a lift of a finger that is not down is dropped.
        if (e.Kind == InputKind.PointerDown && down) return true;
        if (e.Kind == InputKind.PointerUp && !down) return true;
        if (_changed.Contains(e.Finger))
        {
            _blocked.Add(e.Finger);
            return false;
        }
        _changed.Add(e.Finger);
        PointerPosition = position;
        if (e.Kind == InputKind.PointerDown)
        {
            if (index >= 0) _touches.RemoveAt(index);
            _touches.Add(new Touch(e.Finger, TouchPhase.Began, position, Vector2.Zero));
        }
        else
        {
            var t = _touches[index];
            _touches[index] = t with { Phase = TouchPhase.Ended, Position = position, DeltaPosition = t.DeltaPosition + (position - t.Position) };
        }
        return true;
    }
}

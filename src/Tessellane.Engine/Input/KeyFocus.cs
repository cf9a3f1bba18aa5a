using System.Numerics;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Engine.Input;

/// <summary>
/// Keyboard and gamepad focus. Every action of the frame goes to the game's <see cref="Handler"/>
/// first; what it leaves moves a focus over the buttons and text fields a tap could reach now (those
/// under a popup are hidden by it, those scrolled out of a masked list too): the arrows to the
/// nearest one that way, Tab and Shift+Tab in reading order, and Confirm presses the focused one (a
/// text field takes the typing then). Pressing is a tap
/// at the button's centre through the pointer path, the same tap a click makes, so whatever a key
/// does a click could have done. A mouse movement hides the ring until the next key.
/// </summary>
public sealed class KeyFocus
{
    private readonly List<Component> _buttons = [];
    private readonly List<Vector2> _points = [];
    private Component? _focused;
    private bool _handlerOwnsRing;
    private bool _ringHidden = true;

    /// <summary>The world's key focus.</summary>
    public static KeyFocus Instance => GameContext.Current.Singleton(() => new KeyFocus());

    /// <summary>The game's handler, offered every action before the buttons.</summary>
    public IFocusHandler? Handler { get; set; }

    /// <summary>The button or text field the keys point at, or null.</summary>
    public Component? Focused => _focused;

    /// <summary>The focus ring this frame in screen pixels (lower-left origin), or null when none shows.</summary>
    public Rect? Ring { get; private set; }

    /// <summary>Taps a screen point as a finger would: down in the next frame, up in the one after.</summary>
    public static void Tap(Vector2 screen) => InputSystem.Instance.QueueTap(screen);

    /// <summary>The screen rectangle of a canvas node, for its ring.</summary>
    public static Rect ScreenRectOf(Node node)
    {
        var canvas = node.Root.GetComponent<Canvas>();
        if (node.RectTransform is not { } rt || canvas is null) return default;
        var r = rt.Rect;
        var a = canvas.CanvasToScreen(node.TransformPoint(new Vector2(r.X, r.Y)));
        var b = canvas.CanvasToScreen(node.TransformPoint(new Vector2(r.XMax, r.YMax)));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    internal void Process(List<InputAction> actions, bool pointerMoved)
    {
        if (pointerMoved) _ringHidden = true;
        foreach (var action in actions)
        {
            _ringHidden = false;
            if (Handler?.OnAction(action) == true)
            {
                _handlerOwnsRing = true;
                continue;
            }
            if (OnButtons(action)) _handlerOwnsRing = false;
        }
        Ring = _ringHidden ? null : CurrentRing();
    }

    private Rect? CurrentRing()
    {
        if (_handlerOwnsRing) return Handler?.TryGetRing(out var ring) == true ? ring : null;
        if (_focused is null) return null;
        if (!Pressable(_focused) || !Reachable(_focused))
        {
            _focused = null;
            return null;
        }
        return ScreenRectOf(_focused.Node);
    }

    private bool OnButtons(InputAction action)
    {
        bool direction = FocusNavigator.IsDirection(action);
        if (!direction && action is not (InputAction.Next or InputAction.Previous or InputAction.Confirm)) return false;
        CollectButtons();
        if (_buttons.Count == 0) return false;
        int at = _focused is null ? -1 : _buttons.IndexOf(_focused);
        if (at < 0)
        {
            // The first key only shows where the focus starts.
            _focused = action == InputAction.Previous ? _buttons[^1] : _buttons[0];
            return true;
        }
        switch (action)
        {
            case InputAction.Confirm:
                Tap(_points[at]);
                break;
            case InputAction.Next:
                _focused = _buttons[(at + 1) % _buttons.Count];
                break;
            case InputAction.Previous:
                _focused = _buttons[(at + _buttons.Count - 1) % _buttons.Count];
                break;
            default:
                int next = FocusNavigator.Nearest(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points), _points[at], action);
                if (next >= 0) _focused = _buttons[next];
                break;
        }
        return true;
    }

    // The buttons a tap at their centre would reach, in reading order: top to bottom, then left to right.
    private void CollectButtons()
    {
        _buttons.Clear();
        foreach (var root in SceneManager.Instance.Roots)
            if (root.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) Collect(root);
        _buttons.RemoveAll(b => !Reachable(b));
        _buttons.Sort(static (a, b) =>
        {
            var pa = Canvas.ScreenPointOf(a.Node);
            var pb = Canvas.ScreenPointOf(b.Node);
            // Buttons within a few pixels of one height share a row.
            if (MathF.Abs(pa.Y - pb.Y) > 4f) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        _points.Clear();
        foreach (var b in _buttons) _points.Add(Canvas.ScreenPointOf(b.Node));
    }

    private void Collect(Node node)
    {
        if (!node.ActiveInHierarchy) return;
        foreach (var c in node.Components)
            if (Pressable(c)) _buttons.Add(c);
        foreach (var child in node.Children) Collect(child);
    }

    private static bool Pressable(Component c) => c.IsActiveAndEnabled && c is Button { Interactable: true } or InputField;

    private static bool Reachable(Component button)
    {
        var hit = UiEvents.Instance.HitTest(Canvas.ScreenPointOf(button.Node), out _);
        return hit is not null && (hit == button.Node || hit.IsChildOf(button.Node));
    }
}

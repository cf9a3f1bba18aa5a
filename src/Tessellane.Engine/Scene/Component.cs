using System.Collections;

namespace Tessellane.Engine.Scene;

/// <summary>
/// A piece of behaviour or presentation attached to a <see cref="Node"/>. The hooks run as the
/// node's state changes: <see cref="OnEnable"/> when it becomes active in the hierarchy (also when
/// attached to an active node), <see cref="OnDisable"/> when it stops being so, and
/// <see cref="OnDestroy"/> when the node is destroyed.
/// </summary>
public abstract class Component
{
    private Node? _node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException(GetType().Name + " is not attached to a node");

    /// <summary>True once attached.</summary>
    public bool IsAttached => _node is not null;

    private bool _enabled = true;

    /// <summary>
    /// A switched-off component is skipped when drawing and hit testing; its node goes on. Switching
    /// it on an active node runs <see cref="OnEnable"/> or <see cref="OnDisable"/>.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_node is not { ActiveInHierarchy: true }) return;
            if (value) OnEnable();
            else OnDisable();
        }
    }

    /// <summary>True when enabled and its node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && _node is { ActiveInHierarchy: true };

    /// <summary>Starts a routine hosted by this component's node.</summary>
    public Routine StartRoutine(IEnumerator routine) => Node.StartRoutine(routine);

    internal void Attach(Node node) => _node = node;

    /// <summary>Runs once, right after the component is attached.</summary>
    protected internal virtual void OnAttach() { }

    /// <summary>Called when the component's node becomes active in the scene.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called when the component's node stops being active in the scene.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its node is destroyed.</summary>
    protected internal virtual void OnDestroy() { }
}

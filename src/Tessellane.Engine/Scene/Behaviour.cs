namespace Tessellane.Engine.Scene;

/// <summary>
/// A component with a per-frame <see cref="Update"/>: it is registered with the frame loop while
/// the component is enabled on an active node, so it runs in the callback phase in the order the
/// behaviours were switched on, and not at all while switched off.
/// </summary>
public abstract class Behaviour : Component
{
    private FrameCallback? _update;

    /// <summary>Runs once a frame while enabled and active.</summary>
    protected abstract void Update();

    /// <inheritdoc/>
    protected internal override void OnEnable() => _update ??= FrameLoop.Instance.AddUpdate(Update, Node);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _update?.Remove();
        _update = null;
    }
}

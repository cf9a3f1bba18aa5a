using Tessellane.Engine.Scene;

namespace Tessellane.Engine;

/// <summary>
/// A per-frame callback registered with the <see cref="FrameLoop"/>. With a host node it runs
/// only while the host is active and is dropped when the host is destroyed.
/// </summary>
public sealed class FrameCallback
{
    internal FrameCallback(Action action, Node? host)
    {
        Action = action;
        Host = host;
    }

    /// <summary>The node whose life the callback follows: destroyed with it; null for none.</summary>
    public Node? Host { get; }

    /// <summary>True once the callback has been removed.</summary>
    public bool IsRemoved { get; private set; }

    internal Action Action { get; }

    /// <summary>Unregisters the callback; it does not run again, not even later in the current frame.</summary>
    public void Remove() => IsRemoved = true;

    internal bool ShouldDrop => IsRemoved || Host is { IsDestroyed: true };

    internal bool ShouldRun => !IsRemoved && (Host is null || Host.ActiveInHierarchy);
}

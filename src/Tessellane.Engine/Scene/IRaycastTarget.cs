namespace Tessellane.Engine.Scene;

/// <summary>A canvas component whose rectangle catches pointers (and hides what lies below from them).</summary>
public interface IRaycastTarget
{
    /// <summary>Whether the target catches pointers.</summary>
    bool RaycastTarget { get; }
}

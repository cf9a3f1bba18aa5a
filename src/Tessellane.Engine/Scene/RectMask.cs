namespace Tessellane.Engine.Scene;

/// <summary>Clips the node's subtree to its rectangle, for drawing and for hit testing (a scroll list's viewport).</summary>
public sealed class RectMask : Component
{
}

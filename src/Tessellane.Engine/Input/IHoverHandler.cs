using System.Numerics;

namespace Tessellane.Engine.Input;

/// <summary>The game's side of the mouse's hover: what lies under the pointer outside the interface (a free tile).</summary>
public interface IHoverHandler
{
    /// <summary>Follows the pointer at a screen point (null: the pointer left or is over the interface); true with the screen rectangle of what it hovers.</summary>
    bool Hover(Vector2? screen, out Rect rect);
}

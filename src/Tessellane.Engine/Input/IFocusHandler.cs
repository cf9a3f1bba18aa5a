namespace Tessellane.Engine.Input;

/// <summary>
/// The game's side of key and gamepad play: it is offered every action first (the board moves its
/// own focus over tiles while it is in play) and the interface's buttons get what it leaves.
/// </summary>
public interface IFocusHandler
{
    /// <summary>Takes an action; true when it did, and the buttons do not see it.</summary>
    bool OnAction(InputAction action);

    /// <summary>The ring around the handler's focus in screen pixels (lower-left origin), while it has one.</summary>
    bool TryGetRing(out Rect ring);
}

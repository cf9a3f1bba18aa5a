using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Input;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Scroll;

namespace Tessellane.Ui;

/// <summary>
/// What the keys and the gamepad do in the game before the interface's buttons see them. In play
/// with no popup open: the board's focus moves and takes tiles, the item keys and the pause key tap
/// their buttons where they stand. In the lobby with no popup: the page keys scroll the stage map.
/// Everything else (and every key while a popup is open) is left to the focus over the buttons,
/// so a popup gets the keys and the board does not.
/// </summary>
public sealed class KeyPlay(GameMaster master) : IFocusHandler
{
    /// <summary>Map rows a page key scrolls by.</summary>
    public const float PAGE_ROWS = 4f;

    public bool OnAction(InputAction action)
    {
        var ui = UIManager.Instance;
        if (action == InputAction.Help)
        {
            Desktop.UIPopupKeys.Show();
            return true;
        }
        if (ui.isOnPopup) return false;
        return master.state switch
        {
            GameState.GamePlay => InPlay(action, ui),
            GameState.Lobby => InLobby(action, ui),
            _ => false,
        };
    }

    public bool TryGetRing(out Engine.Rect ring)
    {
        ring = default;
        return master.state == GameState.GamePlay && master.boardFocus.TryGetRing(out ring);
    }

    private bool InPlay(InputAction action, UIManager ui)
    {
        switch (action)
        {
            case InputAction.Undo:
                return TapItem(ui, PlayerEnum.Undo);
            case InputAction.Drop:
                return TapItem(ui, PlayerEnum.Drop);
            case InputAction.Shuffle:
                return TapItem(ui, PlayerEnum.Shuffle);
            case InputAction.Pause:
                if (ui.uiGamePanel?._btnPause is { } pause) KeyFocus.Tap(Canvas.ScreenPointOf(pause.Node));
                return true;
            default:
                return master.boardFocus.OnAction(action);
        }
    }

    private static bool TapItem(UIManager ui, PlayerEnum item)
    {
        foreach (var button in ui.uiGamePanel?._btns ?? [])
        {
            if (button._currencyType != item || !button.Node.ActiveInHierarchy) continue;
            KeyFocus.Tap(Canvas.ScreenPointOf(button.Node));
        }
        return true;
    }

    // The page keys turn the wheel over the map by a few rows; Home and End jump to its ends.
    private static bool InLobby(InputAction action, UIManager ui)
    {
        if (action is not (InputAction.PageUp or InputAction.PageDown or InputAction.Home or InputAction.End)) return false;
        if (ui.scrollController is not { } map) return false;
        switch (action)
        {
            case InputAction.Home:
                map.SetScroll(0);
                break;
            case InputAction.End:
                map.SetScroll(map.GetMax());
                break;
            default:
                float notches = PAGE_ROWS * map._height / ScrollController.WHEEL_STEP;
                var at = Canvas.ScreenPointOf(map.Node);
                InputSystem.Instance.QueueWheel(at, action == InputAction.PageUp ? notches : -notches);
                break;
        }
        return true;
    }
}

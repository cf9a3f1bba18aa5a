using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Desktop.Window;

/// <summary>
/// A player that plays on by itself. It picks tiles by the auto-play choice rule and taps them
/// through the window's pointer path (a press, held one frame, then the release), presses the drop
/// button when the tutorial asks for it, and answers the result popups so play goes on to the next stage.
/// </summary>
public sealed class GameBot
{
    private readonly RaylibInput _input;
    private readonly IClock _clock;
    private readonly double _interval;
    private readonly AutoPlay _choice = new();
    private const double PopupPause = 0.8;
    private static readonly string[] Answered =
        [ConstData.UI_POPUP_RESULT_STAGE, ConstData.UI_POPUP_RESULT_QUIZ, ConstData.UI_POPUP_GAME_OVER, ConstData.UI_POPUP];

    private double _next;
    private (UIPopup Popup, double Since)? _popupSeen;
    private (float X, float Y)? _held;

    /// <param name="input">The window's input the taps are fed to.</param>
    /// <param name="clock">The frame clock the taps are timed by.</param>
    /// <param name="interval">Seconds between taps; 0 taps on every other frame.</param>
    public GameBot(RaylibInput input, IClock clock, double interval)
    {
        _input = input;
        _clock = clock;
        _interval = interval;
    }

    /// <summary>Taps made so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Before each frame: releases a held tap, or looks for the next thing to do.</summary>
    public void Step()
    {
        if (_held is { } held)
        {
            _input.Inject(new InputEvent(InputKind.PointerUp, 0, held.X, held.Y));
            _held = null;
            return;
        }
        if (_clock.Seconds < _next || SceneManager.Instance.ActiveScene != ConstData.SCENE_GAME) return;
        _next = _clock.Seconds + _interval;
        var master = GameMaster.Instance;
        if (!master.isGameReady) return;
        // Taken before play begins, so the choice's lists are sized for the board ahead of the first tap.
        _choice.SetTiles();
        if (AnswerPopup()) return;
        if (master.state == GameState.Tutorial)
        {
            PressDrop();
            return;
        }
        if (master.state != GameState.GamePlay || Camera.Main is not { } camera) return;
        if (_choice.NextTile() is not { } tile) return;
        var at = camera.WorldToScreenPoint(tile.Node.WorldPosition);
        _input.Inject(new InputEvent(InputKind.PointerDown, 0, at.X, at.Y));
        _held = (at.X, at.Y);
        Taps++;
    }

    // The tutorial's guided step waits for the drop: the bot presses the drop button where it is drawn.
    private void PressDrop()
    {
        var drop = UIManager.Instance.uiGamePanel?._btns.FirstOrDefault(b => b._currencyType == PlayerEnum.Drop);
        if (drop is null || !drop.Node.ActiveInHierarchy) return;
        var at = Canvas.ScreenPointOf(drop.Node);
        _input.Inject(new InputEvent(InputKind.PointerDown, 0, at.X, at.Y));
        _held = (at.X, at.Y);
    }

    // A result popup is answered by its button where it is drawn, after a moment to be seen: go on
    // after a clear, give up after a loss. The pause that a lost focus opens is left with the back
    // key, as a player would, so a soak run never stays paused.
    private bool AnswerPopup()
    {
        var ui = UIManager.Instance;
        if (ui.GetPopup(ConstData.UI_POPUP_PAUSE) is { isOpen: true, isClosing: false } pause)
        {
            if (!SeenLongEnough(pause)) return true;
            _input.Inject(new InputEvent(InputKind.Back));
            _popupSeen = null;
            return true;
        }
        foreach (string name in Answered)
        {
            if (ui.GetPopup(name) is not { isOpen: true, isClosing: false } popup) continue;
            if (!SeenLongEnough(popup)) return true;
            var button = name == ConstData.UI_POPUP_GAME_OVER ? popup._btnNo : popup._btnOk;
            if (button is not { interactable: true } || !button.Node.ActiveInHierarchy) return true;
            var at = Canvas.ScreenPointOf(button.Node);
            _input.Inject(new InputEvent(InputKind.PointerDown, 0, at.X, at.Y));
            _held = (at.X, at.Y);
            _popupSeen = null;
            return true;
        }
        return false;
    }

    private bool SeenLongEnough(UIPopup popup)
    {
        if (_popupSeen is not { } seen || seen.Popup != popup)
        {
            _popupSeen = (popup, _clock.Seconds);
            return false;
        }
        return _clock.Seconds - seen.Since >= PopupPause;
    }
}

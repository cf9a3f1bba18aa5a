using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Desktop.Window;

/// <summary>
/// A player that plays on by itself. It picks tiles by the auto-play choice rule and taps them
/// through the window's pointer path (a press, held one frame, then the release), presses the drop
/// when the tutorial asks for it, and answers the result popups so play goes on to the next stage.
/// </summary>
public sealed class GameBot
{
    private readonly RaylibInput _input;
    private readonly IClock _clock;
    private readonly double _interval;
    private readonly AutoPlay _choice = new();
    private double _next;
    private (float X, float Y)? _held;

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
        if (AnswerPopup()) return;
        if (master.state == GameState.Tutorial)
        {
            master.OnBtnEvent(BtnEvent.Drop);
            return;
        }
        if (master.state != GameState.GamePlay || Camera.Main is not { } camera) return;
        _choice.SetTiles();
        if (_choice.NextTile() is not { } tile) return;
        var at = camera.WorldToScreenPoint(tile.Node.WorldPosition);
        _input.Inject(new InputEvent(InputKind.PointerDown, 0, at.X, at.Y));
        _held = (at.X, at.Y);
        Taps++;
    }

    // Until the popups are drawn, the bot answers them as their buttons would: go on after a
    // result, give up after a loss.
    private static bool AnswerPopup()
    {
        var ui = UIManager.Instance;
        foreach (string name in new[] { ConstData.UI_POPUP_RESULT_STAGE, ConstData.UI_POPUP_RESULT_QUIZ, ConstData.UI_POPUP_GAME_OVER, ConstData.UI_POPUP })
        {
            if (ui.FindPopup(name) is not { } data) continue;
            ui.ClosePopup(name);
            var action = name == ConstData.UI_POPUP_GAME_OVER ? data.noAction : data.okAction;
            action?.Invoke();
            return true;
        }
        return false;
    }
}

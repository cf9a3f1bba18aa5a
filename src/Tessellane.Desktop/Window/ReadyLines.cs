using System.Globalization;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Input;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Desktop.Window;

/// <summary>
/// For scripts that drive the window: prints "ready N" on a line of its own each time the stage in
/// play is at rest and takes taps, N the presses the game has seen so far; once per count, so a
/// script that pressed N times waits for "ready N" to know all of them have been played out. The
/// stage must have been at rest through a whole frame after the last press: a tile a press takes
/// starts moving in a later frame, and the keys' focus passes on from it at the next frame's start. Also
/// "down N" and "up N" when the game has seen the Nth press go down and come up (a script that
/// waits for each before the next button change never has two fall inside one slow frame, where
/// the window would see neither), "scene NAME" when the scene NAME has been built, and "hover" when
/// the pointer comes over something a press would reach.
/// </summary>
public sealed class ReadyLines
{
    private int _presses;
    private int _downs;
    private int _restingFrames;
    private int _reported = -1;
    private string _scene = "";
    private bool _hovering;

    /// <summary>Runs late in every frame.</summary>
    public void Check()
    {
        bool pressEnded = false;
        foreach (var touch in InputSystem.Instance.Touches)
        {
            pressEnded |= touch.Phase == TouchPhase.Ended;
            if (touch.Phase == TouchPhase.Began) Console.WriteLine("down " + (++_downs).ToString(CultureInfo.InvariantCulture));
            if (touch.Phase == TouchPhase.Ended) Console.WriteLine("up " + (++_presses).ToString(CultureInfo.InvariantCulture));
        }
        string scene = SceneManager.Instance.ActiveScene;
        if (scene != _scene) Console.WriteLine("scene " + scene);
        _scene = scene;
        bool hovering = PointerHover.Instance.IsOverPressable;
        if (hovering && !_hovering) Console.WriteLine("hover");
        _hovering = hovering;
        _restingFrames = pressEnded || !TakesTaps() ? 0 : _restingFrames + 1;
        if (_presses == _reported || _restingFrames < 2) return;
        _reported = _presses;
        Console.WriteLine("ready " + _presses.ToString(CultureInfo.InvariantCulture));
    }

    private static bool TakesTaps()
    {
        var master = GameMaster.Instance;
        return master.isGameReady && master.state == GameState.GamePlay && !UIManager.Instance.isOnPopup && master.layerManager.isAtRest;
    }
}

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
/// script that pressed N times waits for "ready N" to know all of them have been played out. Also
/// "down N" and "up N" when the game has seen the Nth press go down and come up (a script that
/// waits for each before the next button change never has two fall inside one slow frame, where
/// the window would see neither), "scene NAME" when the scene NAME has been built, and "hover" when
/// the pointer comes over something a press would reach.
/// </summary>
public sealed class ReadyLines
{
    private int _presses;
    private int _downs;
    private int _reported = -1;
    private string _scene = "";
    private bool _hovering;

    /// <summary>Runs late in every frame, after the frame's taps have moved their tiles.</summary>
    public void Check()
    {
        foreach (var touch in InputSystem.Instance.Touches)
        {
            if (touch.Phase == TouchPhase.Began) Console.WriteLine("down " + (++_downs).ToString(CultureInfo.InvariantCulture));
            if (touch.Phase == TouchPhase.Ended) Console.WriteLine("up " + (++_presses).ToString(CultureInfo.InvariantCulture));
        }
        string scene = SceneManager.Instance.ActiveScene;
        if (scene != _scene) Console.WriteLine("scene " + scene);
        _scene = scene;
        bool hovering = PointerHover.Instance.IsOverPressable;
        if (hovering && !_hovering) Console.WriteLine("hover");
        _hovering = hovering;
        if (_presses == _reported || !TakesTaps()) return;
        _reported = _presses;
        Console.WriteLine("ready " + _presses.ToString(CultureInfo.InvariantCulture));
    }

    private static bool TakesTaps()
    {
        var master = GameMaster.Instance;
        return master.isGameReady && master.state == GameState.GamePlay && !UIManager.Instance.isOnPopup && master.layerManager.isAtRest;
    }
}

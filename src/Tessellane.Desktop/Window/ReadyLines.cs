using System.Globalization;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Input;
using Tessellane.Ui;

namespace Tessellane.Desktop.Window;

/// <summary>
/// For scripts that drive the window: prints "ready N" on a line of its own each time the stage in
/// play is at rest and takes taps, N the presses the game has seen so far; once per count, so a
/// script that pressed N times waits for "ready N" to know all of them have been played out.
/// </summary>
public sealed class ReadyLines
{
    private int _presses;
    private int _reported = -1;

    /// <summary>Runs late in every frame, after the frame's taps have moved their tiles.</summary>
    public void Check()
    {
        foreach (var touch in InputSystem.Instance.Touches)
        {
            if (touch.Phase == TouchPhase.Ended) _presses++;
        }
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

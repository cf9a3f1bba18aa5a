using Tessellane.Desktop.Host;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Whether a start-up frame is held to the frame rate. Start-up talks to the game server one
/// request after the other: an answer is handled a frame after it comes and the next step sees it a
/// frame later, so at 60 Hz every answer costs about three frames of waiting. While start-up waits
/// on a transfer, and for those few frames after an answer, frames run as fast as they are drawn;
/// the waits counted in seconds (the loading pause, the round start's beat) last as long as ever.
/// Without a transfer (offline, or once play takes input) nothing changes.
/// </summary>
public sealed class StartPacing(DesktopHttp? http)
{
    /// <summary>Frames after an answer that still run unpaced: the answer's listeners, its handler, the step that goes on.</summary>
    public const int FramesAfterAnswer = 3;

    private long _answered;
    private int _left;

    /// <summary>Asked once a frame: true when this frame is not held to the frame rate.</summary>
    public bool Unpaced(bool startingUp)
    {
        if (http is null) return false;
        long answered = http.Answered;
        if (answered != _answered)
        {
            _answered = answered;
            _left = FramesAfterAnswer;
        }
        else if (_left > 0)
        {
            _left--;
        }
        return startingUp && (http.InFlight > 0 || _left > 0);
    }
}

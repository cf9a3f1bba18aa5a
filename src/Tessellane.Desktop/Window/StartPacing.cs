using Tessellane.Desktop.Host;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Whether a start-up frame is held to the frame rate. Start-up talks to the game server one
/// request after the other: an answer is handled a frame after it comes and the next step sees it a
/// frame later, so at 60 Hz every answer costs about three frames of waiting. While start-up waits
/// on a transfer, and for those few frames after an answer, frames run as fast as they are drawn;
/// the waits counted in seconds (the loading pause, the round start's beat) last as long as ever.
/// Of those frames one is drawn every <see cref="DrawnEveryMs"/>; the others take the game's step alone.
/// Without a transfer (offline, or once play takes input) nothing changes.
/// </summary>
public sealed class StartPacing(DesktopHttp? http)
{
    /// <summary>Frames after an answer that still run unpaced: the answer's listeners, its handler, the step that goes on.</summary>
    public const int FramesAfterAnswer = 3;

    /// <summary>
    /// The least time between two drawn unpaced start-up frames, half a 60 Hz refresh: a display
    /// shows no more, and the frames between take the game's step alone.
    /// </summary>
    public const double DrawnEveryMs = 8;

    private long _answered;
    private int _left;

    /// <summary>
    /// While start-up only waits on a transfer (no answer to handle), sleeps until an answer comes,
    /// at most <paramref name="most"/>, instead of running frames that have nothing to do.
    /// </summary>
    public void AwaitAnswer(TimeSpan most)
    {
        if (http is not null && _left == 0 && http.InFlight > 0) http.WaitForAnswer(_answered, most);
    }

    /// <summary>Asked once a frame, drawn or not: true when this frame is not held to the frame rate.</summary>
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

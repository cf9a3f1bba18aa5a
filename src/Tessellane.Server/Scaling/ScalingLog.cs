namespace Tessellane.Server.Scaling;

/// <summary>The shared state's log lines, through generated loggers that format nothing while their level is off.</summary>
internal static partial class ScalingLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "board {Board} round {Round} filled in Redis")]
    public static partial void BoardFilled(ILogger logger, string board, int round);

    [LoggerMessage(Level = LogLevel.Warning, Message = "an account change notice could not be followed: {Error}")]
    public static partial void NoticeNotFollowed(ILogger logger, string error);
}

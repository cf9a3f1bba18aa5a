namespace Tessellane.Server.Ranking;

/// <summary>The boards' log lines, through generated loggers that format nothing while their level is off.</summary>
internal static partial class RankingLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "boards ready in {Milliseconds} ms: {Total} all-time entries, {Week} weekly entries")]
    public static partial void BoardsReady(ILogger logger, long milliseconds, int total, int week);

    [LoggerMessage(Level = LogLevel.Information, Message = "weekly round {Round} frozen")]
    public static partial void RoundFrozen(ILogger logger, int round);

    [LoggerMessage(Level = LogLevel.Information, Message = "player {Player} is banned ({Reason}): off the live boards")]
    public static partial void BannedOffBoards(ILogger logger, long player, string? reason);
}

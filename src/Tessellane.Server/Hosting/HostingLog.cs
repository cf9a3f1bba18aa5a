/*
 * Declares the host's log messages as partial methods whose bodies the logging source generator
 * writes, matching each placeholder to the parameter of the same name regardless of case, so
 * renaming one means renaming the other.
 */
using System.Net;

namespace Tessellane.Server.Hosting;

/// <summary>The host's log lines, through generated loggers that format nothing while their level is off.</summary>
internal static partial class HostingLog
{
    /// <summary>
    /// BackgroundLoop calls this when a step throws; it is a warning because the loop carries on
    /// with its next tick.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "{Loop} failed: {Error}")]
    public static partial void LoopFailed(ILogger logger, string loop, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "shutting down")]
    public static partial void ShuttingDown(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "stopped")]
    public static partial void Stopped(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "listening on {Address} with {Store} (schema {Schema}) and {Shared} boards, codes and limits")]
    public static partial void Listening(ILogger logger, string address, string store, int? schema, string shared);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Count} expired sessions removed")]
    public static partial void SessionsRemoved(ILogger logger, int count);

    /// <summary>
    /// The player is an object because RequestLog passes either the item stored for the request or
    /// "-". F1 keeps one decimal, so 12.34 is shown as 12.3.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path} {Status} from {Address} player {Player} in {Milliseconds:F1} ms")]
    public static partial void Request(ILogger logger, string method, string? path, int status, IPAddress? address, object? player, double milliseconds);
}

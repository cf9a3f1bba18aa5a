/*
 * Declares the API's log messages as partial methods whose bodies the logging source generator
 * writes at build time. Each placeholder is filled from the parameter of the same name, ignoring
 * case, so the two must be renamed together. The placeholder names also become the property names
 * that structured log sinks see.
 */
using System.Net;
using Tessellane.Server.Security;

namespace Tessellane.Server.Api;

/// <summary>The API's log lines, through generated loggers that format nothing while their level is off.</summary>
internal static partial class ApiLog
{
    /// <summary>
    /// The error arrives as text, not as an exception, so a stack trace appears only if the caller
    /// puts it in that text.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "{Path} from {Address} for player {Player} failed: {Error}")]
    public static partial void CallFailed(ILogger logger, string? path, IPAddress? address, object? player, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "unknown or expired token on {Path} from {Address}")]
    public static partial void UnknownToken(ILogger logger, string? path, string address);

    /// <summary>
    /// Nothing is counted or held back here: the message is true only if the caller logs the first
    /// refusal of a minute and skips the rest.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning,
        Message = "429 on {Path} from {Address}: over the {Limit} limit ({Key}); the rest of this minute's refusals are counted in the metrics only")]
    public static partial void OverLimit(ILogger logger, string? path, IPAddress? address, string limit, string key);

    [LoggerMessage(Level = LogLevel.Debug, Message = "board score {Score} of player {Player} on {Board} is more than the stars stored back")]
    public static partial void ScoreOverStars(ILogger logger, int score, long player, string board);

    [LoggerMessage(Level = LogLevel.Warning, Message = "coin change refused for player {Player}: {Code} {Amount} {Change} {Memo}")]
    public static partial void CoinChangeRefused(ILogger logger, long player, string? code, long amount, long change, string? memo);

    [LoggerMessage(Level = LogLevel.Warning, Message = "not ready: the store failed its probe: {Error}")]
    public static partial void NotReady(ILogger logger, string error);

    /// <summary>
    /// The purpose completes the path after "/user/", so it is passed without a leading slash.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "auth code refused on /user/{Purpose}: {Check}")]
    public static partial void AuthCodeRefused(ILogger logger, string purpose, AuthCodeCheck check);
}

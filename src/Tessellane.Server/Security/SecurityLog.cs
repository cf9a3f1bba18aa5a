namespace Tessellane.Server.Security;

/// <summary>The accounts' log lines, through generated loggers that format nothing while their level is off.</summary>
internal static partial class SecurityLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "a session's last use could not be stored: {Error}")]
    public static partial void TouchFailed(ILogger logger, string error);
}

namespace Tessellane.Engine.Diagnostics;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>What the game did.</summary>
    Info,

    /// <summary>Something went wrong and was handled.</summary>
    Warning,

    /// <summary>Something went wrong.</summary>
    Error,
}

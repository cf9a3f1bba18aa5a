namespace Tessellane.Engine.Diagnostics;

/// <summary>The engine's log with three levels, written to the current context's sink.</summary>
public static class Log
{
    /// <summary>Logs what the game did.</summary>
    public static void Info(string message) => GameContext.Current.LogSink.Write(LogLevel.Info, message);

    /// <summary>Logs something that went wrong and was handled.</summary>
    public static void Warning(string message) => GameContext.Current.LogSink.Write(LogLevel.Warning, message);

    /// <summary>Logs something that went wrong.</summary>
    public static void Error(string message) => GameContext.Current.LogSink.Write(LogLevel.Error, message);
}

namespace Tessellane.Engine.Diagnostics;

/// <summary>The engine's log with three levels, written to the current context's sink.</summary>
public static class Log
{
    public static void Info(string message) => GameContext.Current.LogSink.Write(LogLevel.Info, message);

    public static void Warning(string message) => GameContext.Current.LogSink.Write(LogLevel.Warning, message);

    public static void Error(string message) => GameContext.Current.LogSink.Write(LogLevel.Error, message);
}

namespace Tessellane.Engine.Diagnostics;

/// <summary>Where log lines go: the console in the desktop, a list in tests.</summary>
public interface ILogSink
{
    /// <summary>Takes one line of the log.</summary>
    void Write(LogLevel level, string message);
}

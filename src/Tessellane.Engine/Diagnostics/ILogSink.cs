namespace Tessellane.Engine.Diagnostics;

/// <summary>Where log lines go: the console in the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

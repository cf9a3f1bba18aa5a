namespace Tessellane.Engine.Diagnostics;

/// <summary>Writes warnings and errors to standard error and information to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public ConsoleLogSink(bool showInfo = true) => ShowInfo = showInfo;

    public bool ShowInfo { get; set; }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info:
                if (ShowInfo) Console.Out.WriteLine(message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + message);
                break;
            default:
                Console.Error.WriteLine("error: " + message);
                break;
        }
    }
}

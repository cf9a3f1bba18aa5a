namespace Tessellane.Engine.Diagnostics;

/// <summary>Writes warnings and errors to standard error and information to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>A sink that writes warnings and errors, and information lines when <paramref name="showInfo"/> is set.</summary>
    public ConsoleLogSink(bool showInfo = true) => ShowInfo = showInfo;

    /// <summary>Whether information lines are written too.</summary>
    public bool ShowInfo { get; set; }

    /// <inheritdoc/>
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

namespace Tessellane.Engine.Diagnostics;

/// <summary>Keeps every line, for tests that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public IEnumerable<string> At(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(LogLevel level, string fragment) => At(level).Any(m => m.Contains(fragment, StringComparison.Ordinal));
}

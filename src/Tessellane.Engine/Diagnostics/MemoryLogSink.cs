namespace Tessellane.Engine.Diagnostics;

/// <summary>Keeps every line, for tests that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    /// <summary>Every line, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    /// <inheritdoc/>
    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    /// <summary>The lines of one level, oldest first.</summary>
    public IEnumerable<string> At(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>True when a line of the level contains <paramref name="fragment"/>.</summary>
    public bool Contains(LogLevel level, string fragment) => At(level).Any(m => m.Contains(fragment, StringComparison.Ordinal));
}

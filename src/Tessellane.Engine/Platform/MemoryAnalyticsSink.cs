namespace Tessellane.Engine.Platform;

/// <summary>Keeps every event and revenue record, for tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> _events = [];
    private readonly List<(string Source, double Revenue, string Currency, string Network)> _revenue = [];

    /// <summary>Every event logged, oldest first.</summary>
    public IReadOnlyList<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events => _events;

    /// <summary>Every revenue reported, oldest first.</summary>
    public IReadOnlyList<(string Source, double Revenue, string Currency, string Network)> Revenue => _revenue;

    /// <inheritdoc/>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        _events.Add((name, parameters.ToArray()));

    /// <inheritdoc/>
    public void AdRevenue(string source, double revenue, string currency, string network) =>
        _revenue.Add((source, revenue, currency, network));
}

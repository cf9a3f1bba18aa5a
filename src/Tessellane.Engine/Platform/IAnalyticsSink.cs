namespace Tessellane.Engine.Platform;

/// <summary>The analytics service (named events with text parameters) and the attribution service (advertising revenue).</summary>
public interface IAnalyticsSink
{
    /// <summary>One named event; parameters keep their order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    /// <summary>One advertising-revenue record for attribution.</summary>
    void AdRevenue(string source, double revenue, string currency, string network);
}

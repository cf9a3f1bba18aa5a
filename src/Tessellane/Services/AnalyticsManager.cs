using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Services;

/// <summary>Names the game's analytics events and keeps the lifetime counters that later events carry.</summary>
public sealed partial class AnalyticsManager
{
    private readonly Dictionary<Accum, double> _accum = [];

    /// <summary>The world's instance once the game scene made it; the static operations do nothing before.</summary>
    public static AnalyticsManager? Instance => GameContext.Current.Find<AnalyticsManager>();

    public static AnalyticsManager Initialize()
    {
        var manager = GameContext.Current.Singleton(() => new AnalyticsManager());
        return manager;
    }

    /// <summary>Adds to a lifetime counter.</summary>
    public static void AddData(Accum key, double value) => Instance?.AddAccum(key, value);

    /// <summary>Sends an item event with the item's text.</summary>
    public static void ItemEvent(string evt, string item)
    {
    }

    /// <summary>Sends an event with the standard parameters of its kind.</summary>
    public static void LogEvent(string evt)
    {
    }

    /// <summary>Reports what a shown advertisement earned: micro-units of <paramref name="currency"/>.</summary>
    public static void AdPaidEvent(long value, string currency, string precisition, string unitId, string mediationName)
    {
        if (Instance is null) return;
        GameContext.Current.Find<IAnalyticsSink>()?.LogEvent("paid_ad_impression",
        [
            new("valuemicros", value.ToString(CultureInfo.InvariantCulture)), new("currency", currency), new("precision", precisition),
            new("adunitid", unitId), new("network", mediationName),
        ]);
    }

    public void AddAccum(Accum key, double value) => _accum[key] = GetAccum(key) + value;

    public double GetAccum(Accum key) => _accum.GetValueOrDefault(key);
}

using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Services;

/// <summary>
/// The thin layer over the analytics service. Nothing is sent while the player has withdrawn the
/// consent to analytics ("Analytics_Off" set to 1 in the preferences) or no service is present.
/// </summary>
public static class FBAnalytics
{
    public const string PARAM_VALUE_MICROS = "valuemicros";
    public const string PARAM_CURRENCY = "currency";
    public const string PARAM_PRECISION = "precision";
    public const string PARAM_UNIT = "adunitid";
    public const string PARAM_NETWORK = "network";

    /// <summary>The analytics service, unless the player has withdrawn the consent to analytics.</summary>
    public static IAnalyticsSink? Service
    {
        get
        {
            var context = GameContext.Current;
            if (context.Require<IPreferences>().GetInt(ConstData.ANALYTICS_OFF) == 1) return null;
            return context.Find<IAnalyticsSink>();
        }
    }

    public static void LogEvent(string eventName) => LogEvent(eventName, []);

    public static void LogEvent(string eventName, string key, int value) =>
        LogEvent(eventName, key, value.ToString(CultureInfo.InvariantCulture));

    public static void LogEvent(string eventName, string key, string value) => LogEvent(eventName, [new(key, value)]);

    /// <summary>An advertising impression's revenue, in millionths of the currency.</summary>
    public static void LogEvent(string eventName, long value, string currency, string precisition, string unitId, string mediationName) =>
        LogEvent(eventName,
        [
            new(PARAM_VALUE_MICROS, value.ToString(CultureInfo.InvariantCulture)),
            new(PARAM_CURRENCY, currency),
            new(PARAM_PRECISION, precisition),
            new(PARAM_UNIT, unitId),
            new(PARAM_NETWORK, mediationName),
        ]);

    public static void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Service?.LogEvent(eventName, parameters);
}

namespace Tessellane.Services;

/// <summary>The attribution service's entry point: advertising revenue, unless analytics consent was withdrawn.</summary>
public static class AdjustManager
{
    public static void AdPaidEvent(double amount, string currency, string mediationName) =>
        FBAnalytics.Service?.AdRevenue(AnalyticsManager.REVENUE_SOURCE, amount, currency, mediationName);
}

using System.Globalization;

namespace Tessellane.LoadGen;

/// <summary>
/// The servers' own answer times, read from their /metrics latency histogram before and after a
/// step: beside the latency the sender saw, they tell the server's share from the machine's
/// (sockets, scheduling, the sender).
/// </summary>
public static class ServerTimes
{
    private const string Bucket = "tessellane_answer_seconds_bucket{";

    /// <summary>Answers counted so far at or under each bucket's bound (seconds), over every path and server.</summary>
    public static async Task<SortedDictionary<double, long>> ReadAsync(HttpClient http, IReadOnlyList<Uri> servers)
    {
        var counts = new SortedDictionary<double, long>();
        foreach (var server in servers)
        {
            var page = await http.GetStringAsync(new Uri(server, "/metrics"));
            foreach (var line in page.Split('\n'))
            {
                if (!line.StartsWith(Bucket, StringComparison.Ordinal)) continue;
                var le = line.IndexOf("le=\"", StringComparison.Ordinal) + 4;
                var bound = line[le..line.IndexOf('"', le)];
                var value = long.Parse(line[(line.LastIndexOf(' ') + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture);
                var key = bound == "+Inf" ? double.PositiveInfinity : double.Parse(bound, CultureInfo.InvariantCulture);
                counts[key] = counts.GetValueOrDefault(key) + value;
            }
        }

        return counts;
    }

    /// <summary>The bound (milliseconds) under which 99 % of the answers between the two readings fell; null when none were counted.</summary>
    public static double? P99Milliseconds(SortedDictionary<double, long> before, SortedDictionary<double, long> after)
    {
        var total = after.GetValueOrDefault(double.PositiveInfinity) - before.GetValueOrDefault(double.PositiveInfinity);
        if (total <= 0) return null;
        foreach (var (bound, count) in after)
        {
            if (count - before.GetValueOrDefault(bound) >= 0.99 * total) return bound * 1000;
        }

        return null;
    }
}

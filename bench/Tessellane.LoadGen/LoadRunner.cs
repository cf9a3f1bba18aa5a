/*
 * Finds a scenario's peak rate by running many loops that each send a request, wait for the answer
 * and send again. The loops share interlocked counters, and answers during the first second are
 * left out as warm-up.
 */
using System.Diagnostics;

namespace Tessellane.LoadGen;

/// <summary>Drives one scenario closed-loop to find the most it serves (its open-loop step is <see cref="OpenLoopSender"/>).</summary>
public sealed class LoadRunner(HttpClient http)
{
    /// <summary>Requests served per second with <paramref name="connections"/> senders each waiting for its answer.</summary>
    public async Task<(double PerSecond, long Failed)> SaturateAsync(Scenario scenario, int connections, TimeSpan duration)
    {
        long served = 0, failed = 0, next = 0;
        var stop = Stopwatch.StartNew();
        var measuring = false;
        long measuredFrom = 0;
        var warmup = TimeSpan.FromSeconds(1);

        async Task Loop()
        {
            while (stop.Elapsed < warmup + duration)
            {
                // Numbers start at 1 and are shared by all loops, so no two requests of a run get
                // the same one.
                var n = Interlocked.Increment(ref next);
                var ok = await SendAsync(scenario, n);
                if (!Volatile.Read(ref measuring)) continue;
                if (ok) Interlocked.Increment(ref served);
                else Interlocked.Increment(ref failed);
            }
        }

        // ToList starts the loops now; a lazy query would start them only at WhenAll, after the
        // warm-up delay.
        var loops = Enumerable.Range(0, connections).Select(_ => Task.Run(Loop)).ToList();
        await Task.Delay(warmup);
        measuredFrom = Stopwatch.GetTimestamp();
        Volatile.Write(ref measuring, true);
        await Task.WhenAll(loops);
        // Loops finish their last request past the deadline, so the real time divides: 10,400
        // served in 5.2 s gives 2,000 a second.
        var seconds = Stopwatch.GetElapsedTime(measuredFrom).TotalSeconds;
        return (served / seconds, failed);
    }

    private async Task<bool> SendAsync(Scenario scenario, long n)
    {
        try
        {
            using var request = scenario.Build(n);
            using var response = await http.SendAsync(request);
            var text = await response.Content.ReadAsStringAsync();
            return response.IsSuccessStatusCode && scenario.Check(n, text);
        }
        catch (HttpRequestException)
        {
            return false;
        }
        catch (TaskCanceledException)
        {
            // HttpClient reports its timeout this way, so a timed-out request counts as failed.
            return false;
        }
    }
}

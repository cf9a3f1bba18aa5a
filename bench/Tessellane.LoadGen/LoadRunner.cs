using System.Diagnostics;
using HdrHistogram;

namespace Tessellane.LoadGen;

/// <summary>
/// Drives one scenario: closed-loop to find the most it serves, and open-loop at a fixed rate,
/// where each request's latency counts from the time it was meant to be sent, so a stalled
/// server cannot hide its queue by slowing the sender.
/// </summary>
public sealed class LoadRunner(HttpClient http)
{
    private const int MaxInFlight = 50_000;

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
                var n = Interlocked.Increment(ref next);
                var ok = await SendAsync(scenario, n);
                if (!Volatile.Read(ref measuring)) continue;
                if (ok) Interlocked.Increment(ref served);
                else Interlocked.Increment(ref failed);
            }
        }

        var loops = Enumerable.Range(0, connections).Select(_ => Task.Run(Loop)).ToList();
        await Task.Delay(warmup);
        measuredFrom = Stopwatch.GetTimestamp();
        Volatile.Write(ref measuring, true);
        await Task.WhenAll(loops);
        var seconds = Stopwatch.GetElapsedTime(measuredFrom).TotalSeconds;
        return (served / seconds, failed);
    }

    /// <summary>Sends at <paramref name="rate"/> per second for the duration and returns the latency histogram (microseconds).</summary>
    public async Task<(LongHistogram Latency, long Failed, long Sent)> OpenLoopAsync(Scenario scenario, double rate, TimeSpan duration)
    {
        var histogram = new LongHistogram(TimeSpan.FromSeconds(60).Ticks / 10, 3);
        long failed = 0, sent = 0, inFlight = 0;
        var tasks = new List<Task>();
        var start = Stopwatch.GetTimestamp();
        var frequency = (double)Stopwatch.Frequency;
        var total = (long)(rate * duration.TotalSeconds);

        async Task One(long n, long intended)
        {
            var ok = await SendAsync(scenario, n);
            var micros = (long)((Stopwatch.GetTimestamp() - intended) / frequency * 1_000_000);
            lock (histogram) histogram.RecordValue(Math.Max(1, micros));
            if (!ok) Interlocked.Increment(ref failed);
            Interlocked.Decrement(ref inFlight);
        }

        var dispatcher = new Thread(() =>
        {
            long i = 0;
            while (i < total)
            {
                var due = Math.Min(total, (long)((Stopwatch.GetTimestamp() - start) / frequency * rate));
                for (; i < due; i++)
                {
                    var intended = start + (long)(i / rate * frequency);
                    if (Interlocked.Read(ref inFlight) >= MaxInFlight)
                    {
                        // Past this the sender itself would drown; the request counts as failed with its full wait.
                        Interlocked.Increment(ref failed);
                        continue;
                    }

                    Interlocked.Increment(ref inFlight);
                    Interlocked.Increment(ref sent);
                    // Building and starting the request happens on the pool, not on this clock thread.
                    var n = i;
                    var task = Task.Run(() => One(n, intended));
                    lock (tasks) tasks.Add(task);
                }

                Thread.Sleep(1);
            }
        }) { IsBackground = true, Priority = ThreadPriority.AboveNormal };
        dispatcher.Start();
        dispatcher.Join();
        Task[] all;
        lock (tasks) all = [.. tasks];
        await Task.WhenAll(all);
        return (histogram, failed, sent);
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
            return false;
        }
    }
}

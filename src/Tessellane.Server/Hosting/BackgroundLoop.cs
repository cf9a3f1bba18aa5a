namespace Tessellane.Server.Hosting;

/// <summary>
/// Runs one step every <c>every</c> on the thread pool until disposed; a step that
/// throws is logged and the loop goes on.
/// </summary>
public sealed class BackgroundLoop : IAsyncDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    /// <summary>Starts the loop; <paramref name="name"/> names it in the log.</summary>
    public BackgroundLoop(string name, TimeSpan every, Func<CancellationToken, Task> step, ILogger logger)
    {
        _loop = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(every);
            try
            {
                while (await timer.WaitForNextTickAsync(_stop.Token))
                {
                    try
                    {
                        await step(_stop.Token);
                    }
                    catch (Exception error) when (error is not OperationCanceledException)
                    {
                        HostingLog.LoopFailed(logger, name, error.Message);
                    }
                }
            }
            catch (OperationCanceledException)
            {
            }
        });
    }

    /// <summary>Stops the loop and waits for a running step to end.</summary>
    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await _loop;
        _stop.Dispose();
    }
}

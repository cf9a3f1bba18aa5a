namespace Tessellane.LoadGen;

/// <summary>The server processes of one run, stopped together.</summary>
public sealed class ServerGroup(IReadOnlyList<ServerProcess> processes) : IAsyncDisposable
{
    public async ValueTask DisposeAsync()
    {
        foreach (var process in processes) await process.DisposeAsync();
    }
}

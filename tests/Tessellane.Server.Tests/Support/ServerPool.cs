namespace Tessellane.Server.Tests.Support;

/// <summary>
/// A class fixture: one server per database kind, started on first use and shared by the tests of
/// one class, each test with players of its own.
/// </summary>
public class ServerPool : IAsyncLifetime
{
    private readonly Dictionary<string, Task<TestServer>> _servers = [];
    private readonly Lock _lock = new();

    protected virtual Func<Tessellane.Server.Hosting.ServerOptions, Tessellane.Server.Hosting.ServerOptions>? Configure => null;

    public Task<TestServer> For(string kind)
    {
        lock (_lock)
        {
            if (!_servers.TryGetValue(kind, out var server)) _servers[kind] = server = TestServer.StartAsync(kind, Configure);
            return server;
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var server in _servers.Values) await (await server).DisposeAsync();
    }

    public static string NewPlayer() => "p" + Guid.NewGuid().ToString("N")[..16];
}

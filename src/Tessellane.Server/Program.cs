using Tessellane.Server.Admin;
using Tessellane.Server.Hosting;

// The game server's entry: "serve" answers the game until stopped; "admin" runs one operator
// action against the same store; anything else prints the help.
var line = CommandLine.Parse(args);
if (line.Error is not null)
{
    Console.Error.WriteLine(line.Error);
    return 2;
}

switch (line.Command)
{
    case "serve" when line.Words.Count == 0:
    {
        // Settings first (a missing key stops the start), then the store, then the web host.
        var settings = ServerSettings.Load(line.Options.SettingsFile, Environment.GetEnvironmentVariable);
        await using var server = await GameServer.StartAsync(line.Options, settings, GameServer.OpenStore(line.Options), TimeProvider.System);
        await server.WaitForShutdownAsync();
        return 0;
    }

    case "admin":
    {
        using var store = GameServer.OpenStore(line.Options);
        return await AdminCommand.RunAsync(line.Words, store, TimeProvider.System.GetUtcNow().ToUnixTimeSeconds(), Console.Out);
    }

    default:
        Console.WriteLine(CommandLine.Help);
        Console.WriteLine(AdminCommand.Usage);
        return line.Command is "--help" or "-h" or "help" ? 0 : 2;
}

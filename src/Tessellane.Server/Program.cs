using System.Runtime;
using Tessellane.Server.Admin;
using Tessellane.Server.Hosting;

// The game server's entry: "serve" answers the game until stopped; "admin" runs one operator
// action against an existing store; anything else prints the help. A start that cannot go on ends
// with one line on the error output and an exit code of its own (see StartupFailure).
var line = CommandLine.Parse(args, Environment.GetEnvironmentVariable);
if (line.Error is not null)
{
    Console.Error.WriteLine(line.Error);
    return StartupFailure.Usage;
}

try
{
    switch (line.Command)
    {
        case "serve" when line.Words.Count == 0:
        {
            // The methods the last run compiled are compiled again on a spare core while this one
            // starts: a request path served before (a login, a player's load) is not compiled while
            // a player waits for it. The profile lives beside the program, so each build has its own;
            // where it cannot be written, there is none.
            ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
            ProfileOptimization.StartProfile("serve.jitprofile");

            // Settings first (a missing key stops the start), then the store, then the web host.
            var settings = ServerSettings.Load(line.Options.SettingsFile, Environment.GetEnvironmentVariable);
            var store = await StoreOpener.OpenAsync(line.Options, existingOnly: false, Console.Error);
            await using var server = await GameServer.StartAsync(line.Options, settings, store, TimeProvider.System);
            await server.WaitForShutdownAsync();
            return 0;
        }

        case "admin" when line.Words.Count > 0:
        {
            using var store = await StoreOpener.OpenAsync(line.Options, existingOnly: true, Console.Error);
            return await AdminCommand.RunAsync(line.Words, store, TimeProvider.System, Console.Out);
        }

        case "admin":
            Console.WriteLine("usage:");
            Console.WriteLine(AdminCommand.Usage);
            return StartupFailure.Usage;

        default:
            Console.WriteLine(CommandLine.Help);
            Console.WriteLine();
            Console.WriteLine(AdminCommand.Usage);
            return line.Command is "--help" or "-h" or "help" ? 0 : StartupFailure.Usage;
    }
}
catch (Exception error) when (StartupFailure.Classify(error) is { } failure)
{
    Console.Error.WriteLine($"tessellane-server: {failure.Message}");
    return failure.ExitCode;
}

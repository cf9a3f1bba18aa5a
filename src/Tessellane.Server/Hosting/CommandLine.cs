using System.Globalization;

namespace Tessellane.Server.Hosting;

/// <summary>The server's command line: a command, its options, and the words after them.</summary>
public sealed record CommandLine(string Command, ServerOptions Options, IReadOnlyList<string> Words, string? Error)
{
    public const string Help = """
        tessellane-server: the Tessellane game server

        usage:
          serve [--urls URL] [--sqlite FILE | --postgres CONNECTION] [--settings FILE]
                [--login-limit N] [--user-limit N]
              answers the game on URL (default http://127.0.0.1:5080); stores in the SQLite FILE
              (default $XDG_DATA_HOME/tessellane/server.db) or in PostgreSQL; reads AUTH_KEY,
              AUTH_IV, TOTAL_RANK and WEEK_RANK from assets/settings.json (or FILE), each
              overridable by TESSELLANE_<NAME>; limits logins per address and requests per user
              to N a minute (0: no limit)
          admin ... [--sqlite FILE | --postgres CONNECTION]
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new ServerOptions();
        var words = new List<string>();
        var command = args.Count > 0 ? args[0] : "--help";
        for (var i = 1; i < args.Count; i++)
        {
            var arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{arg} needs a value");
            try
            {
                switch (arg)
                {
                    case "--urls":
                        options = options with { Urls = Value() };
                        break;
                    case "--sqlite":
                        options = options with { SqliteFile = Value() };
                        break;
                    case "--postgres":
                        options = options with { PostgresConnection = Value() };
                        break;
                    case "--settings":
                        options = options with { SettingsFile = Value() };
                        break;
                    case "--login-limit":
                        options = options with { LoginLimitPerMinute = Count(Value()) };
                        break;
                    case "--user-limit":
                        options = options with { UserLimitPerMinute = Count(Value()) };
                        break;
                    case "--help" or "-h":
                        command = "--help";
                        break;
                    default:
                        words.Add(arg);
                        break;
                }
            }
            catch (ArgumentException error)
            {
                return new CommandLine(command, options, words, error.Message);
            }
        }

        return new CommandLine(command, options, words, null);
    }

    private static int Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"not a count: {text}");
}

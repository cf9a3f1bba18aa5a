/*
 * Merges the configuration file, the environment and the arguments into one ServerOptions. Parse
 * first scans the arguments and only collects the options it finds, since --config may stand
 * anywhere among them; it then applies file, environment and collected options in that order, each
 * later value replacing the earlier. Every named option is described once in Table, which drives
 * all three sources and the help text. The converters at the end throw on unusable text, and Parse
 * turns that into the Error of its result, so callers must look at Error before using Options.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Tessellane.Server.Hosting;

/// <summary>
/// The server's command line: a command, its options, and the words after them. Each option can
/// also come from an environment variable or a configuration file; the command line wins over the
/// environment, the environment over the file.
/// </summary>
public sealed record CommandLine(string Command, ServerOptions Options, IReadOnlyList<string> Words, string? Error)
{
    /// <summary>
    /// Apply takes the options so far and the raw text and returns a changed copy, throwing
    /// ArgumentException when the text does not convert. IsFlag affects only the command line,
    /// where a flag takes no value; the environment and the file still give it one.
    /// </summary>
    private sealed record Option(string Name, string Environment, string Help, Func<ServerOptions, string, ServerOptions> Apply, bool IsFlag = false);

    /// <summary>
    /// A new entry here is at once accepted from the command line, the environment and the file,
    /// and listed by --help in this order.
    /// </summary>
    private static readonly Option[] Table =
    [
        new("urls", "TESSELLANE_URLS", "where to listen (default http://127.0.0.1:5080; ASPNETCORE_URLS is read too)", (o, v) => o with { Urls = v }),
        new("sqlite", "TESSELLANE_SQLITE", "the SQLite file (default $XDG_DATA_HOME/tessellane/server.db)", (o, v) => o with { SqliteFile = v }),
        new("postgres", "TESSELLANE_POSTGRES", "a PostgreSQL connection instead of SQLite", (o, v) => o with { PostgresConnection = v }),
        new("postgres-password-file", "TESSELLANE_POSTGRES_PASSWORD_FILE", "a file holding the PostgreSQL password (or TESSELLANE_POSTGRES_PASSWORD)", (o, v) => o with { PostgresPassword = ReadSecret(v) }),
        new("redis", "TESSELLANE_REDIS", "Redis, for several servers on one PostgreSQL", (o, v) => o with { RedisConnection = v }),
        new("redis-prefix", "TESSELLANE_REDIS_PREFIX", "what this deployment's Redis keys start with (default tessellane:)", (o, v) => o with { RedisPrefix = v }),
        new("settings", "TESSELLANE_SETTINGS", "the shared settings file (default assets/settings.json)", (o, v) => o with { SettingsFile = v }),
        new("login-limit", "TESSELLANE_LOGIN_LIMIT", "logins per address and minute (default 30; 0: none)", (o, v) => o with { LoginLimitPerMinute = Count(v) }),
        new("user-limit", "TESSELLANE_USER_LIMIT", "requests per player and minute (default 600; 0: none)", (o, v) => o with { UserLimitPerMinute = Count(v) }),
        new("token-limit", "TESSELLANE_TOKEN_LIMIT", "unknown tokens per address and minute (default 60; 0: none)", (o, v) => o with { BadTokenLimitPerMinute = Count(v) }),
        new("trust-proxy", "TESSELLANE_TRUST_PROXY", "addresses of reverse proxies whose X-Forwarded-For is believed, comma-separated", (o, v) => o with { TrustedProxies = Addresses(v) }),
        new("log-format", "TESSELLANE_LOG_FORMAT", "text (default) or json", (o, v) => o with { LogFormat = v is "text" or "json" ? v : throw new ArgumentException($"not a log format: {v}") }),
        new("log-requests", "TESSELLANE_LOG_REQUESTS", "a log line for every request", (o, v) => o with { LogRequests = Flag(v) }, IsFlag: true),
        new("store-wait", "TESSELLANE_STORE_WAIT", "seconds to keep trying an unreachable PostgreSQL at start (default 30)", (o, v) => o with { StoreWait = TimeSpan.FromSeconds(Count(v)) }),
    ];

    /// <summary>The environment variable naming a configuration file.</summary>
    public const string ConfigEnvironment = "TESSELLANE_CONFIG";

    /// <summary>The text of --help.</summary>
    public static string Help
    {
        get
        {
            // --config is written out by hand because it is not in Table: it selects a source and
            // sets no option.
            var lines = new List<string>
            {
                "tessellane-server: the Tessellane game server",
                "",
                "usage:",
                "  serve [OPTIONS]      answers the game until stopped",
                "  admin ... [OPTIONS]  one operator action against an existing store (see below)",
                "",
                "options (each also from the environment variable shown, or from a JSON file given by",
                "--config FILE or " + ConfigEnvironment + " with the option names as keys; the command line wins over",
                "the environment, the environment over the file):",
                "  --config FILE".PadRight(34) + ConfigEnvironment,
            };
            // The columns are 34 and 36 wide. PadRight never shortens, so a longer name would push
            // its help text out of line; the longest now, postgres-password-file with VALUE, takes
            // 32 of the 34.
            foreach (var option in Table)
                lines.Add(("  --" + option.Name + (option.IsFlag ? "" : " VALUE")).PadRight(34) + option.Environment.PadRight(36) + option.Help);
            lines.Add("");
            lines.Add("AUTH_KEY, AUTH_IV, TOTAL_RANK and WEEK_RANK come from the settings file, each overridable by");
            lines.Add("TESSELLANE_<NAME>; secrets are best given through the environment or files, never on the command line.");
            return string.Join('\n', lines);
        }
    }

    /// <summary>Reads the arguments, with no environment.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args) => Parse(args, _ => null);

    /// <summary>Reads the arguments; <paramref name="environment"/> answers environment variables (the configuration file's name).</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var options = new ServerOptions();
        var words = new List<string>();
        // The first argument is taken as the command whatever it looks like, which is why the scan
        // below starts at 1; no arguments at all means help.
        var command = args.Count > 0 ? args[0] : "--help";
        var given = new List<(Option Option, string Value)>();
        // An empty variable counts as unset, here and for the variables read below. A --config
        // argument replaces this name.
        string? configFile = environment(ConfigEnvironment) is { Length: > 0 } fromEnvironment ? fromEnvironment : null;
        try
        {
            for (var i = 1; i < args.Count; i++)
            {
                var arg = args[i];
                // Advances the loop's own index, so the value is not scanned again as an argument.
                // It takes the next argument even if that starts with dashes.
                string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{arg} needs a value");
                if (arg is "--help" or "-h")
                {
                    // Scanning goes on after this, so a later mistake can still set Error beside
                    // the help command.
                    command = "--help";
                    continue;
                }

                if (arg == "--config")
                {
                    configFile = Value();
                    continue;
                }

                // Whatever matches no option, an unknown name with dashes included, is kept in
                // Words for the command to interpret.
                var option = arg.StartsWith("--", StringComparison.Ordinal) ? Array.Find(Table, o => o.Name == arg[2..]) : null;
                // A flag stands for "true" and consumes nothing: in "--log-requests false" the
                // "false" becomes a word.
                if (option is null) words.Add(arg);
                else given.Add((option, option.IsFlag ? "true" : Value()));
            }

            if (configFile is not null) options = FromFile(options, configFile);
            // Applied before the Table loop so that TESSELLANE_URLS wins when both are set, yet
            // after the file, which it overrides.
            if (environment("ASPNETCORE_URLS") is { Length: > 0 } aspnetUrls) options = options with { Urls = aspnetUrls };
            // Also ahead of the loop: if the password file variable is set too, the file's content
            // replaces this password.
            if (environment("TESSELLANE_POSTGRES_PASSWORD") is { Length: > 0 } password) options = options with { PostgresPassword = password };
            foreach (var option in Table)
            {
                if (environment(option.Environment) is { Length: > 0 } value) options = option.Apply(options, value);
            }

            // Applied in the order given, so a repeated option ends with its last value:
            // --login-limit 10 --login-limit 20 leaves 20.
            foreach (var (option, value) in given) options = option.Apply(options, value);
            // Checked on the merged result, because the two connections may come from different
            // sources, such as Redis from the environment and PostgreSQL from the command line.
            if (options.RedisConnection is not null && options.PostgresConnection is null)
                throw new ArgumentException("--redis is for several servers on one PostgreSQL: give --postgres too");
        }
        catch (Exception error) when (error is ArgumentException or IOException or JsonException or FormatException or UnauthorizedAccessException)
        {
            // The options hold whatever was applied before the failure, so they may be incomplete.
            return new CommandLine(command, options, words, error.Message);
        }

        return new CommandLine(command, options, words, null);
    }

    private static ServerOptions FromFile(ServerOptions options, string file)
    {
        if (!File.Exists(file)) throw new ArgumentException($"the configuration file {file} does not exist");
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new ArgumentException($"the configuration file {file} is not a JSON object");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            // Keys are the option names without dashes, matched exactly. Unknown keys are refused,
            // and so is "config", which means a file cannot name another file.
            var option = Array.Find(Table, o => o.Name == property.Name) ?? throw new ArgumentException($"{file}: unknown option {property.Name}");
            // Brings each value to the text form the other sources use, so Apply needs no JSON
            // case: true becomes "true" for Flag and 30 becomes "30" for Count.
            var value = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.True or JsonValueKind.False or JsonValueKind.Number => property.Value.GetRawText(),
                _ => throw new ArgumentException($"{file}: {property.Name} must be a text, a number or true/false"),
            };
            options = option.Apply(options, value);
        }

        return options;
    }

    /// <summary>
    /// Trims the content because text files commonly end in a line break, which would otherwise
    /// become part of the password.
    /// </summary>
    private static string ReadSecret(string file) =>
        File.Exists(file) ? File.ReadAllText(file).Trim() : throw new ArgumentException($"the secret file {file} does not exist");

    /// <summary>
    /// Case matters: "True" is refused.
    /// </summary>
    private static bool Flag(string text) => text switch
    {
        "true" or "1" or "yes" => true,
        "false" or "0" or "no" => false,
        _ => throw new ArgumentException($"not true or false: {text}"),
    };

    private static List<IPAddress> Addresses(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(a => IPAddress.TryParse(a, out var address) ? address : throw new ArgumentException($"not an address: {a}"))
            .ToList();

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+5" and " 5" are refused, as is anything
    /// above int.MaxValue; zero passes.
    /// </summary>
    private static int Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"not a count: {text}");
}

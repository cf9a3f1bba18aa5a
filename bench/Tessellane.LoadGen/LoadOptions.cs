using System.Globalization;

namespace Tessellane.LoadGen;

/// <summary>What one load run does: which store, how many players on the boards, how long each step runs.</summary>
public sealed record LoadOptions
{
    public string Store { get; init; } = "sqlite";

    /// <summary>A PostgreSQL connection with the right to create databases; a fresh database is made in it.</summary>
    public string? Postgres { get; init; } = Environment.GetEnvironmentVariable("TESSELLANE_TEST_POSTGRES");

    public int BoardPlayers { get; init; } = 1_000_000;

    public int ActivePlayers { get; init; } = 10_000;

    public double Seconds { get; init; } = 5;

    public int Connections { get; init; } = 256;

    public string? Only { get; init; }

    /// <summary>Run the server inside the load generator's process instead of its own.</summary>
    public bool InProcess { get; init; }

    /// <summary>Server processes: 1, or 2 on one PostgreSQL and one Redis with the load spread over both.</summary>
    public int Instances { get; init; } = 1;

    /// <summary>Given, or for two instances TESSELLANE_TEST_REDIS.</summary>
    public string? Redis { get; init; }

    /// <summary>The CPUs each server process is pinned to (taskset lists), one per instance; none: not pinned.</summary>
    public IReadOnlyList<string> Pins { get; init; } = [];

    public const string Usage = """
        Tessellane.LoadGen: open-loop load against the game server on loopback
          --store sqlite|postgres   the store (postgres needs --postgres CONNECTION or TESSELLANE_TEST_POSTGRES)
          --board-players N         entries seeded on each board (default 1000000)
          --players N               logged-in players sending requests (default 10000)
          --seconds S               length of each measured step (default 5)
          --connections N           concurrent connections for the saturation steps (default 256)
          --only NAME               run only this scenario (P is measured all the same)
          --in-process              run the server inside this process (default: a process of its own)
          --instances 1|2           server processes; 2 run on PostgreSQL and Redis (--redis CONNECTION or TESSELLANE_TEST_REDIS)
          --redis CONNECTION        the Redis of two instances (default TESSELLANE_TEST_REDIS), or of one to compare with two
          --pin LIST[/LIST]         pin the server processes to these CPUs (taskset lists, one per instance, e.g. 0-6/7-13)
        """;

    public static LoadOptions? Parse(string[] args)
    {
        var parsed = ParseArguments(args);
        if (parsed is { Instances: 2, Redis: null }) parsed = parsed with { Redis = Environment.GetEnvironmentVariable("TESSELLANE_TEST_REDIS") };
        return parsed;
    }

    private static LoadOptions? ParseArguments(string[] args)
    {
        var options = new LoadOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);
            options = args[i] switch
            {
                "--store" => options with { Store = Next() },
                "--postgres" => options with { Postgres = Next() },
                "--board-players" => options with { BoardPlayers = Int() },
                "--players" => options with { ActivePlayers = Int() },
                "--seconds" => options with { Seconds = double.Parse(Next(), CultureInfo.InvariantCulture) },
                "--connections" => options with { Connections = Int() },
                "--only" => options with { Only = Next() },
                "--in-process" => options with { InProcess = true },
                "--instances" => options with { Instances = Int() },
                "--redis" => options with { Redis = Next() },
                "--pin" => options with { Pins = Next().Split('/') },
                _ => null!,
            };
            if (options is null) return null;
        }

        return options;
    }
}

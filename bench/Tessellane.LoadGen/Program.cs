/*
 * Measures how many requests a second the server serves and how quickly, printing one table row
 * per scenario. FreshDatabase supplies an empty store and the action that later removes it; the
 * same settings go to the server and to LoginAsync, because the auth codes must be encrypted with
 * the server's own key. The logged-in players then feed Scenario.All. Each row takes two saturated
 * steps through LoadRunner, then an open-loop step framed by two readings of the server's own
 * times. The order at the end matters: servers stop first, then their database and Redis keys go.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Npgsql;
using StackExchange.Redis;
using Tessellane.LoadGen;
using Tessellane.Server.Hosting;
using Tessellane.Server.Ranking;

// The server's load figures in one run: a fresh database with both boards seeded, the server
// started over it (the start rebuilds the boards), players logged in, then the plaintext
// baseline P and each scenario, first saturated and then driven open-loop at its target share of P.
var options = LoadOptions.Parse(args);
// Two instances are accepted only as separate processes over PostgreSQL with Redis; a run with
// SQLite or in this process has one server.
if (options is null || (options.Store == "postgres" && options.Postgres is null) || (options.Instances == 2 && (options.Redis is null || options.Store != "postgres" || options.InProcess)))
{
    Console.WriteLine(LoadOptions.Usage);
    return 2;
}

// Server and load share one process; enough pool threads from the start keep the ramp-up of the
// thread pool out of the figures.
ThreadPool.SetMinThreads(Math.Max(64, options.Connections), Math.Max(64, options.Connections));
// The key and IV are drawn anew for each run and reach both sides through this one object, so
// LoginAsync can make codes the server decrypts.
var settings = new ServerSettings(Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)), Convert.ToBase64String(RandomNumberGenerator.GetBytes(16)), "load_total", "load_week");
var (location, drop) = FreshDatabase(options);
// Port 0 lets the system pick a free port, so the real address is known only after the start and
// is read back from the host below.
var serverOptions = new ServerOptions { Urls = "http://127.0.0.1:0", ConsoleLog = false, LoginLimitPerMinute = 0, UserLimitPerMinute = 0 };
serverOptions = options.Store == "sqlite" ? serverOptions with { SqliteFile = location } : serverOptions with { PostgresConnection = location };
// Redis is ignored with SQLite. The random prefix sets this run's keys apart, which is what lets
// ForgetRedisAsync delete them by pattern.
if (options.Redis is not null && options.Store == "postgres")
    serverOptions = serverOptions with { RedisConnection = options.Redis, RedisPrefix = "tsload:" + Guid.NewGuid().ToString("N")[..12] + ":" };

// 1. The schema, then both boards seeded straight into the database.
StoreOpener.Open(serverOptions).Dispose();
var round = WeeklyRounds.RoundAt(DateTimeOffset.UtcNow);
var seeded = Seeder.Seed(options.Store, location, [(settings.TotalBoard, 0), (settings.WeekBoard, round)], options.BoardPlayers);
Seeder.SeedAccounts(options.Store, location, Scenario.LoginPool);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"store {options.Store}: seeded {options.BoardPlayers} players on each of two boards in {seeded.TotalSeconds:F1} s"));

// 2. The server starts and rebuilds its in-memory boards from the store: in a process of its own
// unless asked to share this one.
var startWatch = Stopwatch.StartNew();
IAsyncDisposable host;
Uri address;
// Stays empty when the server runs in this process; Spreader then leaves request addresses alone
// and the open-loop step falls back to the single address.
Uri[] spread = [];
if (options.InProcess)
{
    var inside = await GameServer.StartAsync(serverOptions, settings, StoreOpener.Open(serverOptions), TimeProvider.System);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"server started in this process in {startWatch.Elapsed.TotalSeconds:F2} s, rebuilding {2 * options.BoardPlayers} board entries"));
    // The start-up time above includes everything the start does; repeating the initialization
    // alone times just the rebuild.
    var rebuildWatch = Stopwatch.StartNew();
    await inside.Services.Boards.InitializeAsync();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"both boards rebuilt again from the store in {rebuildWatch.Elapsed.TotalSeconds:F2} s"));
    (host, address) = (inside, inside.BaseAddress);
}
else
{
    var processes = new List<ServerProcess>();
    // Processes start one after another, so the time printed below is the sum of their starts. A
    // process without a matching entry in Pins gets null.
    for (var i = 0; i < options.Instances; i++)
        processes.Add(await ServerProcess.StartAsync(serverOptions, settings, options.Pins.Count > i ? options.Pins[i] : null));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{processes.Count} server process(es) answering in {startWatch.Elapsed.TotalSeconds:F2} s, {(serverOptions.RedisConnection is null ? "each rebuilding" : "filling Redis with")} {2 * options.BoardPlayers} board entries{(options.Pins.Count > 0 ? ", pinned to CPUs " + string.Join(" and ", options.Pins) : "")}"));
    (host, address) = (new ServerGroup(processes), processes[0].Address);
    spread = processes.Select(p => p.Address).ToArray();
}

using var http = new HttpClient(new Spreader(spread, new SocketsHttpHandler
{
    MaxConnectionsPerServer = 1024,
    PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
    UseCookies = false,
    AutomaticDecompression = DecompressionMethods.None,
}))
{ BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };

// 3. The players of the load log in as the game does and put a score on both boards.
var players = await LoginAsync(http, settings, options.ActivePlayers);
Console.WriteLine($"{players.Count} players logged in");

var runner = new LoadRunner(http);
Uri[] servers = spread.Length > 0 ? spread : [address];
var duration = TimeSpan.FromSeconds(options.Seconds);
var plaintext = new Scenario("plaintext", 1, 0, _ => new HttpRequestMessage(HttpMethod.Get, "/plaintext"), (_, text) => text == "Hello, World!");
// The result is dropped on purpose: this step only warms up client and server before the first
// measured P.
await runner.SaturateAsync(plaintext, options.Connections, duration);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load average before the run: {LoadAverage()}"));
Console.WriteLine();
Console.WriteLine("P is measured again right before each scenario, so that a ratio compares two steps a few seconds apart.");
Console.WriteLine();
Console.WriteLine("| scenario | P /s | most served /s | ratio to P | target | verdict | open-loop rate /s | p50 ms | p99 ms | p99.9 ms | max ms | sent late p99 ms | server p99 under ms | failed | load |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");

// The baseline's own tail at half of P: what the machine (server and load sharing its cores)
// adds to every latency below.
var baseline = new Scenario("GET /plaintext (baseline)", 1, 0, plaintext.Build, plaintext.Check);
var codes = new AuthCodes(settings);
foreach (var scenario in Scenario.All(players, settings.TotalBoard, settings.WeekBoard, options.BoardPlayers, codes.Current).Prepend(baseline))
{
    // The name must match exactly, and the baseline row is skipped too unless it is the one asked
    // for.
    if (options.Only is not null && scenario.Name != options.Only) continue;
    var (p, _) = await runner.SaturateAsync(plaintext, options.Connections, duration);
    var (most, _) = await runner.SaturateAsync(scenario, options.Connections, duration);
    // The open-loop rate is half of what this scenario itself just served, not a share of P: with
    // P at 80000 and 40000 served, the ratio is 0.5 and the rate 20000 a second.
    var rate = most / 2;
    // The counters are cumulative, so only the difference between the two readings describes the
    // step, its warm-up second included. Spreader redirects these reads as well; they reach each
    // server once because they run one after another with nothing else using the client.
    var timesBefore = await ServerTimes.ReadAsync(http, servers);
    var (latency, lag, failed, sent) = await OpenLoopSender.RunAsync(servers, options.Connections, scenario, rate, duration);
    var timesAfter = await ServerTimes.ReadAsync(http, servers);
    var serverP99 = ServerTimes.P99Milliseconds(timesBefore, timesAfter);
    // The histogram holds microseconds, so 12500 becomes 12.5 ms; percentile 100 is the maximum.
    double Ms(double percentile) => latency.GetValueAtPercentile(percentile) / 1000.0;
    var target = scenario == baseline ? "(baseline)" : string.Create(CultureInfo.InvariantCulture, $">= {scenario.TargetRatio} P, p99 <= {scenario.TargetP99Milliseconds} ms");
    // All three conditions must hold. For /user/auth (0.9 of P, 5 ms), a ratio of 0.95 with a p99
    // of 4 ms passes, but a single failed or unanswered request turns it into FAIL.
    var verdict = scenario == baseline ? "" : most / p >= scenario.TargetRatio && Ms(99) <= scenario.TargetP99Milliseconds && failed == 0 ? "pass" : "FAIL";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {scenario.Name} | {p:F0} | {most:F0} | {most / p:F3} | {target} | {verdict} | {rate:F0} | {Ms(50):F2} | {Ms(99):F2} | {Ms(99.9):F2} | {Ms(100):F2} | {lag.GetValueAtPercentile(99) / 1000.0:F2} | {(serverP99 is { } own ? own.ToString("0.###", CultureInfo.InvariantCulture) : "-")} | {failed}/{sent} | {LoadAverage().Split(' ')[0]} |"));
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load average after the run: {LoadAverage()}"));
// The servers must be down before their store is removed, and before the Redis keys are deleted,
// or they could still write new ones.
await host.DisposeAsync();
drop();
if (serverOptions.RedisConnection is { } redis) await ForgetRedisAsync(redis, serverOptions.RedisPrefix);
// The exit code is 0 whatever the verdicts say; a FAIL shows only in the table.
return 0;

// The run's boards, codes and limits in Redis go with it, as its database does: each run leaves
// two boards of a million entries there otherwise.
static async Task ForgetRedisAsync(string connection, string prefix)
{
    await using var redis = await ConnectionMultiplexer.ConnectAsync(connection);
    var database = redis.GetDatabase();
    // Keys are listed per Redis server, so each endpoint has to be scanned in turn.
    foreach (var endpoint in redis.GetEndPoints())
    {
        await foreach (var key in redis.GetServer(endpoint).KeysAsync(pattern: prefix + "*"))
            await database.KeyDeleteAsync(key);
    }
}

static (string Location, Action Drop) FreshDatabase(LoadOptions options)
{
    if (options.Store == "sqlite")
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessellane-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Deleting the whole folder also takes any files SQLite keeps beside the database.
        return (Path.Combine(folder, "server.db"), () => Directory.Delete(folder, true));
    }

    // A database name cannot be a command parameter, so it goes into the SQL text; letters, an
    // underscore and 32 hex digits need no quoting.
    var name = "tsload_" + Guid.NewGuid().ToString("N");
    using (var connection = new NpgsqlConnection(options.Postgres))
    {
        connection.Open();
        using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        create.ExecuteNonQuery();
    }

    return (new NpgsqlConnectionStringBuilder(options.Postgres) { Database = name, MaxPoolSize = 64 }.ConnectionString, () =>
    {
        // Pooled connections of this process would otherwise linger on the database. The drop runs
        // over the original connection string, since PostgreSQL refuses to drop the database a
        // session is connected to, and FORCE ends sessions still open.
        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(options.Postgres);
        connection.Open();
        using var dropCommand = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
        dropCommand.ExecuteNonQuery();
    });
}

// Without /proc the text is "unknown", which has no space, so the table's Split still yields a
// usable first field.
static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";

static async Task<List<Player>> LoginAsync(HttpClient http, ServerSettings settings, int count)
{
    // Each parallel task writes only its own slot, so no lock is needed and player i stays at
    // index i.
    var players = new Player[count];
    using var aes = Aes.Create();
    aes.Key = settings.Key;
    await Parallel.ForEachAsync(Enumerable.Range(0, count), new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (i, cancel) =>
    {
        var stamp = await http.GetStringAsync("/ts", cancel);
        string code;
        // Up to 64 tasks share this one Aes object, which is not meant for concurrent use; only
        // the encryption is serialized, not the requests.
        lock (aes) code = Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(stamp), settings.Iv, PaddingMode.PKCS7));
        var login = await Post(http, "/user/info", $"auth_code={Uri.EscapeDataString(code)}&platform=google&user_id=load{i}");
        var token = login.Split("\"user_token\":\"")[1].Split('"')[0];
        // Stars first (the boards take no score that stored stage results do not back), then both boards.
        var score = i % 300;
        // Splits the score into stages of at most 100: 250 gives 100, 100 and 50, while 0 saves no
        // stage at all. The sum must equal the score posted to the boards next.
        for (var stage = 1; stage * 100 <= score + 99; stage++)
            await Post(http, "/stage/save", $"user_token={Uri.EscapeDataString(token)}&stage={stage}&stage_data={Math.Min(100, score - ((stage - 1) * 100))}");
        foreach (var board in new[] { settings.TotalBoard, settings.WeekBoard })
            await Post(http, "/leaderboard/save", $"user_token={Uri.EscapeDataString(token)}&lb_code={board}&user_data=load{i}&score={score}");
        // The score is kept because the score-saving requests of the load post it again.
        players[i] = new Player(token, i) { Score = score };
    });
    return [.. players];
}

// Callers pass fields already escaped. The answer's text, not its HTTP status, decides success,
// and a refusal throws, which ends the run instead of measuring with players only half set up.
static async Task<string> Post(HttpClient http, string path, string fields)
{
    using var response = await http.SendAsync(Scenario.Form(path, "game_code=" + Scenario.GameCode + "&" + fields));
    var text = await response.Content.ReadAsStringAsync();
    if (!Scenario.Served(text)) throw new InvalidOperationException($"{path} refused while setting up: {text}");
    return text;
}

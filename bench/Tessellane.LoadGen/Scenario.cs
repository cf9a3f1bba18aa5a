using System.Text;

namespace Tessellane.LoadGen;

/// <summary>
/// A kind of request: how the n-th one is built, what its answer must say to count as served, and
/// its targets: the most served a second as a share of the plaintext baseline P, and the p99 at half
/// that rate.
/// </summary>
public sealed record Scenario(string Name, double TargetRatio, double TargetP99Milliseconds, Func<long, HttpRequestMessage> Build, Func<long, string, bool> Check)
{
    public const string GameCode = "com.velmora.tessellane";

    /// <summary>Accounts the login scenario cycles through: more than it logs in within a second.</summary>
    public const int LoginPool = 200_000;

    public static HttpRequestMessage Form(string path, string body) => new(HttpMethod.Post, path)
    {
        Content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"),
    };

    public static bool Served(string answer) => answer.StartsWith("{\"result_code\":1", StringComparison.Ordinal) || answer.StartsWith("{\"result_code\":2", StringComparison.Ordinal);

    /// <summary>The scenarios of one run over its players and boards; <paramref name="authCode"/> is the auth code of the current second.</summary>
    public static List<Scenario> All(IReadOnlyList<Player> players, string totalBoard, string weekBoard, int boardPlayers, Func<string> authCode)
    {
        Player Pick(long n) => players[(int)(n % players.Count)];
        string Token(long n) => "game_code=" + GameCode + "&user_token=" + Uri.EscapeDataString(Pick(n).Token);
        var pages = Math.Max(1, Math.Min(boardPlayers, 10_000) / 50);

        HttpRequestMessage Auth(long n) => Form("/user/auth", Token(n));

        HttpRequestMessage CoinSave(long n)
        {
            var p = Pick(n);
            long before;
            lock (p) before = p.Ruby;
            return Form("/coin/save", $"{Token(n)}&coin_code=Ruby&coin_amount={before}&change_coin=1&coin_memo=load");
        }

        bool CoinSaved(long n, string answer)
        {
            var p = Pick(n);
            var marker = "\"coin_amount\":";
            var at = answer.IndexOf(marker, StringComparison.Ordinal);
            if (Served(answer))
            {
                var value = answer.IndexOf("\"Ruby\":", StringComparison.Ordinal);
                lock (p) p.Ruby = long.Parse(answer.AsSpan(value + 7, answer.IndexOf('}', value) - value - 7), System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }

            // A refused change names the stored balance; the player takes it, as the game does.
            if (at >= 0)
                lock (p) p.Ruby = long.Parse(answer.AsSpan(at + marker.Length, answer.IndexOf('}', at) - at - marker.Length), System.Globalization.CultureInfo.InvariantCulture);
            return false;
        }

        HttpRequestMessage Range(long n)
        {
            var start = 1 + ((int)(n % pages) * 50);
            return Form("/leaderboard/range", $"{Token(n)}&lb_code={(n % 2 == 0 ? totalBoard : weekBoard)}&rank_start={start}&rank_end={start + 50}");
        }

        // A player posts the stars they hold, as the game does after every clear.
        HttpRequestMessage ScoreSave(long n)
        {
            var p = Pick(n);
            return Form("/leaderboard/save", $"{Token(n)}&lb_code={weekBoard}&user_data=load{p.Index}&score={p.Score}");
        }

        // Full logins of existing accounts, each at most once a second, so that no code is a replay.
        HttpRequestMessage Login(long n) =>
            Form("/user/info", "game_code=" + GameCode + "&auth_code=" + Uri.EscapeDataString(authCode()) + "&platform=google&user_id=login" + (n % LoginPool));

        HttpRequestMessage GameSave(long n) =>
            Form("/game/save", $"{Token(n)}&game_key=Values&game_data=" + Uri.EscapeDataString("{\"SaveVer\":\"" + n + "\",\"Date\":\"2026-12-22 12:00:00\"}"));

        HttpRequestMessage StageSave(long n) => Form("/stage/save", $"{Token(n)}&stage={1 + (n % 500)}&stage_data={1 + (n % 3)}");

        bool Ok(long n, string answer) => Served(answer);

        // The mixed load: a player's session as the game makes it, reads outweighing writes.
        (Func<long, HttpRequestMessage> Build, Func<long, string, bool> Check)[] mix =
        [
            (Auth, Ok), (Auth, Ok), (Auth, Ok), (Range, Ok), (Range, Ok),
            (CoinSave, CoinSaved), (CoinSave, CoinSaved), (ScoreSave, Ok), (GameSave, Ok), (StageSave, Ok),
        ];

        return
        [
            new("/user/auth", 0.9, 5, Auth, Ok),
            new("/coin/save", 0.4, 15, CoinSave, CoinSaved),
            new("/leaderboard/range", 0.65, 5, Range, Ok),
            new("mixed", 0.6, 15, n => mix[n % mix.Length].Build(n), (n, a) => mix[n % mix.Length].Check(n, a)),
            new("/user/info", 0.2, 15, Login, Ok),
        ];
    }
}

/*
 * Every handler follows one path: it checks the board code and any numbers the call carries,
 * answers Param if they fail, then awaits its data and hands ApiAnswer.Success a callback that
 * only writes JSON from those results. Reads split by round. The running round is answered from
 * the live board by LiveAnswerAsync, an ended one from the store's standings by EndedAnswerAsync.
 * Both turn their results into StandingRow values and share the same entry writers, so a client
 * sees one shape whichever source answered.
 */
using System.Text.Json;
using Tessellane.Server.Hosting;
using Tessellane.Server.Ranking;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Api;

/// <summary>Score posts and board reads. Entries carry nicknames; user ids never leave the server.</summary>
public static class LeaderboardEndpoints
{
    /// <summary>The most ranks one request may ask for.</summary>
    public const int MaxRange = 101;

    /// <summary>Maps the /leaderboard calls: save, range, info, pre_range and get.</summary>
    public static void Map(WebApplication app, ApiPipeline api, ServerServices s)
    {
        api.Map(app, WirePaths.LeaderboardSave, Access.Token, call => SaveAsync(call, s));
        api.Map(app, WirePaths.LeaderboardRange, Access.Token, call => RangeAsync(call, s));
        api.Map(app, WirePaths.LeaderboardInfo, Access.Token, call => InfoAsync(call, s));
        api.Map(app, WirePaths.LeaderboardPreRange, Access.Token, call => PreRangeAsync(call, s));
        api.Map(app, WirePaths.LeaderboardGet, Access.Token, call => GetAsync(call, s));
    }

    /// <summary>
    /// Gives null both for a missing code and for one that names no board, so callers need a single
    /// null check before they use the code.
    /// </summary>
    private static string? Board(ApiCall call, ServerServices s)
    {
        var code = call.Text(WireFields.LbCode);
        return code is not null && s.Boards.IsBoard(code) ? code : null;
    }

    private static async Task<ApiAnswer> SaveAsync(ApiCall call, ServerServices s)
    {
        var board = Board(call, s);
        var nickname = call.Text(WireFields.UserData);
        // Zero is a valid score; only a missing, unreadable or negative one is refused. The
        // nickname takes no part in this check.
        if (board is null || !call.TryInt(WireFields.Score, out var score) || score < 0) return ApiAnswer.Param;
        // A name the boards cannot show is not kept, but the score is: the entry keeps the name it had.
        if (await s.Boards.ClaimAsync(board, call.User.Id, score, FieldRules.IsNickname(nickname) ? nickname : null)) return ApiAnswer.Success();
        // A refused claim gets the same Param answer as a malformed call, so this log line is what
        // tells the two apart.
        ApiLog.ScoreOverStars(s.Logger, score, call.User.Id, board);
        return ApiAnswer.Param;
    }

    private static bool Ranks(ApiCall call, out int start, out int end)
    {
        // The single & is deliberate: both calls must run so that both out values are assigned,
        // even when the first fails.
        var ok = call.TryInt(WireFields.RankStart, out start) & call.TryInt(WireFields.RankEnd, out end);
        // Both ends count, so 1 to 101 differs by 100 and passes as 101 ranks, while 1 to 102 is
        // refused. The earlier tests leave both numbers positive and in order, so the subtraction
        // cannot overflow.
        return ok && start >= 1 && end >= start && end - start < MaxRange;
    }

    private static async Task<ApiAnswer> RangeAsync(ApiCall call, ServerServices s)
    {
        var board = Board(call, s);
        if (board is null || !Ranks(call, out var start, out var end)) return ApiAnswer.Param;
        var live = await s.Boards.LiveAsync(board);
        return await LiveAnswerAsync(live, call.User.Id, start, end);
    }

    private static async Task<ApiAnswer> LiveAnswerAsync(LiveBoard live, long userId, int start, int end)
    {
        // Both reads go out together: on a board in Redis that is one wait instead of two.
        var range = live.Board.RangeAsync(start, end).AsTask();
        // Started before the list is awaited; moving an await above this line would put the two
        // waits one after the other again.
        var own = live.Board.FindAsync(userId).AsTask();
        var list = await range;
        var mine = await own;
        return ApiAnswer.Success(w =>
        {
            w.WriteStartObject(WireMembers.RankData);
            w.WriteStartArray(WireMembers.RankList);
            foreach (var (rank, entry) in list) WriteEntry(w, new StandingRow(rank, entry.Score, entry.Nickname));
            w.WriteEndArray();
            WriteRankInfo(w, mine is { } m ? new StandingRow(m.Rank, m.Entry.Score, m.Entry.Nickname) : null);
            w.WriteEndObject();
        });
    }

    private static async Task<ApiAnswer> InfoAsync(ApiCall call, ServerServices s)
    {
        var board = Board(call, s);
        if (board is null) return ApiAnswer.Param;
        var live = await s.Boards.LiveAsync(board);
        var weekly = s.Boards.IsWeekly(board);
        var count = await live.Board.CountAsync();
        return ApiAnswer.Success(w =>
        {
            w.WriteStartObject(WireMembers.LbData);
            w.WriteNumber(WireMembers.Round, live.Round);
            w.WriteNumber(WireMembers.Count, count);
            // Only weekly boards carry times; for any other board both members are left out, not
            // written as zero.
            if (weekly)
            {
                w.WriteNumber(WireMembers.StartTime, WeeklyRounds.StartOf(live.Round).ToUnixTimeSeconds());
                // The end is the start of the next round, so round 7 ends at the very second round
                // 8 gives as its start.
                w.WriteNumber(WireMembers.EndTime, WeeklyRounds.StartOf(live.Round + 1).ToUnixTimeSeconds());
            }

            w.WriteEndObject();
        });
    }

    private static async Task<ApiAnswer> PreRangeAsync(ApiCall call, ServerServices s)
    {
        var board = Board(call, s);
        if (board is null || !Ranks(call, out var start, out var end)) return ApiAnswer.Param;
        var live = await s.Boards.LiveAsync(board);
        // While round 1 is live this asks for round 0, which EndedAnswerAsync answers with an
        // empty list, not an error.
        return await EndedAnswerAsync(s, board, live.Round - 1, call.User.Id, start, end);
    }

    private static async Task<ApiAnswer> GetAsync(ApiCall call, ServerServices s)
    {
        var board = Board(call, s);
        if (board is null || !call.TryInt(WireFields.Round, out var round)) return ApiAnswer.Param;
        var live = await s.Boards.LiveAsync(board);
        // This call takes no range from the client and covers ranks 1 to 100. The running round
        // must branch off here, because EndedAnswerAsync treats it as not ended and would answer
        // empty.
        if (round == live.Round) return await LiveAnswerAsync(live, call.User.Id, 1, 100);
        return await EndedAnswerAsync(s, board, round, call.User.Id, 1, 100);
    }

    /// <summary>The final standings of an ended weekly round; empty for any other round.</summary>
    private static async Task<ApiAnswer> EndedAnswerAsync(ServerServices s, string board, int round, long userId, int start, int end)
    {
        // With round 5 running, rounds 1 to 4 are read from the store; 0, 5 and 6 skip it and
        // still succeed, with an empty list and no own entry.
        var ended = s.Boards.IsWeekly(board) && round >= 1 && round < s.Boards.CurrentRound(board);
        var list = ended ? await s.Store.GetStandingsAsync(board, round, start, end) : [];
        var mine = ended ? await s.Store.GetStandingAsync(board, round, userId) : null;
        return ApiAnswer.Success(w => WriteRankData(w, list, mine));
    }

    private static void WriteRankData(Utf8JsonWriter w, IEnumerable<StandingRow> list, StandingRow? mine)
    {
        w.WriteStartObject(WireMembers.RankData);
        w.WriteStartArray(WireMembers.RankList);
        foreach (var row in list) WriteEntry(w, row);
        w.WriteEndArray();
        WriteRankInfo(w, mine);
        w.WriteEndObject();
    }

    /// <summary>The caller's own entry; an empty object when the caller is not on the board.</summary>
    private static void WriteRankInfo(Utf8JsonWriter w, StandingRow? mine)
    {
        // The name goes first because both branches below write a bare object, which the writer
        // accepts inside an object only after a property name.
        w.WritePropertyName(WireMembers.RankInfo);
        if (mine is { } own)
        {
            WriteEntry(w, own);
            return;
        }

        w.WriteStartObject();
        w.WriteEndObject();
    }

    // A page writes these names up to a hundred times: encoded once, each write is a copy.
    private static readonly JsonEncodedText RankName = JsonEncodedText.Encode(WireMembers.Rank);
    private static readonly JsonEncodedText ScoreName = JsonEncodedText.Encode(WireMembers.Score);
    private static readonly JsonEncodedText NicknameName = JsonEncodedText.Encode(WireMembers.UserData);

    /// <summary>
    /// Writes an object without a name, so it fits both as an array element and after a property
    /// name. WriteString escapes the nickname, which is player text.
    /// </summary>
    private static void WriteEntry(Utf8JsonWriter w, StandingRow row)
    {
        w.WriteStartObject();
        w.WriteNumber(RankName, row.Rank);
        w.WriteNumber(ScoreName, row.Score);
        w.WriteString(NicknameName, row.Nickname);
        w.WriteEndObject();
    }
}

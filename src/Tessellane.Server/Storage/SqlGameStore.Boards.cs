/*
 * Keeps the leaderboard entries and turns finished rounds into fixed standings. ClaimScoreAsync
 * stores a claimed score only as far as the player's stars back it, and remembers the claim
 * itself; SettleClaims, run by the stage saves in Progress, raises the entry once more stars are
 * there. UnfrozenRoundsBeforeAsync finds earlier rounds that still need closing, FreezeRoundAsync
 * ranks one of them exactly once, and the standing queries read that copy. Entry times are in
 * milliseconds, while the freeze time is stored as given.
 */
using System.Data.Common;
using Tessellane.Server.Storage.Sql;

namespace Tessellane.Server.Storage;

public sealed partial class SqlGameStore
{
    /// <summary>Banned players stay off the boards and out of the final standings.</summary>
    private const string NotBanned = "NOT EXISTS (SELECT 1 FROM users u WHERE u.id = e.user_id AND u.ban_reason IS NOT NULL)";

    /// <inheritdoc/>
    public Task<(ScoreRow Row, bool Backed)> ClaimScoreAsync(BoardClaimRule rule, long userId, int claimed, string? nickname, long nowMilliseconds) => Write(userId, (c, t) =>
    {
        // The player's row is held for the transaction, so that a stage save beside it on another
        // server either sees this claim or is seen by it.
        if (_dialect.LockUserRow is { } lockRow) Db.Execute(c, t, lockRow, ("@u", userId));
        // The score kept is the smaller of claim and backing: a claim of 12 with 9 stars keeps 9
        // and is reported as not backed. The minimum is never above claimed, so the cast back from
        // long does not overflow upwards.
        var kept = (int)Math.Min(claimed, Backing(c, t, rule, userId));
        // The key on board, round and player means at most one row comes back, so the code below
        // looks only at the first.
        var stored = Db.Query(c, t, "SELECT score, reached_at, nickname, claimed FROM leaderboard_entries WHERE lb_code = @b AND round_no = @r AND user_id = @u",
            r => (Row: new ScoreRow(userId, r.GetInt32(0), r.GetInt64(1), r.GetString(2)), Claimed: r.GetInt32(3)), ("@b", rule.Board), ("@r", rule.Round), ("@u", userId));
        if (stored.Count == 0)
        {
            // A first claim gets a row even when nothing backs it. The full claim is stored beside
            // the kept score, so that SettleClaims can tell how far the entry may still rise. A
            // null nickname becomes empty text because the column takes no null.
            var entry = new ScoreRow(userId, kept, nowMilliseconds, nickname ?? "");
            Db.Execute(c, t, "INSERT INTO leaderboard_entries (lb_code, round_no, user_id, score, reached_at, nickname, claimed) VALUES (@b, @r, @u, @s, @at, @n, @c)",
                ("@b", rule.Board), ("@r", rule.Round), ("@u", userId), ("@s", entry.Score), ("@at", entry.ReachedAt), ("@n", entry.Nickname), ("@c", claimed));
            return (entry, kept == claimed);
        }

        // From here on the entry exists, and score, nickname and claim are each merged by their
        // own rule.
        var (old, oldClaim) = stored[0];
        // A lower score never replaces a better one, and an equal one keeps the time it was first reached.
        var updated = kept > old.Score ? old with { Score = kept, ReachedAt = nowMilliseconds } : old;
        // The nickname follows the latest call even when the score does not rise; null leaves the
        // stored one.
        if (nickname is not null) updated = updated with { Nickname = nickname };
        // The highest claim so far is kept, so a later, lower claim does not reduce what
        // SettleClaims may raise the entry to.
        var claim = Math.Max(oldClaim, claimed);
        // Rows are compared by value, so a repeat that alters neither the row nor the claim writes
        // nothing.
        if (updated != old || claim != oldClaim)
        {
            Db.Execute(c, t, "UPDATE leaderboard_entries SET score = @s, reached_at = @at, nickname = @n, claimed = @c WHERE lb_code = @b AND round_no = @r AND user_id = @u",
                ("@s", updated.Score), ("@at", updated.ReachedAt), ("@n", updated.Nickname), ("@c", claim), ("@b", rule.Board), ("@r", rule.Round), ("@u", userId));
        }

        // The flag speaks of this claim and not of the row returned: with 10 stored, a claim of 8
        // backed by 9 stars returns the row with 10 and true.
        return (updated, kept == claimed);
    });

    /// <summary>The stars that back a score under <paramref name="rule"/>.</summary>
    private static long Backing(DbConnection c, DbTransaction t, BoardClaimRule rule, long userId) => rule.WonSince is { } since
        ? Db.ScalarLong(c, t, "SELECT SUM(stars) FROM star_gains WHERE user_id = @u AND gained_at >= @s", ("@u", userId), ("@s", since)) ?? 0
        : Db.ScalarLong(c, t, "SELECT SUM(level) FROM stage_results WHERE user_id = @u", ("@u", userId)) ?? 0;

    /// <summary>
    /// Raises the entries whose claims the stored stars did not back before, as far as they do now;
    /// the entries raised. Runs in the transaction of a stage save.
    /// </summary>
    private static List<(string Board, ScoreRow Row)> SettleClaims(DbConnection c, DbTransaction t, long userId, IReadOnlyList<BoardClaimRule> rules, long nowMilliseconds)
    {
        // Only entries that rise are collected, so an empty list means that no board changed.
        var raised = new List<(string, ScoreRow)>();
        foreach (var rule in rules)
        {
            // An entry with claimed above score has part of its claim still unbacked; others
            // cannot rise here and are filtered out by the query. A player without an entry for
            // the rule's board and round is passed over too.
            var pending = Db.Query(c, t, "SELECT score, reached_at, nickname, claimed FROM leaderboard_entries WHERE lb_code = @b AND round_no = @r AND user_id = @u AND claimed > score",
                r => (Row: new ScoreRow(userId, r.GetInt32(0), r.GetInt64(1), r.GetString(2)), Claimed: r.GetInt32(3)), ("@b", rule.Board), ("@r", rule.Round), ("@u", userId));
            if (pending.Count == 0) continue;
            var (old, claimed) = pending[0];
            // The sum is read in the transaction that has just stored the stages, so it includes
            // them. With a claim of 12, a score of 9 and now 11 stars, the entry rises to 11 and
            // stays pending for the last one.
            var kept = (int)Math.Min(claimed, Backing(c, t, rule, userId));
            // New stars may still not lift the backing above the stored score. Skipping then also
            // keeps the old reached_at, which decides ties.
            if (kept <= old.Score) continue;
            // The raised score counts as reached at this save, not when it was claimed, so it
            // ranks behind an equal score reached earlier. The claim stays untouched in the
            // update.
            var row = old with { Score = kept, ReachedAt = nowMilliseconds };
            Db.Execute(c, t, "UPDATE leaderboard_entries SET score = @s, reached_at = @at WHERE lb_code = @b AND round_no = @r AND user_id = @u",
                ("@s", row.Score), ("@at", row.ReachedAt), ("@b", rule.Board), ("@r", rule.Round), ("@u", userId));
            raised.Add((rule.Board, row));
        }

        return raised;
    }

    /// <inheritdoc/>
    public Task<IReadOnlyList<ScoreRow>> LoadScoresAsync(string board, int round) => Read<IReadOnlyList<ScoreRow>>(c =>
        Db.Query(c, null, $"SELECT e.user_id, e.score, e.reached_at, e.nickname FROM leaderboard_entries e WHERE e.lb_code = @b AND e.round_no = @r AND {NotBanned}",
            r => new ScoreRow(r.GetInt64(0), r.GetInt32(1), r.GetInt64(2), r.GetString(3)), ("@b", board), ("@r", round)));

    /// <inheritdoc/>
    public Task<ScoreRow?> GetScoreAsync(string board, int round, long userId) => Read(c =>
        Db.Query(c, null, "SELECT user_id, score, reached_at, nickname FROM leaderboard_entries WHERE lb_code = @b AND round_no = @r AND user_id = @u",
            r => (ScoreRow?)new ScoreRow(r.GetInt64(0), r.GetInt32(1), r.GetInt64(2), r.GetString(3)), ("@b", board), ("@r", round), ("@u", userId)).FirstOrDefault());

    /// <inheritdoc/>
    public Task<IReadOnlyList<int>> UnfrozenRoundsBeforeAsync(string board, int round) => Read<IReadOnlyList<int>>(c =>
        Db.Query(c, null, """
            SELECT DISTINCT e.round_no FROM leaderboard_entries e
            WHERE e.lb_code = @b AND e.round_no < @r
              AND NOT EXISTS (SELECT 1 FROM frozen_rounds f WHERE f.lb_code = e.lb_code AND f.round_no = e.round_no)
            ORDER BY e.round_no
            """, r => r.GetInt32(0), ("@b", board), ("@r", round)));

    /// <inheritdoc/>
    public Task<bool> FreezeRoundAsync(string board, int round, long now) => Write(0, (c, t) =>
    {
        // The insert is the gate: of several calls for one round only the one that adds the row
        // goes on, and the others see 0 rows and return false. Gate and standings share the
        // transaction, so the two are written together.
        if (Db.Execute(c, t, "INSERT INTO frozen_rounds (lb_code, round_no, frozen_at) VALUES (@b, @r, @now) ON CONFLICT (lb_code, round_no) DO NOTHING",
                ("@b", board), ("@r", round), ("@now", now)) == 0)
            return false;
        // Ranks run from 1 by higher score, then earlier time, then lower user id. Scores of 50 at
        // time 100, 50 at time 90 and 40 get ranks 2, 1 and 3. ROW_NUMBER never repeats a rank,
        // which the table's key needs, and banned players are removed before numbering, so they
        // leave no gaps.
        Db.Execute(c, t, $"""
            INSERT INTO round_standings (lb_code, round_no, rank_no, user_id, score, nickname)
            SELECT e.lb_code, e.round_no, ROW_NUMBER() OVER (ORDER BY e.score DESC, e.reached_at, e.user_id), e.user_id, e.score, e.nickname
            FROM leaderboard_entries e WHERE e.lb_code = @b AND e.round_no = @r AND {NotBanned}
            """, ("@b", board), ("@r", round));
        return true;
    });

    /// <inheritdoc/>
    public Task<IReadOnlyList<StandingRow>> GetStandingsAsync(string board, int round, int rankStart, int rankEnd) => Read<IReadOnlyList<StandingRow>>(c =>
        Db.Query(c, null, "SELECT rank_no, score, nickname FROM round_standings WHERE lb_code = @b AND round_no = @r AND rank_no BETWEEN @s AND @e ORDER BY rank_no",
            r => new StandingRow(r.GetInt32(0), r.GetInt32(1), r.GetString(2)), ("@b", board), ("@r", round), ("@s", rankStart), ("@e", rankEnd)));

    /// <inheritdoc/>
    public Task<StandingRow?> GetStandingAsync(string board, int round, long userId) => Read(c =>
        Db.Query(c, null, "SELECT rank_no, score, nickname FROM round_standings WHERE lb_code = @b AND round_no = @r AND user_id = @u",
            r => (StandingRow?)new StandingRow(r.GetInt32(0), r.GetInt32(1), r.GetString(2)), ("@b", board), ("@r", round), ("@u", userId)).FirstOrDefault());
}

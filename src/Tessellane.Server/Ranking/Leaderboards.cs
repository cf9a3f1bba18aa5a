using System.Diagnostics;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Ranking;

/// <summary>
/// The two boards: the all-time board (one endless round, numbered 0) and the weekly board,
/// whose round follows <see cref="WeeklyRounds"/>. The current round of each is live in the
/// <see cref="IBoardSource"/> (memory, or Redis for several servers), filled from the store at
/// start; when a weekly round ends its final standings are written once and read from the store
/// from then on.
/// </summary>
public sealed class Leaderboards(IGameStore store, TimeProvider clock, string totalBoard, string weekBoard, ILogger logger, IBoardSource? source = null)
    : IDisposable
{
    private readonly IBoardSource _source = source ?? new MemoryBoardSource();
    private readonly SemaphoreSlim _roll = new(1, 1);
    private LiveBoard _total = new(0, new OrderedBoard());
    private LiveBoard _week = new(0, new OrderedBoard());

    /// <summary>The all-time board's code.</summary>
    public string TotalBoard => totalBoard;

    /// <summary>The weekly board's code.</summary>
    public string WeekBoard => weekBoard;

    /// <summary>True for one of the two boards' codes.</summary>
    public bool IsBoard(string code) => code == totalBoard || code == weekBoard;

    /// <summary>True for the weekly board's code.</summary>
    public bool IsWeekly(string code) => code == weekBoard;

    /// <summary>The round a board is in now: the week's for the weekly board, 0 for the all-time one.</summary>
    public int CurrentRound(string code) => IsWeekly(code) ? WeeklyRounds.RoundAt(clock.GetUtcNow()) : 0;

    /// <summary>Freezes the rounds that ended while the server was down and loads the current ones.</summary>
    public async Task InitializeAsync()
    {
        var watch = Stopwatch.StartNew();
        _total = new LiveBoard(0, await OpenAsync(totalBoard, 0));
        await RollWeekAsync(WeeklyRounds.RoundAt(clock.GetUtcNow()));
        var (total, week) = await SizesAsync();
        RankingLog.BoardsReady(logger, watch.ElapsedMilliseconds, total, week);
    }

    /// <summary>The live board of <paramref name="code"/>, with the weekly round brought up to the clock.</summary>
    public async ValueTask<LiveBoard> LiveAsync(string code)
    {
        if (!IsWeekly(code)) return _total;
        var round = WeeklyRounds.RoundAt(clock.GetUtcNow());
        if (_week.Round != round) await RollWeekAsync(round);
        return _week;
    }

    /// <summary>How many players each live board holds, all-time first.</summary>
    public async Task<(int Total, int Week)> SizesAsync() => (await _total.Board.CountAsync(), await _week.Board.CountAsync());

    /// <summary>
    /// A board's score is stars: all-time the stars the stored stage results hold, weekly those won
    /// since the round began (with <see cref="EconomyRules.WeeklyGrace"/>). Stores the claimed score
    /// as far as they back it and moves the player on the live board; false when not all of it was
    /// backed. The claim is kept, so the stage save of the same clear, still on its way, raises the
    /// entry to it when it lands.
    /// </summary>
    public async Task<bool> ClaimAsync(string code, long userId, int claimed, string? nickname)
    {
        var live = await LiveAsync(code);
        var (row, backed) = await store.ClaimScoreAsync(Rule(code, live.Round), userId, claimed, nickname, clock.GetUtcNow().ToUnixTimeMilliseconds());
        await live.Board.OfferAsync(new RankEntry(row.UserId, row.Score, row.ReachedAt, row.Nickname));
        return backed;
    }

    /// <summary>What backs a score on each board in its current round, for the stage saves that settle earlier claims.</summary>
    public async Task<IReadOnlyList<BoardClaimRule>> ClaimRulesAsync() =>
        [Rule(totalBoard, (await LiveAsync(totalBoard)).Round), Rule(weekBoard, (await LiveAsync(weekBoard)).Round)];

    /// <summary>Moves the entries a stage save raised on the live boards.</summary>
    public async Task OfferRaisedAsync(IReadOnlyList<(string Board, ScoreRow Row)> raised)
    {
        foreach (var (code, row) in raised)
            await (await LiveAsync(code)).Board.OfferAsync(new RankEntry(row.UserId, row.Score, row.ReachedAt, row.Nickname));
    }

    private BoardClaimRule Rule(string code, int round) => IsWeekly(code)
        ? new BoardClaimRule(code, round, (WeeklyRounds.StartOf(round) - EconomyRules.WeeklyGrace).ToUnixTimeSeconds())
        : new BoardClaimRule(code, round, null);

    /// <summary>
    /// Puts the player's live entries in step with the store after a change to the account: off
    /// the boards while banned or gone, back on them with their stored scores otherwise.
    /// </summary>
    public async Task RefreshPlayerAsync(long userId)
    {
        var user = await store.GetUserAsync(userId);
        if (user is null || user.IsBanned)
        {
            if (user is not null) RankingLog.BannedOffBoards(logger, userId, user.BanReason);
            await ForgetAsync(userId);
            return;
        }

        foreach (var code in new[] { totalBoard, weekBoard })
        {
            var live = await LiveAsync(code);
            if (await store.GetScoreAsync(code, live.Round, userId) is { } row)
                await live.Board.OfferAsync(new RankEntry(row.UserId, row.Score, row.ReachedAt, row.Nickname));
        }
    }

    /// <summary>Takes the player off both live boards.</summary>
    public async Task ForgetAsync(long userId)
    {
        await _total.Board.RemoveAsync(userId);
        await _week.Board.RemoveAsync(userId);
    }

    private async Task RollWeekAsync(int round)
    {
        await _roll.WaitAsync();
        try
        {
            if (_week.Round == round) return;
            foreach (var ended in await store.UnfrozenRoundsBeforeAsync(weekBoard, round))
            {
                if (await store.FreezeRoundAsync(weekBoard, ended, clock.GetUtcNow().ToUnixTimeSeconds()))
                    RankingLog.RoundFrozen(logger, ended);
            }

            _week = new LiveBoard(round, await OpenAsync(weekBoard, round));
        }
        finally
        {
            _roll.Release();
        }
    }

    private Task<IRankBoard> OpenAsync(string code, int round) => _source.OpenAsync(code, round, async () =>
        (await store.LoadScoresAsync(code, round)).Select(r => new RankEntry(r.UserId, r.Score, r.ReachedAt, r.Nickname)).ToList());

    /// <summary>
    /// Releases the live boards at shutdown. A weekly board rolled out of use is left to the collector
    /// instead: a request may still be reading it.
    /// </summary>
    public void Dispose()
    {
        _roll.Dispose();
        (_total.Board as IDisposable)?.Dispose();
        (_week.Board as IDisposable)?.Dispose();
    }
}

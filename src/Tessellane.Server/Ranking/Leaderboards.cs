using System.Diagnostics;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Ranking;

/// <summary>
/// The two boards: the all-time board (one endless round, numbered 0) and the weekly board,
/// whose round follows <see cref="WeeklyRounds"/>. The current round of each lives in memory as an
/// <see cref="OrderedBoard"/>, rebuilt from the store at start; when a weekly round ends its final
/// standings are written once and read from the store from then on.
/// </summary>
public sealed class Leaderboards(IGameStore store, TimeProvider clock, string totalBoard, string weekBoard, ILogger logger)
{
    private readonly SemaphoreSlim _roll = new(1, 1);
    private LiveBoard _total = new(0, new OrderedBoard());
    private LiveBoard _week = new(0, new OrderedBoard());

    public string TotalBoard => totalBoard;

    public string WeekBoard => weekBoard;

    public bool IsBoard(string code) => code == totalBoard || code == weekBoard;

    public bool IsWeekly(string code) => code == weekBoard;

    public int CurrentRound(string code) => IsWeekly(code) ? WeeklyRounds.RoundAt(clock.GetUtcNow()) : 0;

    /// <summary>Freezes the rounds that ended while the server was down and loads the current ones.</summary>
    public async Task InitializeAsync()
    {
        var watch = Stopwatch.StartNew();
        _total = new LiveBoard(0, await LoadAsync(totalBoard, 0));
        await RollWeekAsync(WeeklyRounds.RoundAt(clock.GetUtcNow()));
        logger.LogInformation("boards rebuilt in {Milliseconds} ms: {Total} all-time entries, {Week} weekly entries",
            watch.ElapsedMilliseconds, _total.Board.Count, _week.Board.Count);
    }

    /// <summary>The live board of <paramref name="code"/>, with the weekly round brought up to the clock.</summary>
    public async ValueTask<LiveBoard> LiveAsync(string code)
    {
        if (!IsWeekly(code)) return _total;
        var round = WeeklyRounds.RoundAt(clock.GetUtcNow());
        if (_week.Round != round) await RollWeekAsync(round);
        return _week;
    }

    /// <summary>Stores a score and moves the player on the live board.</summary>
    public async Task SaveScoreAsync(string code, long userId, int score, string? nickname)
    {
        var live = await LiveAsync(code);
        var row = await store.SaveScoreAsync(code, live.Round, userId, score, nickname, clock.GetUtcNow().ToUnixTimeMilliseconds());
        live.Board.Offer(new RankEntry(row.UserId, row.Score, row.ReachedAt, row.Nickname));
    }

    public void Forget(long userId)
    {
        _total.Board.Remove(userId);
        _week.Board.Remove(userId);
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
                    logger.LogInformation("weekly round {Round} frozen", ended);
            }

            _week = new LiveBoard(round, await LoadAsync(weekBoard, round));
        }
        finally
        {
            _roll.Release();
        }
    }

    private async Task<OrderedBoard> LoadAsync(string code, int round)
    {
        var rows = await store.LoadScoresAsync(code, round);
        return new OrderedBoard(rows.Select(r => new RankEntry(r.UserId, r.Score, r.ReachedAt, r.Nickname)));
    }
}

using StackExchange.Redis;
using Tessellane.Server.Ranking;

namespace Tessellane.Server.Scaling;

/// <summary>
/// Opens the live boards in Redis. The first server to open a round fills it from the store while
/// holding a lock key; the others wait for its "ready" mark, so a round is filled once however many
/// servers start together. A filled round stays in Redis across restarts of the servers.
/// </summary>
public sealed class RedisBoardSource(IDatabase redis, string prefix, ILogger logger) : IBoardSource
{
    private const int Chunk = 10_000;
    private static readonly TimeSpan FillTime = TimeSpan.FromMinutes(5);

    /// <inheritdoc/>
    public async Task<IRankBoard> OpenAsync(string code, int round, Func<Task<IReadOnlyList<RankEntry>>> stored)
    {
        var key = prefix + code + ":" + round.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var board = new RedisBoard(redis, key);
        var ready = key + ":ready";
        var deadline = DateTime.UtcNow + FillTime;
        while (!await redis.KeyExistsAsync(ready))
        {
            if (await redis.StringSetAsync(key + ":filling", 1, FillTime, When.NotExists))
            {
                await FillAsync(board, key, await stored());
                await redis.StringSetAsync(ready, 1);
                await redis.KeyDeleteAsync(key + ":filling");
                ScalingLog.BoardFilled(logger, code, round);
                break;
            }

            if (DateTime.UtcNow > deadline) throw new TimeoutException($"board {code} round {round} was not filled in Redis in time");
            await Task.Delay(100);
        }

        return board;
    }

    private async Task FillAsync(RedisBoard board, string key, IReadOnlyList<RankEntry> entries)
    {
        await redis.KeyDeleteAsync([key, board.PlayersKey]);
        for (var start = 0; start < entries.Count; start += Chunk)
        {
            var part = entries.Skip(start).Take(Chunk).ToArray();
            var members = part.Select(e => new SortedSetEntry(RedisBoard.Member(e), -(double)e.Score)).ToArray();
            var players = part.Select(e => new HashEntry(e.UserId, RedisBoard.Member(e))).ToArray();
            await Task.WhenAll(redis.SortedSetAddAsync(key, members), redis.HashSetAsync(board.PlayersKey, players));
        }
    }
}

using System.Globalization;
using StackExchange.Redis;
using Tessellane.Server.Ranking;

namespace Tessellane.Server.Scaling;

/// <summary>
/// One live board as a Redis sorted set, shared by every server. A member is the time the score
/// was reached (15 digits), the player (19 digits) and the nickname, and its sort score is the
/// negated board score; ascending order is then the board's order: higher score first, then who
/// reached it first, then the player. A hash beside it names each player's member.
/// </summary>
public sealed class RedisBoard(IDatabase redis, string key) : IRankBoard
{
    // Keeps a better score; an equal one keeps the time it was first reached; replaces the member otherwise.
    private const string OfferScript = """
        local old = redis.call('HGET', KEYS[2], ARGV[1])
        local score = tonumber(ARGV[2])
        local member = ARGV[3]
        if old then
          local oldScore = tonumber(redis.call('ZSCORE', KEYS[1], old))
          if oldScore and oldScore < score then return 0 end
          if oldScore == score and string.sub(old, 1, 15) < string.sub(member, 1, 15) then
            member = string.sub(old, 1, 15) .. string.sub(member, 16)
          end
          if old == member then return 0 end
          redis.call('ZREM', KEYS[1], old)
        end
        redis.call('ZADD', KEYS[1], score, member)
        redis.call('HSET', KEYS[2], ARGV[1], member)
        return 1
        """;

    private const string RemoveScript = """
        local old = redis.call('HGET', KEYS[2], ARGV[1])
        if old then
          redis.call('ZREM', KEYS[1], old)
          redis.call('HDEL', KEYS[2], ARGV[1])
        end
        return 0
        """;

    // The player's member, rank and sort score in one round trip.
    private const string FindScript = """
        local member = redis.call('HGET', KEYS[2], ARGV[1])
        if not member then return false end
        local rank = redis.call('ZRANK', KEYS[1], member)
        if not rank then return false end
        return { member, rank, redis.call('ZSCORE', KEYS[1], member) }
        """;

    private readonly RedisKey[] _keys = [key, key + ":players"];

    /// <summary>The sorted-set member of an entry: its time, user and nickname, so equal scores order by time.</summary>
    public static string Member(RankEntry entry) => string.Create(CultureInfo.InvariantCulture, $"{entry.ReachedAt:D15}:{entry.UserId:D19}:{entry.Nickname}");

    /// <summary>The entry a sorted-set member and its score stand for.</summary>
    public static RankEntry Parse(string member, double sortScore) => new(
        long.Parse(member.AsSpan(16, 19), CultureInfo.InvariantCulture),
        (int)-sortScore,
        long.Parse(member.AsSpan(0, 15), CultureInfo.InvariantCulture),
        member[36..]);

    /// <summary>The hash from player to member.</summary>
    public RedisKey PlayersKey => _keys[1];

    /// <inheritdoc/>
    public async ValueTask<int> CountAsync() => (int)await redis.SortedSetLengthAsync(_keys[0]);

    /// <inheritdoc/>
    public async ValueTask OfferAsync(RankEntry entry) =>
        await redis.ScriptEvaluateAsync(OfferScript, _keys, [entry.UserId, -(long)entry.Score, Member(entry)]);

    /// <inheritdoc/>
    public async ValueTask RemoveAsync(long userId) => await redis.ScriptEvaluateAsync(RemoveScript, _keys, [userId]);

    /// <inheritdoc/>
    public async ValueTask<(int Rank, RankEntry Entry)?> FindAsync(long userId)
    {
        var found = await redis.ScriptEvaluateAsync(FindScript, _keys, [userId]);
        if (found.IsNull) return null;
        var parts = (RedisResult[])found!;
        return ((int)(long)parts[1] + 1, Parse((string)parts[0]!, double.Parse((string)parts[2]!, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <inheritdoc/>
    public async ValueTask<List<(int Rank, RankEntry Entry)>> RangeAsync(int first, int last)
    {
        if (first < 1) first = 1;
        var result = new List<(int, RankEntry)>();
        if (last < first) return result;
        var rank = first;
        foreach (var item in await redis.SortedSetRangeByRankWithScoresAsync(_keys[0], first - 1, last - 1))
            result.Add((rank++, Parse(item.Element!, item.Score)));
        return result;
    }
}

using StackExchange.Redis;
using Tessellane.Server.Hosting;
using Tessellane.Server.Ranking;
using Tessellane.Server.Security;

namespace Tessellane.Server.Scaling;

/// <summary>
/// The shared state of several servers in one Redis: the live boards as sorted sets, the used
/// auth codes as keys that expire, the request limits as counters per window, and a channel on
/// which each server tells the others that an account changed.
/// </summary>
public sealed class RedisSharedState : SharedState
{
    public const string Prefix = "tessellane:";
    private static readonly RedisChannel AccountChannel = RedisChannel.Literal(Prefix + "accounts");

    private readonly ConnectionMultiplexer _redis;
    private readonly ILogger _logger;

    private RedisSharedState(ConnectionMultiplexer redis, ILogger logger)
    {
        _redis = redis;
        _logger = logger;
        var database = redis.GetDatabase();
        Boards = new RedisBoardSource(database, logger);
        UsedCodes = new RedisUsedCodes(database);
    }

    public static async Task<RedisSharedState> ConnectAsync(string configuration, ILogger logger)
    {
        var options = ConfigurationOptions.Parse(configuration);
        options.AbortOnConnectFail = true;
        return new RedisSharedState(await ConnectionMultiplexer.ConnectAsync(options), logger);
    }

    public override IBoardSource Boards { get; }

    public override IUsedCodes UsedCodes { get; }

    public override string Kind => "redis";

    public override IRequestLimiter Limiter(string name, int limit, TimeSpan window, TimeProvider clock) =>
        new RedisLimiter(_redis.GetDatabase(), Prefix + "limit:" + name + ":", limit, window, clock);

    public override Task PublishAccountChangeAsync(long userId) => _redis.GetSubscriber().PublishAsync(AccountChannel, userId);

    public override async Task SubscribeAccountChangesAsync(Func<long, Task> changed)
    {
        var queue = await _redis.GetSubscriber().SubscribeAsync(AccountChannel);
        queue.OnMessage(async message =>
        {
            try
            {
                if (message.Message.TryParse(out long userId)) await changed(userId);
            }
            catch (Exception error)
            {
                _logger.LogWarning("an account change notice could not be followed: {Error}", error.Message);
            }
        });
    }

    public override async ValueTask DisposeAsync()
    {
        await _redis.CloseAsync();
        await _redis.DisposeAsync();
    }
}

using StackExchange.Redis;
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
    private readonly ConnectionMultiplexer _redis;
    private readonly ILogger _logger;
    private readonly string _prefix;
    private readonly RedisChannel _accountChannel;

    private RedisSharedState(ConnectionMultiplexer redis, string prefix, ILogger logger)
    {
        _redis = redis;
        _logger = logger;
        _prefix = prefix;
        _accountChannel = RedisChannel.Literal(prefix + "accounts");
        var database = redis.GetDatabase();
        Boards = new RedisBoardSource(database, prefix + "board:", logger);
        UsedCodes = new RedisUsedCodes(database, prefix + "code:");
    }

    /// <summary>Connects; every key and channel of this deployment starts with <paramref name="prefix"/>, so that deployments can share one Redis.</summary>
    public static async Task<RedisSharedState> ConnectAsync(string configuration, string prefix, ILogger logger)
    {
        var options = ConfigurationOptions.Parse(configuration);
        options.AbortOnConnectFail = true;
        return new RedisSharedState(await ConnectionMultiplexer.ConnectAsync(options), prefix, logger);
    }

    /// <inheritdoc/>
    public override IBoardSource Boards { get; }

    /// <inheritdoc/>
    public override IUsedCodes UsedCodes { get; }

    /// <inheritdoc/>
    public override string Kind => "redis";

    /// <inheritdoc/>
    public override IRequestLimiter Limiter(string name, int limit, TimeSpan window, TimeProvider clock) =>
        new RedisLimiter(_redis.GetDatabase(), _prefix + "limit:" + name + ":", limit, window, clock);

    /// <inheritdoc/>
    public override Task PublishAccountChangeAsync(long userId) => _redis.GetSubscriber().PublishAsync(_accountChannel, userId);

    /// <inheritdoc/>
    public override async Task SubscribeAccountChangesAsync(Func<long, Task> changed)
    {
        var queue = await _redis.GetSubscriber().SubscribeAsync(_accountChannel);
        queue.OnMessage(async message =>
        {
            try
            {
                if (message.Message.TryParse(out long userId)) await changed(userId);
            }
            catch (Exception error)
            {
                ScalingLog.NoticeNotFollowed(_logger, error.Message);
            }
        });
    }

    /// <inheritdoc/>
    public override async ValueTask DisposeAsync()
    {
        await _redis.CloseAsync();
        await _redis.DisposeAsync();
        await base.DisposeAsync();
    }
}

using System.Collections.Concurrent;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Security;

/// <summary>
/// Sessions and accounts as requests see them: a token is checked against its stored hash with
/// idle and absolute expiry; sessions and users are cached, users for a few seconds only, so that
/// a change missed by every notice still takes effect within that time. Changes made inside the
/// server take effect at once; those of the admin command and of other servers on the same store
/// arrive through the store's account changes.
/// </summary>
public sealed class Accounts(IGameStore store, TimeProvider clock, SessionPolicy policy, ILogger logger, Func<long, Task>? publish = null)
{
    private const int MaxCachedSessions = 500_000;
    private readonly ConcurrentDictionary<TokenKey, CachedSession> _sessions = new();
    // Kept beside the cache: the cache's own Count takes every one of its locks, once per login.
    private int _cachedSessions;
    private readonly ConcurrentDictionary<long, CachedUser> _users = new();
    // Counts the changes of each account made inside the server; a row read from the store while a
    // change was written is not cached, so a slow read never puts an older account back.
    private readonly ConcurrentDictionary<long, long> _changes = new();

    /// <summary>A new session for the player; the token is handed out once, only its hash is stored.</summary>
    public async Task<string> IssueTokenAsync(long userId)
    {
        var token = Tokens.NewToken();
        var key = TokenKey.Of(token);
        var now = Now;
        await store.AddSessionAsync(key.ToHex(), userId, now);
        CacheSession(key, new CachedSession(userId, now, now));
        return token;
    }

    /// <summary>
    /// The session of a token as far as the cache knows it: found, unknown (a token missing, too
    /// long or expired), or not cached, which only <see cref="LookUpSessionAsync"/> can tell.
    /// A cached token costs no store call and no allocation.
    /// </summary>
    public ValueTask<SessionFind> FindCachedSessionAsync(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > Tokens.MaxLength) return ValueTask.FromResult(SessionFind.Unknown);
        var key = TokenKey.Of(token);
        return _sessions.TryGetValue(key, out var session) ? AdmitAsync(key, session) : ValueTask.FromResult(SessionFind.NotCached(key));
    }

    /// <summary>The session of a token the cache did not hold, from the store.</summary>
    public async ValueTask<SessionFind> LookUpSessionAsync(TokenKey key)
    {
        var row = await store.GetSessionAsync(key.ToHex());
        if (row is null) return SessionFind.Unknown;
        var session = new CachedSession(row.UserId, row.CreatedAt, row.LastSeen);
        CacheSession(key, session);
        return await AdmitAsync(key, session);
    }

    private ValueTask<SessionFind> AdmitAsync(TokenKey key, CachedSession session)
    {
        var now = Now;
        if (now - session.LastSeen > policy.IdleSeconds || now - session.CreatedAt > policy.AbsoluteSeconds) return ExpireAsync(key);
        if (now - session.LastSeen >= policy.TouchSeconds)
        {
            _sessions[key] = session with { LastSeen = now };
            _ = TouchAsync(key.ToHex(), now);
        }

        return ValueTask.FromResult(SessionFind.Of(session.UserId));
    }

    private async ValueTask<SessionFind> ExpireAsync(TokenKey key)
    {
        if (_sessions.TryRemove(key, out _)) Interlocked.Decrement(ref _cachedSessions);
        await store.DeleteSessionAsync(key.ToHex());
        return SessionFind.Unknown;
    }

    /// <summary>The player, from a short-lived cache in front of the store; null when unknown.</summary>
    public async Task<UserRow?> GetUserAsync(long userId)
    {
        var now = clock.GetUtcNow().UtcTicks;
        if (_users.TryGetValue(userId, out var cached) && now - cached.LoadedAt < policy.UserCacheTicks) return cached.User;
        long changes = _changes.GetValueOrDefault(userId);
        var user = await store.GetUserAsync(userId);
        if (user is null) _users.TryRemove(userId, out _);
        else if (_changes.GetValueOrDefault(userId) == changes) _users[userId] = new CachedUser(user, now);
        return user;
    }

    /// <summary>Puts a player just read or changed into the cache.</summary>
    public void Remember(UserRow user) => _users[user.Id] = new CachedUser(user, clock.GetUtcNow().UtcTicks);

    /// <summary>
    /// After a change to a user's row has been written: the next request reads the row again. A
    /// row built by the request itself would not do, since two requests of one player may change
    /// the row side by side and the later copy would undo the other change.
    /// </summary>
    public void Changed(long userId)
    {
        _changes.AddOrUpdate(userId, 1, (_, count) => count + 1);
        _users.TryRemove(userId, out _);
    }

    /// <summary><see cref="Changed"/>, and the change recorded in the store for the other servers on it.</summary>
    public async Task ChangedAsync(long userId)
    {
        Changed(userId);
        await NoteAsync(userId);
    }

    /// <summary><see cref="Forget"/>, and the change recorded in the store for the other servers on it.</summary>
    public async Task ForgetAsync(long userId)
    {
        Forget(userId);
        await NoteAsync(userId);
    }

    private async Task NoteAsync(long userId)
    {
        await store.NoteAccountChangeAsync(userId, Now);
        if (publish is not null) await publish(userId);
    }

    /// <summary>Drops what is cached of a user, with every cached session of theirs.</summary>
    public void Forget(long userId)
    {
        Changed(userId);
        foreach (var (key, session) in _sessions)
        {
            if (session.UserId == userId && _sessions.TryRemove(key, out _)) Interlocked.Decrement(ref _cachedSessions);
        }
    }

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    private void CacheSession(TokenKey key, CachedSession session)
    {
        if (!_sessions.TryAdd(key, session))
        {
            _sessions[key] = session;
            return;
        }

        if (Interlocked.Increment(ref _cachedSessions) < MaxCachedSessions) return;
        _sessions.Clear();
        Interlocked.Exchange(ref _cachedSessions, 0);
    }

    private async Task TouchAsync(string hash, long now)
    {
        try
        {
            await store.TouchSessionAsync(hash, now);
        }
        catch (Exception error)
        {
            SecurityLog.TouchFailed(logger, error.Message);
        }
    }

    private readonly record struct CachedUser(UserRow User, long LoadedAt);

    private readonly record struct CachedSession(long UserId, long CreatedAt, long LastSeen);
}

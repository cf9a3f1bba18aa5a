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
    private readonly ConcurrentDictionary<string, SessionRow> _sessions = new();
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
        var hash = Tokens.Hash(token);
        var now = Now;
        await store.AddSessionAsync(hash, userId, now);
        CacheSession(new SessionRow(hash, userId, now, now));
        return token;
    }

    /// <summary>
    /// The session of a token, or null when the token is missing, unknown or expired, or when
    /// <paramref name="mayLookUp"/> (asked only before a token not cached costs a store lookup) says no.
    /// </summary>
    public async Task<SessionRow?> FindSessionAsync(string? token, Func<ValueTask<bool>>? mayLookUp = null)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 256) return null;
        var hash = Tokens.Hash(token);
        if (!_sessions.TryGetValue(hash, out var session))
        {
            if (mayLookUp is not null && !await mayLookUp()) return null;
            session = await store.GetSessionAsync(hash);
            if (session is null) return null;
            CacheSession(session);
        }

        var now = Now;
        if (now - session.LastSeen > policy.IdleSeconds || now - session.CreatedAt > policy.AbsoluteSeconds)
        {
            if (_sessions.TryRemove(hash, out _)) Interlocked.Decrement(ref _cachedSessions);
            await store.DeleteSessionAsync(hash);
            return null;
        }

        if (now - session.LastSeen >= policy.TouchSeconds)
        {
            _sessions[hash] = session with { LastSeen = now };
            _ = TouchAsync(hash, now);
        }

        return session;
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
        foreach (var (hash, session) in _sessions)
        {
            if (session.UserId == userId && _sessions.TryRemove(hash, out _)) Interlocked.Decrement(ref _cachedSessions);
        }
    }

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    private void CacheSession(SessionRow session)
    {
        if (!_sessions.TryAdd(session.TokenHash, session))
        {
            _sessions[session.TokenHash] = session;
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
}

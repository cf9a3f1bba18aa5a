/*
 * Keeps accounts and their login sessions. A player is found by platform and platform user id, a
 * pair the users table holds only once, and GetOrCreateUserAsync and SwitchPlatformAsync both
 * build on that. The queries that return users share UserColumns and ReadUser. Account changes
 * form a growing log that a reader follows by asking for the ids after the last one it saw. Writes
 * pass the player's id as their lane, or one derived from the token hash when only the session is
 * known.
 */
using System.Data.Common;
using Tessellane.Server.Storage.Sql;

namespace Tessellane.Server.Storage;

public sealed partial class SqlGameStore
{
    // The tables whose rows belong to one player, removed with the account.
    private static readonly string[] PlayerTables =
        ["sessions", "game_data", "stage_results", "coin_accounts", "coin_ledger", "gift_receipts", "leaderboard_entries"];

    /// <summary>
    /// ReadUser reads these by position, so the order here and the indexes there must change
    /// together.
    /// </summary>
    private const string UserColumns = "id, platform, platform_user_id, nickname, created_at, ban_reason, out_request_time, out_time";

    /// <summary>
    /// The last three columns may be null and need the nullable readers; the others are declared
    /// NOT NULL.
    /// </summary>
    private static UserRow ReadUser(DbDataReader r) => new(
        r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4),
        r.NullableString(5), r.NullableLong(6), r.NullableLong(7));

    /// <summary>
    /// Pass the transaction when calling from inside a write, so that the lookup sees that write's
    /// own rows; plain reads pass null. The unique pair means at most one row.
    /// </summary>
    private static UserRow? FindUser(DbConnection c, DbTransaction? t, string platform, string platformUserId) =>
        Db.Query(c, t, $"SELECT {UserColumns} FROM users WHERE platform = @p AND platform_user_id = @u", ReadUser,
            ("@p", platform), ("@u", platformUserId)).FirstOrDefault();

    /// <inheritdoc/>
    public Task<UserRow?> FindUserAsync(string platform, string platformUserId) =>
        Read(c => FindUser(c, null, platform, platformUserId));

    /// <inheritdoc/>
    public Task<IReadOnlyList<UserRow>> FindUsersOnAnyPlatformAsync(string platformUserId) => Read<IReadOnlyList<UserRow>>(c =>
        Db.Query(c, null, $"SELECT {UserColumns} FROM users WHERE platform_user_id = @u ORDER BY id", ReadUser, ("@u", platformUserId)));

    /// <inheritdoc/>
    public Task NoteAccountChangeAsync(long userId, long now) => Write(userId, (c, t) =>
    {
        // Each call appends a row, even for a player already noted, so a reader that is past the
        // earlier id sees the new change.
        Db.Execute(c, t, "INSERT INTO account_changes (user_id, changed_at) VALUES (@u, @now)", ("@u", userId), ("@now", now));
    });

    /// <inheritdoc/>
    public Task<IReadOnlyList<(long Id, long UserId)>> AccountChangesAfterAsync(long afterId) => Read<IReadOnlyList<(long, long)>>(c =>
        Db.Query(c, null, "SELECT id, user_id FROM account_changes WHERE id > @a ORDER BY id LIMIT 1000", r => (r.GetInt64(0), r.GetInt64(1)), ("@a", afterId)));

    /// <inheritdoc/>
    public Task<long> LastAccountChangeAsync() => Read(c => Db.ScalarLong(c, null, "SELECT MAX(id) FROM account_changes") ?? 0);

    /// <inheritdoc/>
    public Task<UserRow?> GetUserAsync(long userId) => Read(c =>
        Db.Query(c, null, $"SELECT {UserColumns} FROM users WHERE id = @id", ReadUser, ("@id", userId)).FirstOrDefault());

    /// <inheritdoc/>
    public async Task<(UserRow User, bool Created)> GetOrCreateUserAsync(string platform, string platformUserId, long now)
    {
        // A known player is answered from a read alone, without opening a write.
        var found = await Read(c => FindUser(c, null, platform, platformUserId));
        if (found is not null) return (found, false);
        return await Write(0, (c, t) =>
        {
            // Another call may have created the player since the read above. The insert then does
            // nothing instead of failing on the unique pair.
            var inserted = Db.Execute(c, t,
                "INSERT INTO users (platform, platform_user_id, nickname, created_at) VALUES (@p, @u, '', @now) ON CONFLICT (platform, platform_user_id) DO NOTHING",
                ("@p", platform), ("@u", platformUserId), ("@now", now));
            // Reading the row back gives the same user whichever call inserted it, and only the
            // call that did reports Created as true.
            return (FindUser(c, t, platform, platformUserId)!, inserted == 1);
        });
    }

    /// <inheritdoc/>
    public Task SetNicknameAsync(long userId, string nickname) => Write(userId, (c, t) =>
    {
        Db.Execute(c, t, "UPDATE users SET nickname = @n WHERE id = @id", ("@n", nickname), ("@id", userId));
    });

    /// <inheritdoc/>
    public Task<bool> SwitchPlatformAsync(long userId, string platform, string platformUserId) => Write(userId, (c, t) =>
    {
        // An identity already in use is never taken over: the answer is true if this player holds
        // it, so a repeat succeeds, and false if another does. Only a free one reaches the update.
        var owner = FindUser(c, t, platform, platformUserId);
        if (owner is not null) return owner.Id == userId;
        Db.Execute(c, t, "UPDATE users SET platform = @p, platform_user_id = @u WHERE id = @id",
            ("@p", platform), ("@u", platformUserId), ("@id", userId));
        return true;
    });

    /// <inheritdoc/>
    public Task SetWithdrawalAsync(long userId, long? requestTime, long? outTime) => Write(userId, (c, t) =>
    {
        // Both columns are written each time, so a null clears its value; a caller that wants to
        // keep one must pass it again.
        Db.Execute(c, t, "UPDATE users SET out_request_time = @r, out_time = @o WHERE id = @id",
            ("@r", requestTime), ("@o", outTime), ("@id", userId));
    });

    /// <inheritdoc/>
    public Task SetBanAsync(long userId, string? reason) => Write(userId, (c, t) =>
    {
        // A null reason lifts the ban. The live board checks this column on each load, while
        // standings already frozen do not change.
        Db.Execute(c, t, "UPDATE users SET ban_reason = @r WHERE id = @id", ("@r", reason), ("@id", userId));
    });

    /// <inheritdoc/>
    public Task DeleteUserAsync(long userId) => Write(userId, (c, t) =>
    {
        // A table name cannot be an SQL parameter, so it is put into the text; the names come only
        // from the fixed list above. A new table listed there must have a user_id column.
        foreach (var table in PlayerTables)
            Db.Execute(c, t, $"DELETE FROM {table} WHERE user_id = @id", ("@id", userId));
        // Gifts for everybody have a null user_id, which equals no id, so they survive this
        // delete.
        Db.Execute(c, t, "DELETE FROM gifts WHERE user_id = @id", ("@id", userId));
        Db.Execute(c, t, "DELETE FROM users WHERE id = @id", ("@id", userId));
    });

    /// <summary>The lane of writes that name a session only.</summary>
    private static long Lane(string tokenHash) => tokenHash.GetHashCode() & int.MaxValue;

    /// <inheritdoc/>
    public Task AddSessionAsync(string tokenHash, long userId, long now) => Write(userId, (c, t) =>
    {
        // Both times start equal; TouchSessionAsync later moves last_seen alone.
        Db.Execute(c, t, "INSERT INTO sessions (token_hash, user_id, created_at, last_seen) VALUES (@h, @u, @now, @now)",
            ("@h", tokenHash), ("@u", userId), ("@now", now));
    });

    /// <inheritdoc/>
    public Task<SessionRow?> GetSessionAsync(string tokenHash) => Read(c =>
        Db.Query(c, null, "SELECT token_hash, user_id, created_at, last_seen FROM sessions WHERE token_hash = @h",
            r => new SessionRow(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3)), ("@h", tokenHash)).FirstOrDefault());

    /// <inheritdoc/>
    public Task TouchSessionAsync(string tokenHash, long now) => Write(Lane(tokenHash), (c, t) =>
    {
        // An unknown hash updates no row and passes silently. The lane comes from GetHashCode,
        // which .NET seeds per process for strings, so its number means nothing outside this
        // process.
        Db.Execute(c, t, "UPDATE sessions SET last_seen = @now WHERE token_hash = @h", ("@now", now), ("@h", tokenHash));
    });

    /// <inheritdoc/>
    public Task DeleteSessionAsync(string tokenHash) => Write(Lane(tokenHash), (c, t) =>
    {
        // Ends this one session; the player's other sessions stay, and deleting one already gone
        // does nothing.
        Db.Execute(c, t, "DELETE FROM sessions WHERE token_hash = @h", ("@h", tokenHash));
    });
}

/*
 * Holds gifts, the receipts that mark them as taken, and the named settings. A gift is addressed
 * to one player or, with a null user id, to everybody; it is never marked itself, but a receipt
 * per player hides it from that player's open list. ReceiveGiftAsync writes that receipt and tells
 * whether this call was the one that did.
 */
using Tessellane.Server.Storage.Sql;

namespace Tessellane.Server.Storage;

public sealed partial class SqlGameStore
{
    /// <inheritdoc/>
    public Task<GiftRow> AddGiftAsync(long? userId, string memo, string items, long now) => Write(userId ?? 0, (c, t) =>
    {
        // RETURNING hands back the new id from the insert itself, so no second query is needed.
        var id = Db.ScalarLong(c, t, "INSERT INTO gifts (user_id, memo, items, created_at) VALUES (@u, @m, @i, @now) RETURNING id",
            ("@u", userId), ("@m", memo), ("@i", items), ("@now", now))!.Value;
        return new GiftRow(id, memo, items);
    });

    /// <inheritdoc/>
    public Task<IReadOnlyList<GiftRow>> ListOpenGiftsAsync(long userId) => Read<IReadOnlyList<GiftRow>>(c =>
        Db.Query(c, null, """
            SELECT g.id, g.memo, g.items FROM gifts g
            WHERE (g.user_id IS NULL OR g.user_id = @u)
              AND NOT EXISTS (SELECT 1 FROM gift_receipts r WHERE r.gift_id = g.id AND r.user_id = @u)
            ORDER BY g.id
            """, r => new GiftRow(r.GetInt64(0), r.GetString(1), r.GetString(2)), ("@u", userId)));

    /// <inheritdoc/>
    public Task<bool> ReceiveGiftAsync(long userId, long giftId, long now) => Write(userId, (c, t) =>
    {
        // An unknown gift or one addressed to another player counts 0, and no receipt is written.
        var mine = Db.ScalarLong(c, t, "SELECT COUNT(*) FROM gifts WHERE id = @g AND (user_id IS NULL OR user_id = @u)", ("@g", giftId), ("@u", userId)) == 1;
        // A second receipt conflicts and inserts 0 rows, so a repeat returns false and the caller
        // can grant the items on true only.
        return mine && Db.Execute(c, t, "INSERT INTO gift_receipts (gift_id, user_id, received_at) VALUES (@g, @u, @now) ON CONFLICT (gift_id, user_id) DO NOTHING",
            ("@g", giftId), ("@u", userId), ("@now", now)) == 1;
    });

    /// <inheritdoc/>
    public Task<string?> GetSettingAsync(string name) => Read(c =>
        (string?)Db.Scalar(c, null, "SELECT value FROM settings WHERE name = @n", ("@n", name)));

    /// <inheritdoc/>
    public Task SetSettingAsync(string name, string value) => Write(0, (c, t) =>
    {
        Db.Execute(c, t, "INSERT INTO settings (name, value) VALUES (@n, @v) ON CONFLICT (name) DO UPDATE SET value = excluded.value", ("@n", name), ("@v", value));
    });
}

namespace Tessellane.Server.Storage;

/// <summary>Row counts for the admin stats command.</summary>
public sealed record StoreStats(long Users, long Sessions, long BoardEntries, long LedgerEntries, long Gifts, long GiftReceipts);

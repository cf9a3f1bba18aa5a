namespace Tessellane.Server.Storage;

/// <summary>One applied coin change as the ledger keeps it.</summary>
public sealed record LedgerRow(string Code, long Before, long Change, long After, string? Memo, long At);

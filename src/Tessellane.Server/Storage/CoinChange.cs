namespace Tessellane.Server.Storage;

/// <summary>The outcome of a coin change: applied, or refused because the stored balance differs.</summary>
public readonly record struct CoinChange(bool Applied, long Balance);

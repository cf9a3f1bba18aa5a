namespace Tessellane.Server.Storage;

/// <summary>The database did not answer within the time the start may wait for it.</summary>
public sealed class StoreUnreachableException(string message, Exception inner) : Exception(message, inner);

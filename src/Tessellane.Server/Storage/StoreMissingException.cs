namespace Tessellane.Server.Storage;

/// <summary>An operator command named a store that does not exist; none is made for it.</summary>
public sealed class StoreMissingException() : Exception("the store does not exist (give --sqlite FILE or --postgres CONNECTION of a store the server has made)");

namespace Tessellane.Fuzz;

/// <summary>
/// One reader of outside data: the real inputs its mutations start from, and a run that feeds it one
/// input. A run may refuse the input in any way the reader promises (false, null, a logged
/// warning); an exception that escapes the run is a fault.
/// </summary>
public sealed record FuzzTarget(string Name, IReadOnlyList<byte[]> Seeds, Action<byte[]> Run);

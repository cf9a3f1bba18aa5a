namespace Tessellane.Server.Ranking;

/// <summary>The in-memory board of one running round.</summary>
public sealed record LiveBoard(int Round, OrderedBoard Board);

namespace Tessellane.Server.Ranking;

/// <summary>The live board of one running round.</summary>
public sealed record LiveBoard(int Round, IRankBoard Board);

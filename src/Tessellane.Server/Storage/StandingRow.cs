namespace Tessellane.Server.Storage;

/// <summary>A frozen place in the final standings of an ended round.</summary>
public readonly record struct StandingRow(int Rank, int Score, string Nickname);

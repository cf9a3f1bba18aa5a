namespace Tessellane.Server.Storage;

/// <summary>The best clear level of one stage.</summary>
public readonly record struct StageRow(int Stage, int Level);

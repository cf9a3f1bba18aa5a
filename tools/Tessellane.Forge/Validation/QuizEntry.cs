namespace Tessellane.Forge.Validation;

/// <summary>The columns of a quiz row that the content rules look at.</summary>
internal readonly record struct QuizEntry(int no, int stageId, int totlaTile, int tileSerise);

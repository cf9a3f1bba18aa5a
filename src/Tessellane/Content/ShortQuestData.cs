namespace Tessellane.Content;

/// <summary>One band of the short quest: its stages, the points it needs and the weights of the item it gives.</summary>
public sealed record ShortQuestData(int sStage, int eStage, int endPoint, int drop, int undo, int shuffle);

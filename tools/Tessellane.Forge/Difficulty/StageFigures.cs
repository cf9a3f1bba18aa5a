namespace Tessellane.Forge.Difficulty;

/// <summary>
/// What the measurement found of one stage over its deals: the share of whole stages won by the
/// greedy player, and with one undo and one shuffle; the share of rounds whose first deal the solver
/// proved winnable, and proved unwinnable; the tiles of all rounds, the last round's kinds and layers, the round count.
/// </summary>
internal sealed record StageFigures(int Stage, double Greedy, double WithItems, double Proven, double Refuted, int Tiles, int Kinds, int Layers, int Rounds);

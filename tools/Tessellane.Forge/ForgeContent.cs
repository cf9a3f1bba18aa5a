using Tessellane.Forge.Maps;
using Tessellane.Forge.Tables;

namespace Tessellane.Forge;

/// <summary>The generated content: its rows and maps, and the bytes of each file by name.</summary>
internal sealed record ForgeContent(
    IReadOnlyList<StageRow> Stages,
    IReadOnlyList<QuizRow> Quizzes,
    IReadOnlyList<MapDesign> Maps,
    IReadOnlyDictionary<string, byte[]> Files);

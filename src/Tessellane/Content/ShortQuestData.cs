using Tessellane.Core;
using Tessellane.Engine;

namespace Tessellane.Content;

/// <summary>One band of the short quest: its stages, the points it needs and the weights of the item it gives.</summary>
public sealed record ShortQuestData(int sStage, int eStage, int endPoint, int drop, int undo, int shuffle)
{
    public bool IsInStage(int stage) => sStage <= stage && stage <= eStage;

    /// <summary>The item a finished quest gives, drawn by the weights; None before the goal is reached.</summary>
    public PlayerEnum GetResult(int point) => point < endPoint ? PlayerEnum.None : GetResult(point, GameContext.Current.Random.Range(0, drop + undo + shuffle));

    /// <summary>The item for the drawn number <paramref name="r"/> in [0, drop + undo + shuffle).</summary>
    public PlayerEnum GetResult(int point, int r)
    {
        if (point < endPoint) return PlayerEnum.None;
        if (r < drop) return PlayerEnum.Drop;
        return r < drop + undo ? PlayerEnum.Undo : PlayerEnum.Shuffle;
    }
}

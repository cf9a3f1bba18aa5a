namespace Tessellane.Content;

public sealed partial class StageCreator
{
    /// <summary>Deals beyond the first that a round may get while no win is found in its deal.</summary>
    public const int MaxRedeals = 4;

    private readonly DealSolver _solver = new();

    /// <summary>What the solver said of the round's first deal; <see cref="DealVerdict.Unknown"/> when unchecked.</summary>
    public DealVerdict firstVerdict { get; private set; } = DealVerdict.Unknown;

    /// <summary>Deals the last round took.</summary>
    public int dealCount { get; private set; }

    /// <summary>
    /// Deals the round as <see cref="CreateStageInfos"/> does and, when <paramref name="check"/> is
    /// set, deals it again under the same rules while the solver finds no winning order of taps
    /// within its budget, at most <see cref="MaxRedeals"/> times; the last deal stands when none is
    /// proven. The answer for a deal depends on the deal alone.
    /// </summary>
    public void CreateCheckedStageInfos(int stageNo, StageCsvData row, PlayerState player, bool check)
    {
        CreateStageInfos(stageNo, row, player);
        dealCount = 1;
        firstVerdict = DealVerdict.Unknown;
        if (!check || _tileInfos.Count == 0) return;
        var slots = GetAllSlots();
        for (;;)
        {
            var verdict = _solver.Solve(DealBoard.Build(_tileInfos, slots));
            if (dealCount == 1) firstVerdict = verdict;
            if (verdict == DealVerdict.Winnable) return;
            if (dealCount > MaxRedeals) return;
            CreateStageInfos(stageNo, row, player);
            dealCount++;
        }
    }
}

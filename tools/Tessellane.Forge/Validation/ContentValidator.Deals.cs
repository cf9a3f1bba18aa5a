using Tessellane.Content;
using Tessellane.Forge.Tables;

namespace Tessellane.Forge.Validation;

internal sealed partial class ContentValidator
{
    /// <summary>
    /// The players every round is dealt for: one on the plain path, one at the deepest easing after
    /// many failures, one hardened by a long run of first clears. Each holds every picture a player
    /// who cleared the earlier stages can have.
    /// </summary>
    private static IEnumerable<(string Who, StageCreator.PlayerState Player)> Players(int stage)
    {
        int collection = StageTableDesigner.KindCap(stage);
        yield return ("a player", new StageCreator.PlayerState(0, 0, collection, 0));
        yield return ("a player after many failures", new StageCreator.PlayerState(0, 99, collection, 0));
        yield return ("a player on a long run", new StageCreator.PlayerState(99, 0, collection, 0));
    }

    /// <summary>Deals every round of every stage through the game's generator and checks the tiles it lays.</summary>
    private void CheckDeals()
    {
        var creator = new StageCreator();
        creator.Load(_maps);
        foreach (StageCsvData stage in _stages.Values.OrderBy(r => r.no))
        {
            var round = new RoundData(stage, _maps);
            do
            {
                int mapNo = round.GetRound();
                if (!_stages.TryGetValue(mapNo, out StageCsvData? row) || !creator.LoadStageData(round)) break;
                foreach (var (who, player) in Players(stage.no))
                {
                    creator.CreateStageInfos(stage.no, row, player);
                    CheckDeal(stage.no, mapNo, who, creator);
                }
            }
            while (round.NextRound());
        }
    }

    private void CheckDeal(int stage, int mapNo, string who, StageCreator creator)
    {
        string round = mapNo == stage ? $"stage {stage}" : $"stage {stage} (extra round on map {mapNo})";
        int slots = creator.GetAllSlots().Count;
        var kinds = creator.tileInfos.Select(t => t.serise).ToList();
        if (creator.stageState.finalSerise < 1) Fail($"{round}: {who} is dealt {creator.stageState.finalSerise} kinds");
        if (kinds.Count == 0 || kinds.Count > slots || kinds.Count % 3 != 0)
        {
            Fail($"{round}: {who} is dealt {kinds.Count} tiles on {slots} slots");
            return;
        }
        var lonely = kinds.GroupBy(k => k).FirstOrDefault(g => g.Count() % 3 != 0);
        if (lonely is not null) Fail($"{round}: {who} is dealt kind {lonely.Key} {lonely.Count()} times, not in whole triples");
        if (stage == 1 && !(kinds.Count == 9 && kinds.Chunk(3).All(t => t.Distinct().Count() == 1) && kinds.Distinct().Count() == 3))
        {
            Fail($"stage 1: {who} is dealt {string.Join(' ', kinds)} in slot order, not three whole triples");
        }
        if (stage == 2 && kinds.Take(TutorialKinds).Distinct().Count() != TutorialKinds)
        {
            Fail($"stage 2: {who} finds {string.Join(' ', kinds.Take(TutorialKinds))} on the item tutorial's five tiles, not five different kinds");
        }
    }
}

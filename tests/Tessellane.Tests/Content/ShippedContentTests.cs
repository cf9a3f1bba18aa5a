/*
 * Runs the repository's real level files and tables through the game's loaders and dealing code.
 * LoadShipped copies the files into the test world, then loads the maps and both tables from
 * there; the tests walk the stages with their rounds, the quizzes and the first map. Bad content
 * shows up as a failed assertion or, in the stage walk, as a log line of another level than Info.
 */
using Tessellane.Content;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Tests.Content;

/// <summary>The shipped level files and tables, read and dealt through the game's own readers.</summary>
public sealed class ShippedContentTests
{
    private static (StageAll maps, TableData tables) LoadShipped(TestWorld world)
    {
        // The files must be in the world's assets before the two Load calls, which read them from
        // there.
        foreach (string name in DataManager.LevelFiles.Append(TableData.STAGE_FILE).Append(TableData.QUIZ_FILE))
        {
            world.PutAsset("StageData/" + name, File.ReadAllBytes(TestWorld.RepoPath("assets/StageData/" + name)));
        }
        var creator = new StageCreator();
        creator.Load(TableData.FOLDER, () => { }, DataManager.LevelFiles);
        var tables = new TableData();
        Assert.True(tables.Load(), tables.error);
        return (creator.stageAll, tables);
    }

    [Fact]
    public void Every_stage_round_is_dealt_on_an_existing_map_without_complaint()
    {
        using var world = new TestWorld();
        var (maps, tables) = LoadShipped(world);
        Assert.Equal(1000, maps.mapCount);
        Assert.Equal(1000, tables.stageCount);
        var creator = new StageCreator();
        creator.Load(maps);
        // In order: next count, retry count, collected kinds, quest kind. With no nexts and no
        // retries the kinds are neither hardened nor eased.
        var player = new StageCreator.PlayerState(0, 0, 60, 0);
        for (int no = 1; no <= 1000; no++)
        {
            var row = tables.GetStageLevelData(no);
            Assert.NotNull(row);
            var round = new RoundData(row, maps);
            do
            {
                Assert.True(creator.LoadStageData(round), $"stage {no}");
                // The round's own map number picks the row that is dealt, while no stays the
                // stage's number; the two differ in an extra round, such as map 50 played before
                // 250.
                var roundRow = tables.GetStageLevelData(round.GetRound())!;
                creator.CreateStageInfos(no, roundRow, player);
                int slots = creator.stage!.tileSlot.Count;
                // The smaller of slots and wanted tiles, cut to whole triples: 40 slots and 50
                // tiles give 39. The round's reduction is left out because it lowers the kinds,
                // not the tiles dealt.
                int expected = Math.Min(slots, roundRow.totlaTile) / 3 * 3;
                Assert.Equal(expected, creator.infoCount);
                Assert.True(creator.infoCount > 0, $"stage {no} round {round.roundIndex} deals nothing");
            }
            while (round.NextRound());
        }
        Assert.DoesNotContain(world.LogSink.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Every_quiz_converts_onto_a_stage_row()
    {
        using var world = new TestWorld();
        var (_, tables) = LoadShipped(world);
        Assert.True(tables.quizMax >= 100);
        // Quiz numbers must run from 1 to quizMax without a gap, since an unknown number gives
        // null.
        for (int quiz = 1; quiz <= tables.quizMax; quiz++) Assert.NotNull(tables.GetQuizLevelData(quiz, 0));
    }

    [Fact]
    public void The_first_map_deals_three_triples_left_to_right()
    {
        using var world = new TestWorld();
        var (maps, _) = LoadShipped(world);
        var first = maps.GetStage(1)!;
        Assert.Equal(9, first.tileSlot.Count);
        // OrderBy is stable, so slots with equal X pass in whatever order they stand.
        Assert.Equal(first.tileSlot.OrderBy(p => p.X), first.tileSlot);
    }
}

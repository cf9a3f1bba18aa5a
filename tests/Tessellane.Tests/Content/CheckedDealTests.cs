/*
 * Deals rounds through StageCreator and checks the step that solves a deal and deals again when it
 * is not proven winnable. Creator builds a loaded creator for stage 5, and the tests then call
 * CreateCheckedStageInfos or the unchecked CreateStageInfos. Random draws come from the seeded
 * TestWorld, so a world must be open before dealing. The last test covers the setting that
 * switches the check.
 */
using Tessellane.Content;

namespace Tessellane.Tests.Content;

public sealed class CheckedDealTests
{
    /// <summary>Stage 5 on a three-layer pyramid of 75 slots (maps 1 to 4 are small and unused).</summary>
    private static StageCreator Creator(StageCsvData row)
    {
        var points = new List<(int, int, int)>();
        for (int z = 0; z < 3; z++)
        {
            int inset = 2 - z;
            for (int y = inset; y <= 12 - inset; y += 2)
            {
                for (int x = 1 + inset; x <= 13 - inset; x += 2) points.Add((x, y, z));
            }
        }
        var maps = new StageAll();
        // The loops yield 25, 36 and 49 points for layers 0, 1 and 2, 110 in all. Taking 75 keeps
        // the first two layers whole and 14 points, two rows of seven, of the deepest.
        maps.Add(new StageLevel(new LevelFileBuilder().Many(4, _ => 9).Map(5, [.. points.Take(75)]).Build(), 1));
        var creator = new StageCreator();
        creator.Load(maps);
        Assert.True(creator.LoadStageData(new RoundData(row, maps)));
        return creator;
    }

    private static StageCsvData Row() => new() { no = 5, totlaTile = 75, tileSerise = 25, deployRatio = [0, 0, 100] };

    /// <summary>
    /// Solves the final deal again with a new solver, so the result does not rest on the verdict
    /// the creator recorded.
    /// </summary>
    private static bool Proven(StageCreator creator) =>
        new DealSolver().Solve(DealBoard.Build(creator.tileInfos, creator.GetAllSlots())) == DealVerdict.Winnable;

    [Fact]
    public void A_deal_not_proven_winnable_is_dealt_again_under_the_same_rules()
    {
        int redealt = 0;
        for (int seed = 1; seed <= 40; seed++)
        {
            using var world = new TestWorld(seed);
            var creator = Creator(Row());
            creator.CreateCheckedStageInfos(5, Row(), new StageCreator.PlayerState(0, 0, 30, 0), check: true);

            Assert.Equal(creator.firstVerdict == DealVerdict.Winnable, creator.dealCount == 1);
            // An unproven deal may stand only once the redeals are used up: the first deal plus
            // MaxRedeals more.
            Assert.True(Proven(creator) || creator.dealCount == 1 + StageCreator.MaxRedeals);
            Assert.Equal(75, creator.infoCount);
            // Tiles leave the bar in threes, so a redeal must also keep each series at a multiple
            // of three.
            Assert.All(creator.tileInfos.GroupBy(t => t.serise), g => Assert.Equal(0, g.Count() % 3));
            if (creator.dealCount > 1) redealt++;
        }
        Assert.True(redealt > 0, "some first deal should have needed another");
    }

    [Fact]
    public void With_the_check_off_a_round_is_dealt_once_as_before()
    {
        int[] plain;
        // The first world is closed before the second opens with the same seed, so both deals draw
        // the same random numbers and can be compared tile by tile.
        using (new TestWorld(7))
        {
            var creator = Creator(Row());
            creator.CreateStageInfos(5, Row(), new StageCreator.PlayerState(0, 0, 30, 0));
            plain = creator.tileInfos.Select(t => t.serise).ToArray();
        }

        using var world = new TestWorld(7);
        var once = Creator(Row());
        once.CreateCheckedStageInfos(5, Row(), new StageCreator.PlayerState(0, 0, 30, 0), check: false);

        Assert.Equal(1, once.dealCount);
        Assert.Equal(DealVerdict.Unknown, once.firstVerdict);
        Assert.Equal(plain, once.tileInfos.Select(t => t.serise).ToArray());
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(",\"DEAL_CHECK\":false", false)]
    [InlineData(",\"DEAL_CHECK\":true", true)]
    [InlineData(",\"DEAL_CHECK\":\"no\"", true)]
    public void The_build_setting_turns_the_check_off(string member, bool check)
    {
        // The member is spliced in before the closing brace. A value of the wrong type makes the
        // settings invalid yet leaves the check on, as does leaving the member out.
        var settings = Tessellane.Core.GameSettings.Parse("{\"AUTH_KEY\":\"k\",\"AUTH_IV\":\"v\",\"LOCAL_DATA\":1" + member + "}");
        Assert.Equal(!member.Contains("\"no\""), settings.isValid);
        Assert.Equal(check, settings.DEAL_CHECK);
    }
}

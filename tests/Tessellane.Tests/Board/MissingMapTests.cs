using Tessellane.Core;
using Tessellane.Ui;

namespace Tessellane.Tests.Board;

/// <summary>
/// A stage row whose map the level files lack (a damaged installation): an empty board would count
/// as cleared at once, so the stage is never started. The fixture's maps end at 210; rows 211 and
/// 300 point past them.
/// </summary>
public sealed class MissingMapTests
{
    private static FlowWorld World()
    {
        var world = new FlowWorld();
        var rows = string.Concat(Enumerable.Range(1, 10).Select(i => $"{i},9,3,1,,,,100,0,0\n"))
            + "210,9,3,1,,,,100,0,0\n211,9,3,1,,,,100,0,0\n300,9,3,1,,,,100,0,0\n";
        world.Files.PutAsset("StageData/stageData.csv", rows);
        world.Start();
        world.UntilPlay();
        return world;
    }

    [Fact]
    public void A_stage_without_its_map_is_not_started_and_not_cleared()
    {
        using var world = World();
        world.Ui.StartGame(300, true);
        world.Wait(2);

        Assert.Equal((1, GameState.GamePlay), (world.Master.stageId, world.Master.state));
        Assert.Null(world.Ui.FindPopup(ConstData.UI_POPUP_RESULT_STAGE));
        Assert.Equal(0, world.Player.GetClearLevel(300));
    }

    [Fact]
    public void Next_after_the_last_playable_stage_goes_to_the_lobby()
    {
        using var world = World();
        world.Ui.StartGame(210, true);
        world.UntilPlay();
        Assert.Equal(210, world.Master.stageId);
        world.PlayToClear();
        world.Ok(world.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE));

        Assert.True(world.Loop.RunUntil(() => world.Master.state == GameState.Lobby, 120), "the lobby never came");
        Assert.Equal(0, world.Player.GetClearLevel(211));
        Assert.Null(world.Ui.FindPopup(ConstData.UI_POPUP_RESULT_STAGE));
    }
}

/*
 * Breaks the save in two ways, before the start and during play, and waits for the info popup that
 * tells the player.
 */
using Tessellane.Core;

namespace Tessellane.Tests.Board;

/// <summary>The notices about the player's progress reach the screen: the start's own screens do not close them unseen.</summary>
public sealed class SaveNoticeFlowTests
{
    [Fact]
    public void A_save_that_cannot_be_read_is_told_once_the_first_stage_is_in_play()
    {
        using var world = new FlowWorld();
        // Put in place before Start, so loading meets three bytes that are no save.
        world.Files.Files.Put(world.Files.Files.DataFolder + "/" + FlowWorld.USER, [0x00, 0x01, 0x02]);

        world.Start();
        world.UntilPlay();

        Assert.True(world.Loop.RunUntil(() => world.Ui.FindPopup(ConstData.UI_POPUP_INFO) is not null, 30), "the notice never opened");
        // The unreadable save is kept under a new name, exactly once.
        Assert.Single(world.Files.Files.Paths, p => p.Contains(".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_fails_in_play_is_told_in_play()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        // The disk fills only once play has begun, so the start itself is not disturbed.
        world.Files.Files.DiskFull = true;

        world.Player.Save();

        Assert.True(world.Loop.RunUntil(() => world.Ui.FindPopup(ConstData.UI_POPUP_INFO) is not null, 30), "the notice never opened");
    }
}

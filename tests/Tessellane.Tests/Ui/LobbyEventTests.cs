/*
 * Follows the play-time reward from the lobby's event string to its payout, and checks that other
 * strings open nothing. The reward's state is a stored player value: the test sets it, lets the
 * clock run past a second and reads the same popup again.
 */
using Tessellane.Core;
using Tessellane.Tests.Board;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

/// <summary>The lobby's events: the play-time reward's countdown and its box, and the event strings.</summary>
public sealed class LobbyEventTests
{
    [Fact]
    public void The_play_time_popup_counts_down_each_second_until_earned_then_opens_its_box()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Player.SetValueData(ValuesEnum.Connect_Reward, 0);
        world.Ui.BtnEvent(ConstData.EVT_CONNECT);
        var popup = Assert.IsType<UIPopupNoti>(world.Ui.GetPopup(ConstData.UI_POPUP_BOX));
        var data = Assert.IsType<UIPopupNotiData>(popup.data);
        Assert.Matches(@"^\d\d:\d\d$", data.description);
        // Until the reward is earned there is nothing to confirm, so no action is attached.
        Assert.Null(data.okAction);
        Assert.False(popup.product!.Node.ActiveSelf);

        world.Wait(1.05);
        // Each second brings a new data object into the popup already open, so data must be read
        // from the popup again.
        Assert.NotSame(data, popup.data);
        Assert.Single(world.Ui.activePopups);

        world.Player.SetValueData(ValuesEnum.Connect_Reward, 1);
        world.Wait(1.05);
        Assert.NotNull(popup.data.okAction);
        long gems = world.Player.GetCurrency(PlayerEnum.Ruby);
        popup.OnOk();

        // Claiming sets the value back to 0; the default of −1 would show up if it had been
        // removed instead.
        Assert.Equal(0, world.Player.GetValueInt(ValuesEnum.Connect_Reward, -1));
        var box = Assert.IsType<UIPopupBoxOpenData>(world.Ui.FindPopup(ConstData.UI_POPUP_RUBY_OPEN));
        Assert.Equal((BoxStyle.MenuBox, gems + 20), (box.boxStyle, world.Player.GetCurrency(PlayerEnum.Ruby)));
    }

    [Fact]
    public void Unknown_event_strings_do_nothing()
    {
        using var world = new FlowWorld();
        world.Start();
        world.Ui.BtnEvent("evt_nothing");
        world.Ui.BtnEvent(ConstData.EVT_UNDO);
        Assert.False(world.Ui.isOnPopup);
    }
}

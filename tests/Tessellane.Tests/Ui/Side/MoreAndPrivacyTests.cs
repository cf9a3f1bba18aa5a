/*
 * Follows the popup of further games from the lobby, the quit offer and the options, and the
 * privacy popup's analytics switch and withdrawal. The tests tap through a SideWorld and read the
 * outcome from the UI manager's activePopups, where the topmost popup comes first, and from the
 * stored preferences. Reopened popups are confirmed through references taken earlier.
 */
using Tessellane.Core;
using Tessellane.Engine.Scene;
using Tessellane.Ui;
using Tessellane.Ui.Side;

namespace Tessellane.Tests.Ui.Side;

/// <summary>The cross-promotion popup from its three ways in, and the privacy screen's switch and withdrawal.</summary>
public sealed class MoreAndPrivacyTests
{
    private static UIPopupMoreGame MoreFromTheLobby(SideWorld w)
    {
        w.Tap(Assert.IsType<Node>(w.Ui.lobbyPanel!.Find("Top/MoreGame")));
        return w.Popup<UIPopupMoreGame>(UIManager.UI_POPUP_MORE_GAME);
    }

    [Theory]
    [InlineData(UIPopupMoreGame.EVT_RANK, ConstData.UI_POPUP_RANK)]
    [InlineData(UIPopupMoreGame.EVT_COLLECTION, ConstData.UI_POPUP_COLLECT)]
    [InlineData(UIPopupMoreGame.EVT_QUIZ, ConstData.UI_POPUP_QUIZ)]
    public void More_to_play_opens_each_way_in_place_of_itself(string evt, string opened)
    {
        using var w = new SideWorld();
        var more = MoreFromTheLobby(w);

        w.Tap(Assert.IsType<Node>(more.Node.Find("Panel/" + evt)));

        // First is the topmost popup, so the chosen screen must lie on top while the popup that
        // led to it is gone from the list.
        Assert.Equal(opened, w.Ui.activePopups.First().Node.Name);
        Assert.DoesNotContain(more, w.Ui.activePopups);
        Assert.Equal(GameState.Lobby, w.Master.state);
    }

    [Fact]
    public void The_options_and_the_quit_offer_lead_to_the_same_popup_and_closing_it_leaves_the_lobby_as_it_was()
    {
        using var w = new SideWorld();
        var more = MoreFromTheLobby(w);
        w.Back();
        Assert.Empty(w.Ui.activePopups);

        // Sent straight to the input because w.Back looks up the top popup first, and with an
        // empty list that lookup would throw.
        w.Panels.World.Input.Back();
        var quit = w.Popup<UIPopupQuit>(ConstData.UI_POPUP_QUIT);
        Assert.Equal(TextPool.Instance.GetText(SideTexts.MORE_GAMES), quit._btnMore!._txtLabel!.Text);
        w.Tap(quit._btnMore.Node);
        Assert.Equal([UIManager.UI_POPUP_MORE_GAME], w.Ui.activePopups.Select(p => p.Node.Name));
        // Uses the reference from the first opening, which relies on the popup object being
        // reused.
        w.Confirm(more);

        w.TapLobby(ConstData.EVT_OPTION);
        var option = w.Popup<UIPopupOption>(ConstData.UI_POPUP_OPT);
        w.Tap(option.Node.Find("Panel/Grid/" + ConstData.EVT_MORE + "/Button")!);
        Assert.Equal([UIManager.UI_POPUP_MORE_GAME, ConstData.UI_POPUP_OPT], w.Ui.activePopups.Select(p => p.Node.Name));
        w.Back();
        Assert.Equal([ConstData.UI_POPUP_OPT], w.Ui.activePopups.Select(p => p.Node.Name));
        // The back key was pressed three times and the quit offer was opened, yet the game must
        // not have been asked to quit.
        Assert.False(Tessellane.Engine.FrameLoop.Instance.QuitRequested);
    }

    [Fact]
    public void The_privacy_switch_keeps_the_choice_and_withdrawing_stops_the_analytics_and_starts_again()
    {
        using var w = new SideWorld();
        UIPopupOption.ShowGdpr();
        var privacy = w.Popup<UIPopupGdpr>(UIManager.UI_POPUP_GDPR);
        // No key is stored until the switch is touched; after that the choice is kept as 1 for off
        // and 0 for on.
        Assert.False(w.Prefs.HasKey(ConstData.ANALYTICS_OFF));

        w.Tap(privacy._btnAnalytics!.Node);
        Assert.Equal(1, w.Prefs.GetInt(ConstData.ANALYTICS_OFF));
        w.Tap(privacy._btnAnalytics.Node);
        Assert.Equal(0, w.Prefs.GetInt(ConstData.ANALYTICS_OFF));
        // Taken after both switch taps, so a higher count later belongs to the withdrawal.
        int saves = w.Prefs.SaveCount;

        w.Tap(privacy._btnWithdraw!.Node);
        w.Confirm(w.Popup<UIPopup>(ConstData.UI_POPUP));
        Assert.True(w.Loop.RunUntil(() => w.PreloadLoads == 1, 5), "the start-up never ran again");
        // The switch was last left at 0, so this 1 was written by the withdrawal.
        Assert.Equal(1, w.Prefs.GetInt(ConstData.ANALYTICS_OFF));
        Assert.True(w.Prefs.SaveCount > saves);
        // Unlike withdrawing the account, withdrawing consent keeps the player's data.
        Assert.True(w.Player.hasPlayerData);
    }
}

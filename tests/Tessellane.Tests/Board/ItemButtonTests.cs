/*
 * Checks what an item button displays and when it refreshes, against a real player from FlowWorld.
 * Exactly one of its two labels is active after loading: the count held, or the gem price when
 * none is held. Button builds the node by hand, and currency changes are then made through the
 * player.
 */
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Tests.Board;

public sealed class ItemButtonTests
{
    private static ItemButton Button(PlayerEnum item, out Label price, out Label count)
    {
        var node = new Node("ItemButton");
        // The node stays inactive until the button has its item and labels, so that enabling it
        // finds all of them set.
        node.SetActive(false);
        price = new Node("RubyCost", node).AddComponent<Label>();
        count = new Node("TicketCost", node).AddComponent<Label>();
        var button = node.AddComponent(new ItemButton { _currencyType = item, _rubyCost = price, _ticketCost = count });
        node.SetActive(true);
        return button;
    }

    [Fact]
    public void The_button_shows_the_count_held_else_the_gem_price_and_follows_changes_while_shown()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        var button = Button(PlayerEnum.Drop, out var price, out var count);
        Assert.Equal((false, true, "2"), (price.Node.ActiveSelf, count.Node.ActiveSelf, count.Text));

        world.Player.SetCurrency(PlayerEnum.Drop, 0);
        Assert.Equal((true, false, "90"), (price.Node.ActiveSelf, count.Node.ActiveSelf, price.Text));

        // A tutorial cost for another item is ignored, so the price of 90 stays; only the button's
        // own item turns it to Free.
        button.SetTutorialCost(PlayerEnum.Undo);
        Assert.True(price.Node.ActiveSelf);
        button.SetTutorialCost(PlayerEnum.Drop);
        Assert.Equal((false, true, "Free"), (price.Node.ActiveSelf, count.Node.ActiveSelf, count.Text));

        button.Node.SetActive(false);
        world.Player.SetCurrency(PlayerEnum.Drop, 5);
        // A hidden button does not follow the currency; showing it again reads the current count
        // and replaces the tutorial text.
        Assert.Equal("Free", count.Text);
        button.Node.SetActive(true);
        Assert.Equal("5", count.Text);
    }

    [Fact]
    public void A_button_shown_before_loading_ends_fills_in_when_it_does_and_a_click_runs_its_action()
    {
        using var world = new FlowWorld();
        var button = Button(PlayerEnum.Undo, out var price, out var count);
        Assert.Equal("", count.Text + price.Text);
        var clicks = 0;
        button.OnEvent = () => clicks++;

        world.Start();
        button.OnClick();

        Assert.Equal(1, clicks);
        Assert.True(count.Node.ActiveSelf ^ price.Node.ActiveSelf);
        Assert.NotEqual("", count.Node.ActiveSelf ? count.Text : price.Text);
    }
}

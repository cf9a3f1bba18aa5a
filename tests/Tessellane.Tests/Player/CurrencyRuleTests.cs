/*
 * Checks how PlayerInfo moves balances and what it reports, with FakePlayerServer recording each
 * save as a line of text. Every test gets its world, player and server from the Player helper and
 * disposes the world itself. Gems are held in two records, RubyPaid and Ruby; spending empties the
 * paid one first, and GetCurrency is used where the kind does not matter. The later tests cover
 * the price of continuing and the order in which an item use is paid.
 */
using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>Balances, their coin saves, item tickets and the price of continuing.</summary>
public sealed class CurrencyRuleTests
{
    /// <summary>
    /// The fake server is registered before the player is set up, and the balances are set
    /// afterwards. SetCurrency itself records no coin save, so Coins holds just what the test's own
    /// changes send.
    /// </summary>
    private static (TestWorld World, PlayerInfo Player, FakePlayerServer Server) Player(long paid = 0, long free = 0)
    {
        var world = new TestWorld();
        var server = new FakePlayerServer();
        world.Context.Set<IPlayerServer>(server);
        var player = PlayerInfo.Instance;
        player.SetPlayerData();
        player.SetCurrency(PlayerEnum.RubyPaid, paid);
        player.SetCurrency(PlayerEnum.Ruby, free);
        return (world, player, server);
    }

    [Fact]
    public void Paid_gems_are_spent_first_and_both_kinds_are_reported()
    {
        var (world, player, server) = Player(paid: 50, free: 200);
        using var _ = world;
        // Of the 90 gems, 50 come from the paid record and 40 from the free one, leaving 0 and
        // 160. Each report carries the balance before the change, then the signed change.
        player.AddCurrency(PlayerEnum.Ruby, -90, "consume_drop");
        Assert.Equal((0, 160), (player.GetData<P_Currency>(PlayerEnum.RubyPaid)!.value, player.GetData<P_Currency>(PlayerEnum.Ruby)!.value));
        Assert.Equal(["coin RubyPaid 50 -50 consume_drop", "coin Ruby 200 -40 consume_drop"], server.Coins);
    }

    /// <summary>
    /// A gem change of 0 is still reported, under RubyPaid, while a gain goes to the free record.
    /// Star, Continue and None send no coin save.
    /// </summary>
    [Theory]
    [InlineData(PlayerEnum.Ruby, 0, new[] { "coin RubyPaid 0 0 m" })]
    [InlineData(PlayerEnum.Ruby, 30, new[] { "coin Ruby 0 30 m" })]
    [InlineData(PlayerEnum.Star, 3, new string[0])]
    [InlineData(PlayerEnum.Drop, 2, new[] { "coin Drop 0 2 m" })]
    [InlineData(PlayerEnum.Continue, 2, new string[0])]
    [InlineData(PlayerEnum.None, 2, new string[0])]
    public void Coin_saves_follow_the_kind_of_change(PlayerEnum currency, long value, string[] sent)
    {
        var (world, player, server) = Player();
        using var _ = world;
        player.AddCurrency(currency, value, "m");
        Assert.Equal(sent, server.Coins);
    }

    [Fact]
    public void Gem_changes_notify_the_gem_listeners_for_both_kinds()
    {
        var (world, player, _) = Player(paid: 10, free: 10);
        using var __ = world;
        var heard = new List<long>();
        player.AddListner(PlayerEnum.Ruby, data => heard.Add(((P_Currency)data).value));
        // Spending 15 takes 10 paid and then 5 free gems, so the listener runs twice: first while
        // the free record still holds 10, then when it holds 5.
        player.AddCurrency(PlayerEnum.Ruby, -15, "");
        // The paid change is heard under gems too; the listener gets the free gem record each time.
        Assert.Equal([10L, 5L], heard);
    }

    [Fact]
    public void The_continue_price_rises_with_continues_and_gem_bought_drops()
    {
        var (world, player, _) = Player(free: 1000);
        using var __ = world;
        // A drop bought with gems raises continueAndDropCount but not continueCount, which is why
        // the two end at 3 and 2 after two continues.
        player.ConsumeTicketRuby(PlayerEnum.Drop);
        player.Continue();
        // Read after the first continue so that the difference is the price of the second one
        // alone: 150 with a combined count of 2.
        var before = player.GetCurrency(PlayerEnum.Ruby);
        player.Continue();
        Assert.Equal(150, before - player.GetCurrency(PlayerEnum.Ruby));
        Assert.Equal((2, 3), (player.continueCount, player.continueAndDropCount));
        player.ContinueReset();
        Assert.Equal((0, 0, 0), (player.continueCount, player.continueAndDropCount, player.ContinueCost(PlayerEnum.Continue)));
    }

    [Fact]
    public void A_continue_takes_paid_gems_before_free_ones()
    {
        var (world, player, _) = Player(free: 1000);
        using var __ = world;
        player.ConsumeTicketRuby(PlayerEnum.Drop);
        player.ConsumeTicketRuby(PlayerEnum.Drop);
        // Set after the two purchases so their price does not matter. The combined count is 2, so
        // the continue costs 150: all 100 paid gems and 50 of the free ones.
        player.SetCurrency(PlayerEnum.RubyPaid, 100);
        player.SetCurrency(PlayerEnum.Ruby, 100);
        player.Continue();
        Assert.Equal((0, 50), (player.GetData<P_Currency>(PlayerEnum.RubyPaid)!.value, player.GetData<P_Currency>(PlayerEnum.Ruby)!.value));
    }

    /// <summary>
    /// The gem price of an undo is 30, as the rows show: 45 leaves 15, 30 leaves 0, and 29 is
    /// refused with nothing taken. A held ticket spares the gems even when there are plenty.
    /// </summary>
    public static TheoryData<string, bool, long, long, bool, long, long> Tickets => new()
    {
        // case, tutorial, held undo tickets, gems, used, undo tickets after, gems after
        { "tutorial use is free whatever the stock", true, 4, 0, true, 4, 0 },
        { "a held ticket is taken first", false, 2, 500, true, 1, 500 },
        { "without a ticket the gem price is paid", false, 0, 45, true, 0, 15 },
        { "exactly the price is enough", false, 0, 30, true, 0, 0 },
        { "too few gems refuse the use", false, 0, 29, false, 0, 29 },
    };

    [Theory]
    [MemberData(nameof(Tickets))]
    public void An_item_use_is_paid_or_refused(string name, bool tutorial, long held, long gems, bool used, long heldAfter, long gemsAfter)
    {
        var (world, player, _) = Player(free: gems);
        using var __ = world;
        player.SetCurrency(PlayerEnum.Undo, held);
        player.isTutorialItem = tutorial;
        var called = new List<PlayerEnum>();

        var result = player.IsUseableTicket(PlayerEnum.Undo, called.Add);

        Assert.True(used == result, name);
        // The callback must run exactly once with the currency on a paid or free use, and not at
        // all on a refusal.
        Assert.Equal(used ? [PlayerEnum.Undo] : [], called);
        // The tutorial flag is false afterwards in every row, so a free use covers one item and
        // the next has to be paid.
        Assert.Equal((heldAfter, gemsAfter, false), (player.GetCurrency(PlayerEnum.Undo), player.GetCurrency(PlayerEnum.Ruby), player.isTutorialItem));
    }
}

/*
 * Checks service lookup in a GameContext: Require throws an error naming the missing interface,
 * Find returns null instead, and once Set has registered a service, Require hands back that same
 * instance.
 */
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Engine.Tests;

public sealed class GameContextTests
{
    [Fact]
    public void A_required_service_that_is_missing_stops_with_its_name_and_an_optional_one_is_null()
    {
        using var context = GameContext.Enter(new MemoryFileSystem(), new ManualClock(), new SeededRandom(1), new MemoryLogSink());

        var error = Assert.Throws<InvalidOperationException>(() => context.Require<IPreferences>());
        Assert.Contains(nameof(IPreferences), error.Message);
        Assert.Null(context.Find<IAudio>());

        var preferences = new MemoryPreferences();
        context.Set<IPreferences>(preferences);
        Assert.Same(preferences, context.Require<IPreferences>());
    }
}

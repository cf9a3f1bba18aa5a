namespace Tessellane.Tests.Board;

/// <summary>Whether a round may offer auto play, as loading a stage sets it.</summary>
public sealed class AutoOfferTests
{
    [Theory]
    [InlineData(11, false)]  // below stage 20
    [InlineData(201, true)]
    public void Auto_play_may_be_offered_from_stage_20_on(int stage, bool offered)
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();

        world.Ui.StartGame(stage, force: true);
        world.UntilPlay();

        Assert.Equal(offered, world.Master.layerManager.isAutoPopup);
    }
}

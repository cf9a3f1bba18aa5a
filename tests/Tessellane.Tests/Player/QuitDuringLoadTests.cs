using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Scene;
using Tessellane.Tests.Board;
using Tessellane.Ui.Startup;

namespace Tessellane.Tests.Player;

/// <summary>A quit that arrives while the game is still starting: the save on disk stays the player's.</summary>
public sealed class QuitDuringLoadTests
{
    private const long RUBIES = 4321;

    /// <summary>
    /// Start-up runs as the game runs it, from the first scene: frame 0 quits before anything is
    /// read, the next ones while the texts, tables and the player's data load, the last ones once
    /// the game scene is up.
    /// </summary>
    public static TheoryData<int> QuitFrames => new(Enumerable.Range(0, 16));

    [Theory]
    [MemberData(nameof(QuitFrames))]
    public void A_quit_at_any_start_up_frame_keeps_the_save(int frame)
    {
        using var first = new FlowWorld();
        first.Start();
        first.Player.SetCurrency(PlayerEnum.Ruby, RUBIES);
        first.Player.Save();

        using (var quitting = new FlowWorld(first))
        {
            GameScenes.Register();
            SceneManager.Instance.Load(GameScenes.FIRST_SCENE);
            quitting.Loop.Step(frame);
            quitting.Input.Quit();
            quitting.Loop.Step(30);
            var log = Assert.IsType<MemoryLogSink>(GameContext.Current.LogSink);
            Assert.False(log.Contains(LogLevel.Warning, "routine"), string.Join("\n", log.At(LogLevel.Warning)));
        }

        using var again = new FlowWorld(first);
        again.Start();
        Assert.Equal(RUBIES, again.Player.GetCurrency(PlayerEnum.Ruby));
        Assert.True(again.Player.isLoadComplete);
    }
}

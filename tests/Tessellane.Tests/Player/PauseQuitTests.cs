/*
 * Sends pause and quit events to a running game and reads the saved file to see whether a save
 * took place. SaveVer goes up by one with each save, so SavedCounter serves as a count of saves.
 * Each event needs a loop step before its effect is checked.
 */
using Tessellane.Core;
using Tessellane.Tests.Board;

namespace Tessellane.Tests.Player;

/// <summary>Saving when the application pauses or quits, and what carries over to the next start.</summary>
public sealed class PauseQuitTests
{
    private static int SavedCounter()
    {
        Assert.True(StreamFile.TryLocalLoad(FlowWorld.USER, out var text));
        // Values is itself JSON text inside a string member, hence the two parses.
        var values = System.Text.Json.Nodes.JsonNode.Parse(text)!["Values"]!.GetValue<string>();
        return int.Parse(System.Text.Json.Nodes.JsonNode.Parse(values)!["SaveVer"]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Pausing_a_loaded_game_saves_and_quitting_saves_once()
    {
        using var world = new FlowWorld();
        world.Start();
        var saved = SavedCounter();

        world.Input.Pause(true);
        world.Loop.Step();
        Assert.Equal(saved + 1, SavedCounter());

        world.Input.Quit();
        world.Loop.Step();
        Assert.Equal(saved + 2, SavedCounter());
        Assert.True(world.Player.appQuit);

        // Once appQuit is set a further pause must not save, so the counter stays at two above the
        // start.
        world.Input.Pause(true);
        world.Loop.Step();
        Assert.Equal(saved + 2, SavedCounter());
    }

    [Fact]
    public void A_pause_before_the_game_has_loaded_saves_nothing()
    {
        using var world = new FlowWorld();
        var player = world.Player;
        // Setting up the player data alone does not count as having loaded, so the pause must
        // leave no user file behind.
        player.SetPlayerData();
        world.Input.Pause(true);
        world.Loop.Step();
        Assert.False(world.Files.Files.Exists(world.Files.Files.DataFolder + "/" + FlowWorld.USER));
    }

    [Fact]
    public void The_play_time_count_resumes_where_it_was_saved()
    {
        using var world = new FlowWorld();
        world.Start();
        world.Player.SetValueData(ValuesEnum.Connect_Reward, 0);
        // Five short of 1800: after waiting 4 the reward is still 0, and after 2 more it is 1. The
        // count then reads 1800 although 6 have passed.
        world.Player.SetValueData(ValuesEnum.Connect_Time, 1795);
        world.Player.Save();

        using var again = new FlowWorld(world);
        again.Start();
        again.Wait(4);
        Assert.Equal("0", again.Player.GetValueData(ValuesEnum.Connect_Reward));
        again.Wait(2);
        Assert.Equal(("1", "1800"), (again.Player.GetValueData(ValuesEnum.Connect_Reward), again.Player.GetValueData(ValuesEnum.Connect_Time)));
    }
}

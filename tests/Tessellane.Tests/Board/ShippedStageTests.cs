/*
 * Copies the real stage files into a test world, starts the game as an unknown user and clears
 * stage 1 with scripted presses. Each tap goes from the tile's position through the camera to a
 * screen point, so the input, the camera and the tile's hit area all take part, unlike tests that
 * click a tile by index. Input, user and camera are set up before Startup.
 */
using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Player;

namespace Tessellane.Tests.Board;

/// <summary>The shipped first stage, started as a new player starts it and played by finger.</summary>
public sealed class ShippedStageTests
{
    [Fact]
    public void A_new_player_plays_the_shipped_stage_one_to_success_through_the_touch_path()
    {
        using var world = new TestWorld();
        foreach (var path in Directory.GetFiles(TestWorld.RepoPath("assets/StageData")))
        {
            world.PutAsset("StageData/" + Path.GetFileName(path), File.ReadAllBytes(path));
        }
        var input = new ScriptedInput();
        GameContext.Current.Set<IInputSource>(input);
        PlayerInfo.Instance.SetUserId("touch-user");
        var camera = new Node("Main Camera") { LocalPosition = new Vector3(0f, 0f, -50f) }.AddComponent(new Camera { OrthographicSize = 16f });
        var master = GameMaster.Instance;
        var loop = FrameLoop.Instance;
        master.Startup();
        Assert.True(loop.RunUntil(() => master.state == GameState.GamePlay, 300), "stage 1 never came into play");
        Assert.Equal(1, master.stageId);
        var layer = master.layerManager;
        Assert.Equal(9, layer.MakeList(TileState.Deploy).Count);

        for (var taps = 0; taps < 9; taps++)
        {
            // The kind the bar already holds, else the first free tile: stage 1 deals three whole triples.
            var bar = layer.MakeList(TileState.Selected).Select(t => t.info.serise).ToHashSet();
            // The list is filtered again by each tile's own state, so a locked tile is not picked.
            var free = layer.MakeList(TileState.Deploy).Where(t => t.tileState == TileState.Deploy).ToList();
            // Finishing a kind the bar already holds keeps the bar short; with none of that kind
            // free, the first free tile is taken.
            var tile = free.FirstOrDefault(t => bar.Contains(t.info.serise)) ?? free[0];
            var at = camera.WorldToScreenPoint(tile.position);
            input.Down(at.X, at.Y);
            loop.Step();
            input.Up(at.X, at.Y);
            loop.Step(20);
            // The third tile of a kind may have cleared within the 20 frames, so both states count
            // as taken.
            Assert.True(tile.tileState is TileState.Selected or TileState.Destory, $"tap {taps} was not taken");
        }
        // The outcome is not checked here: if the result never comes, the next assertion fails.
        loop.RunUntil(() => master.state == GameState.Result, 120);

        Assert.Equal(GameResult.Success, master.lastGameResult);
        Assert.InRange(PlayerInfo.Instance.GetClearLevel(1), 1, 3);
    }
}

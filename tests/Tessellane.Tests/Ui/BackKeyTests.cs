/*
 * Feeds back-key and pause signals into a running game through its scripted input and checks which
 * popups open and whether the stage timer runs. The input is only acted on in a loop step, so each
 * signal is followed by Step before anything is checked.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Tests.Board;

namespace Tessellane.Tests.Ui;

/// <summary>The back key and the platform's pause with no popup open, by the state of the game.</summary>
public sealed class BackKeyTests
{
    [Theory]
    [InlineData(GameState.GamePlay, ConstData.UI_POPUP_PAUSE)]
    [InlineData(GameState.Lobby, ConstData.UI_POPUP_QUIT)]
    [InlineData(GameState.Result, null)]
    public void With_no_popup_the_back_key_pauses_play_offers_to_quit_the_lobby_and_else_does_nothing(GameState state, string? opens)
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Loop.Step(40);
        if (state == GameState.Lobby) world.Ui.ShowLobby(false);
        if (state == GameState.Result) world.Master.GameResult(GameResult.Fail);
        world.Loop.Step();
        // Closes whatever the change of state may have opened, so that the back key meets no
        // popup; the state itself has to stay.
        world.Ui.AllClose();
        Assert.Equal(state, world.Master.state);

        Input().Back();
        world.Loop.Step();

        Assert.Equal(opens is null ? [] : [opens], world.Ui.activePopups.Select(p => p.Node.Name));
        if (state == GameState.GamePlay) Assert.False(world.Master.timer.isRun);
    }

    [Fact]
    public void The_platforms_pause_during_play_opens_the_pause_once_and_its_close_resumes()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        Input().Pause(true);
        world.Loop.Step();
        Input().Pause(false);
        // A second pause arrives while the popup is already open and must not add another.
        Input().Pause(true);
        world.Loop.Step(2);
        Assert.Equal([ConstData.UI_POPUP_PAUSE], world.Ui.activePopups.Select(p => p.Node.Name));

        world.Ui.AllClose();
        Assert.True(world.Master.timer.isRun);
    }

    /// <summary>
    /// Fails the test at once if the world's input source is of another type.
    /// </summary>
    private static ScriptedInput Input() => Assert.IsType<ScriptedInput>(GameContext.Current.Find<IInputSource>());
}

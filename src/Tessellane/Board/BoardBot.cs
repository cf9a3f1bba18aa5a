using System.Numerics;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Board;

/// <summary>
/// A headless player: lays a deal out on the board of the current world and plays it to its end by
/// auto play's choice rule from the first tap, with animations skipped and no items. Tools use it
/// to measure how hard a round is.
/// </summary>
public sealed class BoardBot
{
    /// <summary>Frames a round may take: far more than one tap a frame needs for the largest map.</summary>
    public const int MaxFrames = 20_000;

    private readonly AutoPlay _auto = new();

    /// <summary>Taps the last round took.</summary>
    public int taps { get; private set; }

    /// <summary>
    /// Plays the deal and answers how the round ended: <see cref="GameResult.Success"/>,
    /// <see cref="GameResult.Fail"/>, or <see cref="GameResult.None"/> when it could not finish.
    /// </summary>
    public GameResult Play(IReadOnlyList<TileInfo> tileInfos, IReadOnlyList<Vector3> tileSlots)
    {
        var master = GameMaster.Instance;
        var layer = master.layerManager;
        var loop = FrameLoop.Instance;
        GameMaster.isSkipAni = true;
        master.lastGameResult = GameResult.None;
        layer.roundSource = () => (tileInfos, tileSlots);
        master.SetGameState(GameState.GameReady);
        layer.Init();
        // The wait before play is measured in time, not frames: with a manual clock it passes in
        // a few long frames. Play itself moves one tap a frame, whatever the frame's length.
        var clock = GameContext.Current.Clock as ManualClock;
        for (var frame = 0; master.state == GameState.GameReady; frame++)
        {
            if (frame == MaxFrames) return GameResult.None;
            clock?.Advance(FrameLoop.MaxDeltaSeconds);
            loop.RunFrame();
        }

        taps = 0;
        var stuck = false;
        void Count(TileState from, TileState to, Tile tile) => taps += to == TileState.Selected ? 1 : 0;
        layer.stateChangeCallback += Count;
        if (master.state == GameState.GamePlay) _auto.Play(() => stuck = true);
        loop.RunUntil(() => master.state != GameState.GamePlay || stuck, MaxFrames);
        _auto.Stop();
        layer.stateChangeCallback -= Count;
        // What the game does after a result (the result popup half a second later and what its
        // buttons lead to) is no part of the round.
        master.Node.StopAllRoutines();
        return master.lastGameResult;
    }
}

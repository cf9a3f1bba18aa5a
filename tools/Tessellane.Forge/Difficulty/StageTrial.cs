using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Forge.Difficulty;

/// <summary>
/// Plays whole stages: each deal of a stage deals every round as the game does (the solver's
/// re-deal included), and the stage counts as won when every round is won. The same deals are
/// played by the plain greedy player and by one holding an undo and a shuffle for the stage.
/// A stage deals from its own seed, so a run gives the same figures again.
/// </summary>
internal sealed class StageTrial
{
    /// <summary>The starting collection holds 15 pictures: 14 kinds a deal can use.</summary>
    private const int StartKinds = 14;

    /// <summary>Pictures a tile box adds to the collection.</summary>
    private const int PicturesPerBox = 3;

    /// <summary>Kinds a deal can use once every picture of the tile table is collected.</summary>
    private const int MaxKinds = 119;

    private readonly TableData _tables;
    private readonly StageAll _maps;
    private readonly GreedyPlayer _player = new();

    /// <summary>Milliseconds each round took to deal and check, over every stage this trial played.</summary>
    public List<double> DealTimes { get; } = [];

    public StageTrial(TableData tables, StageAll maps)
    {
        _tables = tables;
        _maps = maps;
    }

    /// <summary>The kinds a player reaching <paramref name="stage"/> can be dealt: the start plus what the tile boxes of the stages cleared so far added.</summary>
    public static int CollectedKinds(int stage) =>
        Math.Min(MaxKinds, StartKinds + PicturesPerBox * DataManager.GetBoxCount(PlayerEnum.BoxTile, stage - 1));

    /// <summary>Measures <paramref name="stage"/> over <paramref name="deals"/> deals in a world of its own; null when the tables lack it.</summary>
    public StageFigures? Play(int stage, int deals)
    {
        // What a dealt round records stays in this world's memory.
        using var world = GameContext.Enter(new MemoryFileSystem(), new ManualClock(), new SeededRandom(stage), new MemoryLogSink());
        var data = DataManager.Instance;
        data.LoadContent(_tables, _maps);
        if (data.GetRoundData(stage) is not { } round) return null;
        var creator = data.stageCreator;
        var player = new StageCreator.PlayerState(0, 0, CollectedKinds(stage), 0);
        var random = ForgeRandom.For("difficulty", stage);

        int greedyWins = 0, itemWins = 0, firstDeals = 0, proven = 0, refuted = 0, tiles = 0, kinds = 0, layers = 0;
        int rounds = round.roundId.Count;
        var boards = new DealBoard[rounds];
        for (int deal = 0; deal < deals; deal++)
        {
            tiles = 0;
            for (int r = 0; r < rounds; r++)
            {
                round.roundIndex = r;
                data.SetStageLevelData(round.GetRound());
                if (data.GetRoundLevelData() is not { } row || !creator.LoadStageData(round)) return null;
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                creator.CreateCheckedStageInfos(stage, row, player, check: true);
                DealTimes.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                firstDeals++;
                if (creator.firstVerdict == DealVerdict.Winnable) proven++;
                if (creator.firstVerdict == DealVerdict.Unwinnable) refuted++;
                var slots = creator.GetAllSlots();
                boards[r] = DealBoard.Build(creator.tileInfos, slots);
                tiles += creator.infoCount;
                kinds = boards[r].kindCount;
                layers = slots.Take(creator.infoCount).Select(s => s.Z).Distinct().Count();
            }
            if (PlayStage(boards, 0, 0, random)) greedyWins++;
            if (PlayStage(boards, 1, 1, random)) itemWins++;
        }
        return new StageFigures(stage, (double)greedyWins / deals, (double)itemWins / deals, (double)proven / firstDeals, (double)refuted / firstDeals, tiles, kinds, layers, rounds);
    }

    private bool PlayStage(DealBoard[] boards, int undos, int shuffles, ForgeRandom random)
    {
        foreach (var board in boards)
        {
            if (!_player.Play(board, ref undos, ref shuffles, random)) return false;
        }
        return true;
    }
}

using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Player;
using Tessellane.Tests.Content;
using Tessellane.Ui;

namespace Tessellane.Tests.Board;

/// <summary>
/// A whole game without a window: small stage content built in code, the game controller started as
/// the game scene starts it, and the real frame loop stepped 1/60 s a frame. Stages 1 to 10 are
/// nine free tiles of three kinds, stage 11 is 24 free tiles of eight kinds, stage 12 asks for
/// more kinds than a new player owns, stage 13 is 24 free tiles of eight kinds halved after one
/// counted retry, and stage 201 plays two rounds. Asked for, the shipped stage files stand in for
/// that content.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public const string USER = "flow-user";

    private readonly TestWorld _world;
    private readonly GameContext? _restart;

    public FlowWorld(FlowWorld? before = null, bool shippedStages = false)
    {
        _world = before?._world ?? new TestWorld();
        if (before is not null)
        {
            _restart = _world.Builder.Restart(7).Enter();
        }
        else if (shippedStages) PutShippedContent(_world);
        else PutContent(_world);
        Input = new ScriptedInput();
        GameContext.Current.Set<IInputSource>(Input);
        PlayerInfo.Instance.SetUserId(USER);
    }

    public ScriptedInput Input { get; }

    public FrameLoop Loop => FrameLoop.Instance;

    public GameMaster Master => GameMaster.Instance;

    public PlayerInfo Player => PlayerInfo.Instance;

    public UIManager Ui => UIManager.Instance;

    public TestWorld Files => _world;

    /// <summary>Starts the game scene and steps until every load flag is in.</summary>
    public void Start()
    {
        Master.Startup();
        Assert.True(Loop.RunUntil(() => Master.isGameReady, 60), "the game never finished loading");
    }

    /// <summary>Steps until the current stage is in play.</summary>
    public void UntilPlay() => Assert.True(Loop.RunUntil(() => Master.state == GameState.GamePlay, 120), "the stage never came into play");

    /// <summary>Steps frames for <paramref name="seconds"/> of play.</summary>
    public void Wait(double seconds) => Loop.Step((int)Math.Round(seconds * 60));

    /// <summary>Taps one free tile of a kind, letting its slide and any match settle.</summary>
    public void Tap(int serise)
    {
        var tile = Master.layerManager.MakeList(TileState.Deploy).First(t => t.info.serise == serise);
        Master.layerManager.TileClick(tile.index);
        Loop.Step(20);
    }

    /// <summary>Clears the board three of a kind at a time until the play has its result (a further round is played on).</summary>
    public void PlayToClear(double waitBeforeLast = 0)
    {
        for (var taps = 0; taps < 200 && Master.state != GameState.Result; taps++)
        {
            if (Master.state != GameState.GamePlay)
            {
                Loop.Step();
                continue;
            }
            var free = Master.layerManager.MakeList(TileState.Deploy);
            if (free.Count == 0)
            {
                Loop.Step();
                continue;
            }
            if (free.Count == 1 && waitBeforeLast > 0) Wait(waitBeforeLast);
            Tap(NextKind());
        }
        Assert.Equal(GameState.Result, Master.state);
    }

    /// <summary>A kind to tap that never fills the bar: the one the bar holds most of, else the most common free one.</summary>
    public int NextKind()
    {
        var layer = Master.layerManager;
        var free = layer.MakeList(TileState.Deploy).Select(t => t.info.serise).ToHashSet();
        return layer.MakeList(TileState.Selected).Select(t => t.info.serise).Where(free.Contains)
            .Concat(layer.MakeList(TileState.Deploy).Select(t => t.info.serise))
            .GroupBy(k => k).OrderByDescending(g => g.Count()).First().Key;
    }

    /// <summary>Fills the bar with seven kinds, one tile each: the play is lost.</summary>
    public void PlayToFail()
    {
        foreach (var serise in Master.layerManager.MakeList(TileState.Deploy).Select(t => t.info.serise).Distinct().Take(ConstData.OVER_COUNT).ToList())
        {
            Tap(serise);
        }
        Assert.Equal(GameState.Result, Master.state);
    }

    /// <summary>The open popup of that name after the result delay.</summary>
    public T Popup<T>(string name) where T : UIPopupData
    {
        Assert.True(Loop.RunUntil(() => Ui.FindPopup(name) is not null, 60), $"the popup {name} never opened");
        return Assert.IsType<T>(Ui.FindPopup(name));
    }

    /// <summary>Presses the open popup's confirm button.</summary>
    public void Ok(UIPopupData data) => Assert.IsAssignableFrom<UIPopup>(Ui.GetPopup(data.popup_name)).OnOk();

    public void No(UIPopupData data) => Assert.IsAssignableFrom<UIPopup>(Ui.GetPopup(data.popup_name)).OnNo();

    private static void PutContent(TestWorld world)
    {
        var maps = new LevelFileBuilder().Many(10, _ => 9).Many(1, _ => 24, firstNo: 11).Many(1, _ => 9, firstNo: 12)
            .Many(1, _ => 24, firstNo: 13).Many(197, _ => 9, firstNo: 14);
        world.PutAsset("StageData/level1.dat", maps.Build());
        for (var i = 2; i <= 5; i++) world.PutAsset($"StageData/level{i}.dat", new LevelFileBuilder().Build());
        var rows = string.Concat(Enumerable.Range(1, 10).Select(i => $"{i},9,3,1,,,,100,0,0\n"))
            + "11,24,8,1,,,,100,0,0\n"
            + "12,9,20,1,,,,100,0,0\n"
            + "13,24,8,1,,,,100,0,0,1,50,99,0\n"
            + "201,9,3,1,y,10,0,100,0,0\n";
        world.PutAsset("StageData/stageData.csv", rows);
        world.PutAsset("StageData/quizData.csv", string.Concat(Enumerable.Range(1, 10).Select(i => $"{i},3,9,1,3\n")));
    }

    private static void PutShippedContent(TestWorld world)
    {
        foreach (var path in Directory.GetFiles(TestWorld.RepoPath("assets/StageData")))
        {
            world.PutAsset("StageData/" + Path.GetFileName(path), File.ReadAllBytes(path));
        }
    }

    public void Dispose()
    {
        if (_restart is not null) _restart.Dispose();
        else _world.Dispose();
    }
}

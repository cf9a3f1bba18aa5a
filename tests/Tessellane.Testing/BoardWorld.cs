using System.Numerics;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Testing;

/// <summary>
/// A world with a board for one test: a manual clock stepped 1/60 s a frame, scripted touches and
/// an orthographic camera over the board. <see cref="Deal"/> lays out a small map built in code.
/// </summary>
public sealed class BoardWorld : IDisposable
{
    private readonly GameContext _context;

    public BoardWorld()
    {
        var builder = new WorldBuilder().With<IInputSource>(Input);
        Clock = builder.Clock;
        LogSink = builder.Log;
        _context = builder.Enter();
        var cameraNode = new Node("Main Camera") { LocalPosition = new Vector3(0f, 0f, -50f) };
        Camera = cameraNode.AddComponent(new Camera { OrthographicSize = 8f });
    }

    public ManualClock Clock { get; }

    public MemoryLogSink LogSink { get; }

    public ScriptedInput Input { get; } = new();

    public Camera Camera { get; }

    public FrameLoop Loop => FrameLoop.Instance;

    public GameMaster Master => GameMaster.Instance;

    public LayerManager Layer => Master.layerManager;

    public SelectManager Bar => Layer._selectManager;

    /// <summary>A tile of kind <paramref name="serise"/> at lattice (x, y, z).</summary>
    public static (int serise, Vector3 slot) T(int serise, int x, int y, int z) => (serise, new Vector3(x, y, z));

    /// <summary>Lays the tiles out as a round and steps until it is in play.</summary>
    public void Deal(params (int serise, Vector3 slot)[] tiles)
    {
        var infos = tiles.Select(t => new TileInfo(t.serise)).ToList();
        var slots = tiles.Select(t => t.slot).ToList();
        Layer.roundSource = () => (infos, slots);
        Master.SetGameState(GameState.GameReady);
        Layer.Init();
        Assert.True(Loop.RunUntil(() => Master.state is GameState.GamePlay or GameState.Result, 120), "the round never came into play");
    }

    /// <summary>The board tile resting at lattice (x, y, z).</summary>
    public Tile At(int x, int y, int z) => Layer.slots[new Vector3(x, y, z)].tile ?? throw new InvalidOperationException($"no tile at {x},{y},{z}");

    /// <summary>The tile dealt as record <paramref name="i"/>.</summary>
    public Tile Dealt(int i) => Layer.totalTiles[i];

    /// <summary>Taps a tile as the board's click listener hears it, then lets slides and matches settle.</summary>
    public void Tap(Tile tile, int frames = 30)
    {
        Layer.TileClick(tile.index);
        Loop.Step(frames);
    }

    /// <summary>A finger down at the tile's place on the screen, then up at <paramref name="upAt"/> (the same place when null).</summary>
    public void Touch(Vector3 downAt, Vector3? upAt = null)
    {
        var down = Camera.WorldToScreenPoint(downAt);
        var up = Camera.WorldToScreenPoint(upAt ?? downAt);
        Input.Down(down.X, down.Y);
        Loop.Step();
        Input.Up(up.X, up.Y);
        Loop.Step();
    }

    /// <summary>
    /// One free tile per letter on layer 0, two steps apart so none overlaps another: "AAB" is two
    /// tiles of kind 1 and one of kind 2.
    /// </summary>
    public static (int serise, Vector3 slot)[] Row(string kinds) =>
        kinds.Select((k, i) => T(k - 'A' + 1, i % 9 * 2, i / 9 * 2, 0)).ToArray();

    /// <summary>The first free board tile of a kind.</summary>
    public Tile Free(char kind) =>
        Layer.MakeList(TileState.Deploy).First(t => t.tileState == TileState.Deploy && t.info.serise == kind - 'A' + 1);

    /// <summary>The bar as letters, in place order.</summary>
    public string BarText() => new(BarKinds().Select(k => (char)('A' + k - 1)).ToArray());

    public int[] BarKinds() => Bar.sortOrder.SelectMany(k => Bar.GetGroup(k)!.tiles.Select(t => t.info.serise)).ToArray();

    public void Dispose() => _context.Dispose();
}

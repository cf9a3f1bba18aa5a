using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Input;
using static Tessellane.Tests.Board.BoardWorld;

namespace Tessellane.Tests.Board;

/// <summary>The keys' focus over a board: where the direction keys take it and what Enter takes.</summary>
public sealed class BoardFocusTests
{
    // A 3 × 3 block of free tiles, lattice x 0, 2, 4 and y 0, 2, 4, and one more at (8, 2) away to the right.
    private static (int, System.Numerics.Vector3)[] Grid() =>
    [
        T(1, 0, 0, 0), T(1, 2, 0, 0), T(1, 4, 0, 0),
        T(2, 0, 2, 0), T(2, 2, 2, 0), T(2, 4, 2, 0),
        T(3, 0, 4, 0), T(3, 2, 4, 0), T(3, 4, 4, 0),
        T(4, 8, 2, 0),
    ];

    private static (float X, float Y) Lattice(Tile tile) => (tile.slotNo.X, tile.slotNo.Y);

    private static void Press(BoardWorld world, params Key[] keys)
    {
        foreach (var key in keys)
        {
            world.Input.Key(key);
            world.Loop.Step();
        }
    }

    public static TheoryData<Key[], (float, float)> Moves()
    {
        // The first key only shows the focus on the top-left free tile; screen up is lattice y down.
        var topLeft = ScreenTopLeft();
        return new()
        {
            { [Key.Right], topLeft },
            { [Key.Right, Key.Right], (2, topLeft.Item2) },
            { [Key.Right, Key.D, Key.Right], (4, topLeft.Item2) },
            { [Key.Right, Key.Left], topLeft },
            { [Key.Down, Key.Down], (0, 2) },
            { [Key.Down, Key.S, Key.S, Key.S], (0, 4 - topLeft.Item2) },
            { [Key.Up, Key.Up], topLeft },
            // From the middle row's right end the lone tile to the right is in line.
            { [Key.Down, Key.Down, Key.Right, Key.Right, Key.Right], (8, 2) },
            { [Key.Down, Key.Down, Key.Right, Key.Right, Key.Right, Key.A], (4, 2) },
            // Nothing lies further right: the focus stays.
            { [Key.Down, Key.Down, Key.Right, Key.Right, Key.Right, Key.Right], (8, 2) },
            { [Key.Tab, Key.Down, Key.W], topLeft },
        };
    }

    // Which lattice row the camera shows on top decides where the focus starts.
    private static (float, float) ScreenTopLeft()
    {
        using var world = new BoardWorld();
        world.Deal(Grid());
        var a = world.Camera.WorldToScreenPoint(world.At(0, 0, 0).Node.WorldPosition);
        var b = world.Camera.WorldToScreenPoint(world.At(0, 4, 0).Node.WorldPosition);
        return (0, a.Y > b.Y ? 0 : 4);
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void Direction_keys_move_the_focus_to_the_nearest_free_tile_that_way(Key[] keys, (float, float) expected)
    {
        using var world = new BoardWorld();
        world.Deal(Grid());
        Press(world, keys);
        Assert.Equal(expected, Lattice(world.Master.boardFocus.Focused!));
        Assert.NotNull(KeyFocus.Instance.Ring);
    }

    [Fact]
    public void Locked_tiles_are_never_focused_and_enter_takes_the_tile_a_click_there_would()
    {
        using var world = new BoardWorld();
        // An upper tile (layer 0 lies on top) half over the two below it: only it and the far tile are free.
        world.Deal(T(1, 0, 0, 1), T(1, 2, 0, 1), T(2, 1, 0, 0), T(3, 6, 0, 0));
        var upper = world.At(1, 0, 0);
        Press(world, Key.Left, Key.Left, Key.Left);
        Assert.Same(upper, world.Master.boardFocus.Focused);

        var at = world.Camera.WorldToScreenPoint(upper.Node.WorldPosition);
        Assert.Same(world.Master.touchEvent.GetRayTile(new(at.X, at.Y, 0f)), upper);
        Press(world, Key.Enter);
        world.Loop.Step(30);

        Assert.Equal(TileState.Selected, upper.tileState);
        Assert.Equal([upper.index], world.Layer.tileHistory);
        // The focus passed on to a tile that is free now.
        Assert.True(world.Master.boardFocus.Focused!.IsInteraction());
    }

    [Fact]
    public void Space_and_the_gamepad_take_tiles_too_and_a_mouse_movement_hides_the_ring()
    {
        using var world = new BoardWorld();
        world.Deal(Row("ABC"));
        Press(world, Key.Space, Key.Space);
        world.Loop.Step(30);
        Assert.Single(world.Layer.MakeList(TileState.Selected));

        world.Input.Gamepad(new GamepadState(true, PadButtons.A, 0f, 0f));
        world.Loop.Step();
        world.Input.Gamepad(new GamepadState(true, PadButtons.None, 0f, 0f));
        world.Loop.Step(30);
        Assert.Equal(2, world.Layer.MakeList(TileState.Selected).Count);

        Assert.NotNull(KeyFocus.Instance.Ring);
        world.Input.Move(5f, 5f);
        world.Loop.Step();
        Assert.Null(KeyFocus.Instance.Ring);
    }
}

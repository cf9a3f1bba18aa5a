/*
 * Checks the two handmade tutorial maps as the game sees them: written to a level file, then read
 * back through StageLevel. Slot order matters in both, because tiles are dealt to slots by index.
 */
using System.Numerics;
using Tessellane.Content;
using Tessellane.Forge.Maps;

namespace Tessellane.Forge.Tests;

public sealed class TutorialMapsTests
{
    /// <summary>
    /// Stages count from 1, so k is 1 for the first map and 2 for the second. Callers open a
    /// TestWorld beforehand.
    /// </summary>
    private static Stage Read(int k)
    {
        var level = new StageLevel(LevelFileWriter.Write([TutorialMaps.First(), TutorialMaps.Second()]), 1, "level1.dat");
        return level.GetStageData(k)!;
    }

    [Fact]
    public void Stage_one_deals_three_columns_left_to_right()
    {
        using var world = new TestWorld();
        Stage map = Read(1);

        Assert.Equal(9, map.tileSlot.Count);
        Assert.Single(map.tileSlot.Select(s => s.Z).Distinct());
        // Slots 0-2, 3-5 and 6-8 are the three columns, so the three whole triples stand side by side.
        Assert.Equal([7f, 7f, 7f, 9f, 9f, 9f, 11f, 11f, 11f], map.tileSlot.Select(s => s.X));
    }

    [Fact]
    public void The_item_tutorial_tiles_are_the_first_five_slots_and_lie_open()
    {
        using var world = new TestWorld();
        Stage map = Read(2);

        Vector3[] tutorial = [.. TutorialMaps.ItemTutorialSlots.Select(s => new Vector3(s.X, s.Y, s.Z))];
        Assert.Equal(tutorial, map.tileSlot.Take(5));
        foreach (Vector3 t in tutorial)
        {
            // A smaller Z lies on top, and slots at most one unit apart on both axes overlap, so
            // no such slot may cover a tutorial tile.
            Assert.DoesNotContain(map.tileSlot, s => s.Z < t.Z && Math.Abs(s.X - t.X) <= 1 && Math.Abs(s.Y - t.Y) <= 1);
        }
        Assert.True(map.tileSlot.Count >= 15, "stage 2 deals at least five sets");
        // Tiles are dealt in sets of three, so any remainder would leave an incomplete set.
        Assert.Equal(0, map.tileSlot.Count % 3);
    }
}

/*
 * Tests ContentValidator by breaking one thing at a time in content that otherwise passes. Fixture
 * holds sound maps, stage rows and a quiz; its Validate writes the maps to level-file bytes, reads
 * them back and returns the problems found. Break turns a fault's name into a change to the
 * fixture, and the theory then looks for the expected message. Each case builds its own Fixture,
 * so changes never carry over, and the changes must come before Validate is called.
 */
using Tessellane.Content;
using Tessellane.Forge.Maps;
using Tessellane.Forge.Validation;

namespace Tessellane.Tests.Forge;

public sealed class ContentValidatorTests
{
    /// <summary>Three maps in one file with their rows and one quiz; every rule holds until a case breaks one.</summary>
    private sealed class Fixture
    {
        public List<MapDesign> Maps { get; } =
        [
            TutorialMaps.First(),
            TutorialMaps.Second(),
            new(3, Pyramid(), "pyramid"),
        ];

        public Dictionary<int, StageCsvData> Rows { get; } = new()
        {
            [1] = Row(1, 9, 3),
            [2] = Row(2, 21, 5, retryCount: 0),
            [3] = Row(3, 12, 4),
        };

        public List<QuizEntry> Quizzes { get; } = [new(1, 3, 9, 4)];

        public Action<byte[]>? Patch { get; set; }

        /// <summary>The share of maps from map 3 on that may lack a mirror axis; any, unless a case narrows it.</summary>
        public (int Min, int Max) Unmirrored { get; set; } = (0, 100);

        public IReadOnlyList<string> Validate()
        {
            byte[] file = LevelFileWriter.Write(Maps);
            // The patch runs on the finished bytes, between writing and reading, so a case can
            // damage raw slot codes without going through MapSlot.
            Patch?.Invoke(file);
            var maps = new StageAll();
            maps.Add(new StageLevel(file, 1, "level1.dat"));
            var validator = new ContentValidator(maps, Rows, Quizzes);
            // The first two numbers follow Maps.Count, so a case that adds a map keeps the rules
            // in step with the content.
            validator.Check(new ContentRules(Maps.Count, Maps.Count, 1, Unmirrored.Min, Unmirrored.Max));
            return validator.Problems;
        }

        /// <summary>
        /// k counts from 1, as the stages do. A stageNo of 0 keeps the record's number equal to k;
        /// another value makes the two disagree on purpose.
        /// </summary>
        public void Replace(int k, IEnumerable<MapSlot> slots, int stageNo = 0) =>
            Maps[k - 1] = new MapDesign(stageNo == 0 ? k : stageNo, [.. slots], "broken");

        private static List<MapSlot> Pyramid()
        {
            // A lower Z lies on top. These four slots sit one unit off those of layer 8, so each
            // rests on four tiles and none squarely: (8, 9) lies over (7, 8), (9, 8), (7, 10) and
            // (9, 10).
            var slots = new List<MapSlot> { new(8, 9, 7), new(10, 9, 7), new(8, 7, 7), new(10, 7, 7) };
            // Three rows of five give 15 slots, 19 with the four above. A tile is 2 units wide, so
            // neighbours at steps of 2 touch without overlapping.
            for (int y = 10; y >= 6; y -= 2)
            {
                for (int x = 5; x <= 13; x += 2) slots.Add(new MapSlot(x, y, 8));
            }
            return slots;
        }

        private static StageCsvData Row(int no, int tiles, int kinds, int retryCount = 2) => new()
        {
            no = no, totlaTile = tiles, tileSerise = kinds, deployRatio = [40, 50, 10], retryCount = retryCount, retryDecrease = 10,
        };
    }

    [Fact]
    public void Sound_content_passes()
    {
        using var world = new TestWorld();
        Assert.Empty(new Fixture().Validate());
    }

    [Theory]
    [InlineData("code outside the lattice", "1 of its 19 slot codes fall outside the lattice")]
    [InlineData("repeated code", "1 of its 20 slot codes fall outside the lattice or repeat a point")]
    [InlineData("overlap in a layer", "map 3: slots (7, 6, 8) and (8, 7, 8) of one layer overlap")]
    [InlineData("floating tile", "map 3: slot (3, 14, 7) rests on no tile below it")]
    [InlineData("stacked squarely", "map 3: slot (3, 14, 7) sits squarely on the tile below it")]
    [InlineData("lopsided maps", "1 of 1 maps (100.0 %) have no mirror axis; 10 to 15 percent should")]
    [InlineData("every map mirrored", "0 of 1 maps (0.0 %) have no mirror axis; 10 to 15 percent should")]
    [InlineData("outline repeated nearby", "map 4: its outline overlaps map 3's by 100 %")]
    [InlineData("a single peak", "map 3: a player can take only 1 of its tiles at the start")]
    [InlineData("too few slots", "map 3: 19 slots, but stage 3 deals up to 99 tiles")]
    [InlineData("first map in two layers", "map 1: its slots lie in more than one layer")]
    [InlineData("first map numbered otherwise", "map 1: its record's number is 5, not 1")]
    [InlineData("tutorial tile covered", "map 2: tutorial slot (5, 12, 7) is covered at the start")]
    [InlineData("tutorial tile missing", "map 2: has no slot (9, 8, 7) for the item tutorial")]
    [InlineData("tutorial tile late", "map 2: tutorial slot (5, 12, 7) is slot 1 in slot order, not 0")]
    [InlineData("no kinds", "stage 3: 0 kinds; a round needs at least one")]
    [InlineData("kinds beyond the collection", "stage 3: asks for 15 kinds, but a player holds at most 14")]
    [InlineData("easing to nothing", "stage 3: easing after failures leaves 0 kinds")]
    [InlineData("no dealing shares", "stage 3: dealing shares 0/0/0 have no positive total")]
    [InlineData("extra round too early", "stage 3: an extra round plays map -197; only stages above 200 may have one")]
    [InlineData("second reduction", "stage 3: a second reduction of 10 has no round to apply to")]
    [InlineData("first stage too big", "stage 1: deals 12 tiles of 3 kinds in one round")]
    [InlineData("tutorial stage with four kinds", "stage 2: 4 kinds; the item tutorial needs 5 different kinds")]
    [InlineData("tutorial stage too small", "stage 2: deals 12 tiles; the item tutorial needs at least 15")]
    [InlineData("tutorial stage eased below five kinds", "stage 2: a player after many failures finds")]
    [InlineData("missing row", "stage 3: has no row in the stage table")]
    [InlineData("quiz on a missing stage", "quiz 1: plays stage row 9, which does not exist")]
    [InlineData("quiz beyond its map", "quiz 1: deals 30 tiles on map 3 of 19 slots")]
    [InlineData("quiz numbers with a gap", "the quiz numbers do not run 1, 2, 3")]
    [InlineData("quiz kinds beyond the collection", "quiz 1: 13 kinds")]
    public void A_broken_rule_is_named(string fault, string message)
    {
        using var world = new TestWorld();
        var content = new Fixture();
        Break(content, fault);

        IReadOnlyList<string> problems = content.Validate();

        // Looks for the message among all problems, since one fault may break several rules at
        // once.
        Assert.Contains(problems, p => p.Contains(message, StringComparison.Ordinal));
    }

    private static void Break(Fixture content, string fault)
    {
        // Copies of the sound slots, from which a case builds its replacement map.
        List<MapSlot> third = [.. content.Maps[2].Slots];
        List<MapSlot> second = [.. content.Maps[1].Slots];
        switch (fault)
        {
            case "code outside the lattice":
                // The last code of the last record becomes 0xFFFF, which decodes to x = 64.
                content.Patch = file => file[^1] = file[^2] = 0xFF;
                break;
            case "repeated code": content.Replace(3, [.. third, third[0]]); break;
            // (8, 7) lies one unit from (7, 6) in both directions, less than the tile width of 2.
            case "overlap in a layer": content.Replace(3, [.. third, new MapSlot(8, 7, 8)]); break;
            // The nearest slot of layer 8 is (5, 10), four units away in y, so nothing lies under
            // the new tile.
            case "floating tile": content.Replace(3, [.. third, new MapSlot(3, 14, 7)]); break;
            // The added support has the same x and y, so the tile above does rest on something but
            // without the required offset.
            case "stacked squarely": content.Replace(3, [.. third, new MapSlot(3, 14, 8), new MapSlot(3, 14, 7)]); break;
            case "lopsided maps":
                // The pyramid mirrors about x = 9 and y = 8, and a lone slot at (3, 14) breaks
                // both. The share counts from map 3 on, so this is 1 of 1, far above 15 percent.
                content.Replace(3, [.. third, new MapSlot(3, 14, 8)]);
                content.Unmirrored = (10, 15);
                break;
            // The untouched pyramid has an axis, so the share is 0 percent, below the minimum of
            // 10.
            case "every map mirrored": content.Unmirrored = (10, 15); break;
            case "outline repeated nearby":
                // The same pyramid two tiles higher: another map, the same outline.
                content.Maps.Add(new MapDesign(4, [.. third.Select(s => s with { Y = s.Y + 4 })], "moved"));
                // Map 4 needs a stage row too; sharing row 3 keeps the fault to the outline.
                content.Rows[4] = content.Rows[3];
                break;
            case "a single peak":
                // The new peak covers the four slots of layer 7. Dropping the outer columns, x = 5
                // and x = 13, leaves nine slots of layer 8, each under one of those four, so only
                // the peak can be taken.
                content.Replace(3, [new MapSlot(9, 8, 6), .. third.Where(s => s.Z == 7 || s.X is >= 7 and <= 11)]);
                break;
            case "too few slots": content.Rows[3].totlaTile = 99; break;
            case "first map in two layers":
                content.Replace(1, content.Maps[0].Slots.Select((s, i) => i == 4 ? s with { Z = 7 } : s));
                break;
            case "first map numbered otherwise": content.Replace(1, content.Maps[0].Slots, stageNo: 5); break;
            case "tutorial tile covered": content.Replace(2, [new MapSlot(5, 12, 6), .. second]); break;
            case "tutorial tile missing": content.Replace(2, second.Where(s => s != new MapSlot(9, 8, 7))); break;
            // A slot put in front moves (5, 12, 7) from slot 0 to slot 1; the tutorial depends on
            // slot order as well as on position.
            case "tutorial tile late": content.Replace(2, [new MapSlot(9, 12, 7), .. second]); break;
            case "no kinds": content.Rows[3].tileSerise = 0; break;
            case "kinds beyond the collection": content.Rows[3].tileSerise = 15; break;
            case "easing to nothing":
                // With a single kind, a decrease of 50 leaves less than one whole kind, which
                // counts as 0.
                content.Rows[3].tileSerise = 1;
                content.Rows[3].retryCount = 1;
                content.Rows[3].retryDecrease = 50;
                break;
            case "no dealing shares": content.Rows[3].deployRatio = [0, 0, 0]; break;
            // An extra round plays the map 200 below its stage: 3 - 200 = -197, which cannot
            // exist.
            case "extra round too early": content.Rows[3].decrease = [20, 0]; break;
            // The first reduction is 0, so there is no extra round that the second could apply to.
            case "second reduction": content.Rows[3].decrease = [0, 10]; break;
            case "first stage too big": content.Rows[1].totlaTile = 12; break;
            case "tutorial stage with four kinds": content.Rows[2].tileSerise = 4; break;
            // Tiles are dealt in threes, so 14 is cut to 12, while five kinds need 5 * 3 = 15.
            case "tutorial stage too small": content.Rows[2].totlaTile = 14; break;
            case "tutorial stage eased below five kinds":
                // The sound row has retryCount 0 and keeps its five kinds; easing it by 20 takes
                // it below the five that the tutorial needs.
                content.Rows[2].retryCount = 1;
                content.Rows[2].retryDecrease = 20;
                break;
            case "missing row": content.Rows.Remove(3); break;
            case "quiz on a missing stage": content.Quizzes[0] = content.Quizzes[0] with { stageId = 9 }; break;
            case "quiz beyond its map": content.Quizzes[0] = content.Quizzes[0] with { totlaTile = 30 }; break;
            case "quiz numbers with a gap": content.Quizzes[0] = content.Quizzes[0] with { no = 2 }; break;
            // 13 is refused for a quiz although a stage may ask for up to 14, so quizzes have a
            // lower limit.
            case "quiz kinds beyond the collection": content.Quizzes[0] = content.Quizzes[0] with { tileSerise = 13 }; break;
            // A fault name without a case stops the test here, so a typing error is not mistaken
            // for a rule the validator missed.
            default: throw new ArgumentException(fault);
        }
    }
}

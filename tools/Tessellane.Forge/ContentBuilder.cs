using System.Text;
using Tessellane.Forge.Maps;
using Tessellane.Forge.Tables;

namespace Tessellane.Forge;

/// <summary>
/// Makes the whole shipped stage content in memory: the stage and quiz tables and one map per
/// stage, in five level files of 200 maps. Everything follows from the tool's rules and fixed
/// seeds, so two runs give the same bytes.
/// </summary>
internal static class ContentBuilder
{
    public const int LevelFiles = 5;
    public const int MapsPerFile = 200;
    public const string StageTableName = "stageData.csv";
    public const string QuizTableName = "quizData.csv";

    /// <summary>Stages whose maps are drawn from the simple figures, where a player learns the board.</summary>
    private const int SimpleStages = 10;

    /// <summary>One deck of figures in this many holds the letters.</summary>
    public const int LetterDeckEvery = 3;

    public static string LevelFileName(int level) => $"level{level}.dat";

    public static ForgeContent Build()
    {
        IReadOnlyList<StageRow> stages = StageTableDesigner.Design();
        IReadOnlyList<QuizRow> quizzes = QuizTableDesigner.Design(stages);
        MapDesign[] maps = DesignMaps(stages);

        var files = new Dictionary<string, byte[]>();
        for (int level = 1; level <= LevelFiles; level++)
        {
            files[LevelFileName(level)] = LevelFileWriter.Write(maps.Skip((level - 1) * MapsPerFile).Take(MapsPerFile).ToList());
        }
        files[StageTableName] = Table(stages.Select(r => r.ToLine()));
        files[QuizTableName] = Table(quizzes.Select(r => r.ToLine()));
        return new ForgeContent(stages, quizzes, maps, files);
    }

    private static MapDesign[] DesignMaps(IReadOnlyList<StageRow> stages)
    {
        // The figure of every stage is drawn from a shuffled deck first, in stage order, so that
        // neighbouring stages differ; the maps themselves are then independent of each other.
        var figures = new Shape[stages.Count];
        var deck = new Queue<Shape>();
        var deckRandom = ForgeRandom.For("figures", 0);
        Shape? previous = null;
        int decks = 0;
        for (int s = 3; s <= stages.Count; s++)
        {
            IReadOnlyList<Shape> pool = s <= SimpleStages ? ShapeLibrary.Simple : ShapeLibrary.All;
            if (s == SimpleStages + 1) deck.Clear();
            if (deck.Count == 0)
            {
                // Letters come into every third deck only: a map should read as a picture first.
                var cards = pool.Where(c => !c.Name.StartsWith(ShapeLibrary.LetterPrefix, StringComparison.Ordinal) || decks % LetterDeckEvery == 0).ToList();
                decks++;
                deckRandom.Shuffle(cards);
                cards.ForEach(deck.Enqueue);
            }
            // A figure that repeats the last one or is too fine for this stage's count waits for
            // a later stage.
            Shape figure = deck.Dequeue();
            for (int tries = deck.Count; tries > 0 && (figure == previous || figure.MinTiles > stages[s - 1].totlaTile); tries--)
            {
                deck.Enqueue(figure);
                figure = deck.Dequeue();
            }
            figures[s - 1] = figure;
            previous = figure;
        }

        var maps = new MapDesign[stages.Count];
        maps[0] = TutorialMaps.First();
        maps[1] = TutorialMaps.Second();
        Parallel.For(2, stages.Count, i => maps[i] = DesignMap(stages[i], figures[i], 0));
        // A map that repeats an earlier one slot for slot, or whose outline is one of the maps
        // shortly before it, is designed again from the next figure of the library with a stream
        // of its own, until it is new.
        var seen = new HashSet<string>();
        var outlines = new Footprint[stages.Count];
        for (int i = 2; i < stages.Count; i++)
        {
            outlines[i] = Footprint.Of(maps[i].Slots);
            for (int again = 1; seen.Contains(Key(maps[i])) || ResemblesRecent(outlines, i); again++)
            {
                if (again > MaxRedesigns) throw new InvalidOperationException($"stage {i + 1}: no figure gives a new outline");
                // The first stages try the other simple figures before any other.
                IReadOnlyList<Shape> pool = i < SimpleStages && again < ShapeLibrary.Simple.Count ? ShapeLibrary.Simple : ShapeLibrary.All;
                var figure = pool[(pool.ToList().IndexOf(figures[i]) + again) % pool.Count];
                maps[i] = DesignMap(stages[i], figure, again);
                outlines[i] = Footprint.Of(maps[i].Slots);
            }
            seen.Add(Key(maps[i]));
        }
        return maps;
    }

    /// <summary>Figures tried after the deck's before a stage gives up.</summary>
    private const int MaxRedesigns = 200;

    /// <summary>Whether map <paramref name="i"/>'s outline is that of a map within <see cref="Footprint.Distance"/> stages before it (the two tutorial maps aside).</summary>
    private static bool ResemblesRecent(Footprint[] outlines, int i)
    {
        for (int j = Math.Max(2, i - Footprint.Distance); j < i; j++)
        {
            if (outlines[i].Overlap(outlines[j]) >= Footprint.MaxOverlap) return true;
        }
        return false;
    }

    private static string Key(MapDesign map) => string.Join(';', map.Slots.Select(s => (s.X, s.Y, s.Z)).Order());

    private static MapDesign DesignMap(StageRow row, Shape figure, int attempt)
    {
        int stageNo = (row.no - 1) % MapsPerFile + 1;
        var random = attempt == 0 ? ForgeRandom.For("map", row.no) : ForgeRandom.For("map again " + attempt, row.no);
        MapDesign? map = MapDesigner.Design(stageNo, row.totlaTile, row.layers, figure, random);
        // A figure that cannot carry the count in the wanted depth gives way to the solid figures,
        // starting at a different one for each stage so the stand-ins vary.
        var solids = ShapeLibrary.All.Where(s => !s.Thin && s != figure).ToList();
        int start = random.Range(0, solids.Count);
        for (int i = 0; i < solids.Count && map is null; i++)
        {
            map = MapDesigner.Design(stageNo, row.totlaTile, row.layers, solids[(start + i) % solids.Count], random);
        }
        return map ?? throw new InvalidOperationException($"no map of {row.totlaTile} slots in {row.layers} layers for stage {row.no}");
    }

    private static byte[] Table(IEnumerable<string> lines)
    {
        var text = new StringBuilder();
        foreach (string line in lines)
        {
            text.Append(line).Append('\n');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}

/*
 * Tests the stage and quiz rows against fixed limits, against each other and against the maps they
 * play. CheckStageRows takes each row on its own, then the two opening stages, then the curve over
 * the whole table; CheckQuizRows handles the quizzes. Both run after the map rules and only when
 * the tables loaded, and both add to the shared problem list and go on. A first reduction above
 * zero marks a stage with an extra round, played on the row ExtraRoundOffset below it.
 */
using Tessellane.Content;
using Tessellane.Forge.Tables;

namespace Tessellane.Forge.Validation;

internal sealed partial class ContentValidator
{
    public const int MinQuizzes = 100;
    public const int TutorialKinds = 5;
    public const int TutorialTiles = 15;

    /// <summary>
    /// The first loop finds missing rows; the second also takes in rows numbered past
    /// expectedStages, which CheckStageRow reports if they lie beyond the last map.
    /// </summary>
    private void CheckStageRows(int expectedStages)
    {
        for (int s = 1; s <= expectedStages; s++)
        {
            if (!_stages.ContainsKey(s)) Fail($"stage {s}: has no row in the stage table");
        }
        foreach (StageCsvData row in _stages.Values.OrderBy(r => r.no))
        {
            CheckStageRow(row);
        }
        CheckOpeningStages();
        CheckCurve();
    }

    private void CheckStageRow(StageCsvData row)
    {
        int s = row.no;
        if (s < 1 || s > _maps.mapCount) Fail($"stage {s}: has no map of its own");
        if (row.tileSerise < 1) Fail($"stage {s}: {row.tileSerise} kinds; a round needs at least one");
        if (row.totlaTile < 3) Fail($"stage {s}: deals {row.totlaTile} tiles, less than one triple");
        // Players gives the deal check a collection of this same size, so a row above the cap asks
        // for more kinds than those players hold.
        if (row.tileSerise > StageTableDesigner.KindCap(s))
        {
            Fail($"stage {s}: asks for {row.tileSerise} kinds, but a player holds at most {StageTableDesigner.KindCap(s)} by then");
        }
        if (row.deployRatio.Any(r => r < 0) || row.deployRatio.Sum() <= 0)
        {
            Fail($"stage {s}: dealing shares {string.Join('/', row.deployRatio)} have no positive total");
        }
        if (row.decrease[1] > 0) Fail($"stage {s}: a second reduction of {row.decrease[1]} has no round to apply to");
        if (WorstKinds(row, 0) < 1) Fail($"stage {s}: easing after failures leaves {WorstKinds(row, 0)} kinds");
        if (row.decrease[0] <= 0) return;
        int opening = s - StageTableDesigner.ExtraRoundOffset;
        if (opening < 1)
        {
            Fail($"stage {s}: an extra round plays map {opening}; only stages above {StageTableDesigner.ExtraRoundOffset} may have one");
        }
        else if (!_stages.TryGetValue(opening, out StageCsvData? first))
        {
            Fail($"stage {s}: its extra round plays stage row {opening}, which does not exist");
        }
        else if (WorstKinds(first, row.decrease[0]) < 1)
        {
            // The reduction comes from this row, but the kinds and the retry easing come from the
            // row being played.
            Fail($"stage {s}: its extra round on row {opening} with {row.decrease[0]} percent fewer kinds leaves {WorstKinds(first, row.decrease[0])} kinds");
        }
    }

    /// <summary>
    /// Kinds left for a player at the deepest easing: the round's reduction rounded up and two
    /// easing steps, as the generator reckons them.
    /// </summary>
    private static int WorstKinds(StageCsvData row, int reduction)
    {
        // Both cuts are taken from the full count and rounded apart, the reduction up and the
        // easing down. For 13 kinds, a reduction of 20 and a retry decrease of 10 with retries on,
        // 2.6 becomes 3, 260 / 100 becomes 2, and 8 kinds remain. The result can be zero or
        // negative, so callers test for less than 1.
        int reduced = (int)Math.Ceiling(row.tileSerise * reduction / 100.0);
        int eased = row.retryCount > 0 ? row.tileSerise * 2 * row.retryDecrease / 100 : 0;
        return row.tileSerise - reduced - eased;
    }

    private void CheckOpeningStages()
    {
        if (_stages.TryGetValue(1, out StageCsvData? first) && (first.totlaTile != 9 || first.tileSerise != 3 || first.decrease[0] > 0))
        {
            Fail($"stage 1: deals {first.totlaTile} tiles of {first.tileSerise} kinds in one round; it must deal 9 of 3 in one");
        }
        if (!_stages.TryGetValue(2, out StageCsvData? second)) return;
        int slots = _maps.GetStage(2)?.tileSlot.Count ?? 0;
        // With 18 tiles asked, 17 slots give 17 / 3 * 3 = 15, just enough; 14 slots give 12 and
        // fail. A missing map gives 0.
        int tiles = Math.Min(slots, second.totlaTile) / 3 * 3;
        if (tiles < TutorialTiles) Fail($"stage 2: deals {tiles} tiles; the item tutorial needs at least {TutorialTiles}");
        if (second.tileSerise < TutorialKinds) Fail($"stage 2: {second.tileSerise} kinds; the item tutorial needs {TutorialKinds} different kinds");
    }

    /// <summary>
    /// The curve's outline: rounds and stages a player finishes in a few minutes, counts growing to
    /// the late range, extra rounds only where they may be. How often stages are won is the fairness
    /// table's to show.
    /// </summary>
    private void CheckCurve()
    {
        var rows = _stages.Values.OrderBy(r => r.no).ToList();
        // Below 200 rows none of the curve rules run, whatever the table deals.
        if (rows.Count < 200) return;
        int most = rows.Max(r => r.totlaTile);
        if (most > StageTableDesigner.MaxTiles) Fail($"the stage table deals up to {most} tiles, more than {StageTableDesigner.MaxTiles}");
        // Rows whose opening row is missing are filtered out, since the indexer below would throw;
        // CheckStageRow has already reported them.
        foreach (var row in rows.Where(r => r.decrease[0] > 0 && _stages.ContainsKey(r.no - StageTableDesigner.ExtraRoundOffset)))
        {
            int total = Dealt(row.no, row) + Dealt(row.no - StageTableDesigner.ExtraRoundOffset, _stages[row.no - StageTableDesigner.ExtraRoundOffset]);
            if (total > StageTableDesigner.MaxStageTiles) Fail($"stage {row.no}: its two rounds deal {total} tiles, more than {StageTableDesigner.MaxStageTiles}");
        }
        // This averages the count the rows ask for, not what their maps can hold.
        double late = rows.TakeLast(100).Average(r => r.totlaTile);
        if (late < 200) Fail($"the last 100 stages deal {late:0} tiles on average; late stages should deal about 200 to 240");
        if (!rows.Any(r => r.decrease[0] > 0)) Fail("no stage has an extra round");
        // Bands are whole hundreds: 250 maps give 1-100 and 101-200, and the last 50 go
        // unmeasured. An unreadable map counts as zero layers and pulls its band down.
        var depth = Enumerable.Range(0, _maps.mapCount / 100)
            .Select(b => Enumerable.Range(100 * b + 1, 100).Average(k => Layers(_maps.GetStage(k))))
            .ToList();
        for (int i = 1; i < depth.Count; i++)
        {
            if (depth[i] < depth[i - 1]) Fail($"maps {100 * i + 1}-{100 * i + 100} are shallower on average ({depth[i]:0.0} layers) than the 100 before ({depth[i - 1]:0.0})");
        }
    }

    private void CheckQuizRows(int minQuizzes)
    {
        if (_quizzes.Count < minQuizzes) Fail($"the quiz table holds {_quizzes.Count} quizzes, fewer than {minQuizzes}");
        var numbers = _quizzes.Select(q => q.no).Order().ToList();
        // A gap (1, 2, 4) and a repeat (1, 2, 2) both fail; the order of the rows does not matter.
        if (!numbers.SequenceEqual(Enumerable.Range(1, numbers.Count)))
        {
            Fail("the quiz numbers do not run 1, 2, 3, … without gaps; the next quiz is drawn from that range");
        }
        foreach (QuizEntry quiz in _quizzes)
        {
            if (!_stages.ContainsKey(quiz.stageId))
            {
                Fail($"quiz {quiz.no}: plays stage row {quiz.stageId}, which does not exist");
                continue;
            }
            // An unreadable map counts as zero slots, so the next test fails for any tile count.
            int slots = _maps.GetStage(quiz.stageId)?.tileSlot.Count ?? 0;
            if (quiz.totlaTile < 3 || quiz.totlaTile > slots) Fail($"quiz {quiz.no}: deals {quiz.totlaTile} tiles on map {quiz.stageId} of {slots} slots");
            // The limit gives fewer seconds a tile as quizzes are cleared; a long quiz would ask a
            // newcomer to keep up that pace for minutes.
            if (quiz.totlaTile > QuizTableDesigner.MaxQuizTiles) Fail($"quiz {quiz.no}: deals {quiz.totlaTile} tiles, more than {QuizTableDesigner.MaxQuizTiles}");
            // Were StartingKinds 12, a quiz of 10 kinds would pass and one of 11 would fail.
            if (quiz.tileSerise < 1 || quiz.tileSerise + 2 > StageTableDesigner.StartingKinds)
            {
                Fail($"quiz {quiz.no}: {quiz.tileSerise} kinds; with the two that quiz clears add it must stay within 1..{StageTableDesigner.StartingKinds}");
            }
        }
    }

    /// <summary>
    /// The smaller of slots and asked tiles, cut to whole triples: 20 slots and 24 asked give 20 /
    /// 3 * 3 = 18.
    /// </summary>
    private int Dealt(int mapNo, StageCsvData row) => Math.Min(_maps.GetStage(mapNo)?.tileSlot.Count ?? 0, row.totlaTile) / 3 * 3;

    private static int Layers(Stage? map) => map is null ? 0 : map.tileSlot.Select(s => s.Z).Distinct().Count();
}

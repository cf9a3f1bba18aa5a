using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Content;

public sealed partial class StageCreator
{
    /// <summary>What generation reads of the player.</summary>
    /// <param name="nextCount">First clears since the last failure.</param>
    /// <param name="retryCount">Counted failures on the current stage.</param>
    /// <param name="collectCount">Kinds the player can be dealt (collected pictures).</param>
    /// <param name="questSerise">The short quest's kind, 0 when none.</param>
    public readonly record struct PlayerState(int nextCount, int retryCount, int collectCount, int questSerise);

    /// <summary>
    /// Deals the round: stage number <paramref name="stageNo"/> (the stage whose map a quiz plays),
    /// table row <paramref name="row"/>, the loaded map and the round's reduction percent.
    /// A row and collection that leave no kind are dealt kind 1 only; a second stage with fewer
    /// than five sets fronts as many different kinds as there are sets. Both are logged.
    /// </summary>
    public void CreateStageInfos(int stageNo, StageCsvData row, PlayerState player)
    {
        var map = _stage;
        stageState = new StageState
        {
            stageId = stageNo,
            level = map?.level ?? 0,
            index = map?.stageNo.data ?? 0,
        };
        if (row.quizId > 0)
        {
            stageState.stageId = row.quizId;
            stageState.isQuiz = true;
        }
        stageState.roundId = row.no;
        int k = stageState.stageId;
        _tileInfos.Clear();
        _tileInfos.EnsureCapacity(map?.tileSlot.Count ?? 0);

        int n = Math.Min(map?.tileSlot.Count ?? 0, row.totlaTile);
        int total = Math.Max(n - n % ConstData.MATCH_COUNT, 0);
        stageState.totalTile = total;

        int p = roundData.decrease is null ? 0 : roundData.GetDecrease();
        int c = (int)Math.Ceiling(row.tileSerise * p / 100.0);
        int d = row.nextCount < player.nextCount ? row.tileSerise * row.nextIncrease / 100 : 0;
        int e = row.retryCount > 0 ? row.tileSerise * Math.Min(player.retryCount / row.retryCount, 2) * row.retryDecrease / 100 : 0;
        stageState.roundDecrease = c;
        stageState.nextIncrease = d;
        stageState.retryDecrease = e;
        stageState.baseSerise = row.tileSerise;
        int final = Math.Min(player.collectCount, row.tileSerise + d - c - e);
        stageState.finalSerise = final;
        if (total == 0)
        {
            Log.Warning($"stage {stageNo}: nothing to deal ({map?.tileSlot.Count ?? 0} slots, table allows {row.totlaTile} tiles)");
            return;
        }

        var kinds = Kinds(stageNo, final, player);
        var sets = new List<SeriseSet>(total / ConstData.MATCH_COUNT);
        for (int i = 0; i < total / ConstData.MATCH_COUNT; i++) sets.Add(new SeriseSet(kinds[i % kinds.Count]));
        Deal(k, total, row.deployRatio, sets);
    }

    /// <summary>The kinds of the round: 1 … F + 1 on the first stage, else the quest kind and random collected kinds.</summary>
    private List<int> Kinds(int stageNo, int final, PlayerState player)
    {
        var kinds = new List<int>();
        if (stageNo == 1)
        {
            for (int kind = 1; kind <= final + 1; kind++) kinds.Add(kind);
        }
        else
        {
            if (player.questSerise > 0) kinds.Add(player.questSerise);
            var random = GameContext.Current.Random;
            int collected = player.collectCount;
            while (kinds.Count < final && kinds.Count < collected)
            {
                int kind = random.Range(1, collected + 1);
                if (!kinds.Contains(kind)) kinds.Add(kind);
            }
        }
        if (kinds.Count == 0)
        {
            Log.Warning($"stage {stageNo}: no tile kind (table asks {stageState.baseSerise}, player holds {player.collectCount}); dealing kind 1 only");
            kinds.Add(1);
        }
        return kinds;
    }

    private void Deal(int k, int total, int[] ratio, List<SeriseSet> sets)
    {
        double sum = (double)ratio[0] + ratio[1] + ratio[2];
        double first = k == 1 ? total - 1 : total * ratio[0] / sum;
        if (k == 2)
        {
            // The item tutorial taps five different kinds on the first five slots.
            if (sets.Count < 5) Log.Warning($"stage 2: only {sets.Count} sets for the five tutorial tiles");
            for (int j = 0; j < 5 && j < sets.Count; j++)
            {
                _tileInfos.Add(new TileInfo(sets[j].Get()));
                if (sets[j].isEmpty) sets.RemoveAt(j);
                if (sets.Count == 0) break;
            }
        }

        while (first > _tileInfos.Count && sets.Count > 0)
        {
            var set = sets[0];
            while (!set.isEmpty) _tileInfos.Add(new TileInfo(set.Get()));
            sets.RemoveAt(0);
        }

        if (k >= 3) _tileInfos.Shuffle();
        sets.Shuffle();

        double second = ratio[1] * total / sum;
        int i = 0;
        while (_tileInfos.Count < second && sets.Count > 0)
        {
            _tileInfos.Add(new TileInfo(sets[i].Get()));
            if (sets[i].isEmpty) sets.RemoveAt(i);
            if (sets.Count == 0) break;
            i = (i + 1) % sets.Count;
        }

        // Any set is equally likely to give the next tile, so an emptied set is replaced by the last
        // one instead of closing the gap.
        var random = GameContext.Current.Random;
        while (_tileInfos.Count < total && sets.Count > 0)
        {
            int j = random.Range(0, sets.Count);
            _tileInfos.Add(new TileInfo(sets[j].Get()));
            if (!sets[j].isEmpty) continue;
            sets[j] = sets[^1];
            sets.RemoveAt(sets.Count - 1);
        }
    }

    /// <summary>
    /// The three tiles of one kind still to deal. A set is equal only to itself, so removing a set
    /// from a list of sets removes exactly that set even when another holds the same kind.
    /// </summary>
    public sealed class SeriseSet
    {
        private readonly int _serise;
        private int _left;

        public SeriseSet(int serise)
        {
            _serise = serise;
            _left = ConstData.MATCH_COUNT;
        }

        public bool isEmpty => _left == 0;

        /// <summary>Takes one tile of the set's kind.</summary>
        public int Get()
        {
            _left--;
            return _serise;
        }
    }
}

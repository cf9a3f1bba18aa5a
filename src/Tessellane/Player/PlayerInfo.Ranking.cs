using System.Collections;
using System.Text.Json;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;
using Tessellane.Online;

namespace Tessellane.Player;

/// <summary>
/// The player's side of the boards: fetching a board's top in pages of 50, and the previous weekly
/// round with the player's place in it. Entry 0 of every list is the player's own entry.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>The size of one page of a board fetch.</summary>
    public const int RANK_PAGE = 50;

    /// <summary>How many entries of the previous round are fetched.</summary>
    public const int PRE_RANK_COUNT = 10;

    private Action<List<RankData>?>? _rankCallback;

    /// <summary>Sends the player's total stars and this week's stars to their boards.</summary>
    public void UpdateRankData() => server.UpdateRankData();

    /// <summary>
    /// One page of a board: <paramref name="callback"/> gets the JSON text of "rank_data" when the
    /// answer is exactly a success, else null (refused, failed or unreadable).
    /// </summary>
    public void GetRankData(string lbCode, int start, int end, Action<string?> callback) =>
        gameApi.LeaderboardRange(lbCode, start, end, answer => callback(RankMember(answer)));

    /// <summary>Fetches a board's top; <paramref name="callback"/> gets the list, or null when a page failed.</summary>
    public void LoadRank(ScrollType rankType, Action<List<RankData>?> callback)
    {
        _rankCallback = callback;
        StartRoutine(LoadRankStep(rankType));
    }

    public IEnumerator LoadRankStep(ScrollType rankType)
    {
        var board = rankType == ScrollType.TotalRank ? ConstData.TOTAL_RANK : ConstData.WEEK_RANK;
        List<RankData>? list = [RankData.Placeholder];
        for (var i = 0; i < 2; i++)
        {
            var start = 1 + (RANK_PAGE * i);
            var end = Math.Min(ConstData.TOTAL_RANK_RANGE, start + RANK_PAGE);
            var done = false;
            string? page = null;
            GetRankData(board, start, end, json =>
            {
                page = json;
                done = true;
            });
            while (!done) yield return null;
            if (page is null)
            {
                Log.Warning($"the board {board} could not be fetched from rank {start}");
                list = null;
                break;
            }
            if (AddRankPage(list, page) < RANK_PAGE) break;
        }
        Log.Info($"rankType : {rankType}   ,   _weekRankData : {list?.Count ?? 0}");
        var callback = _rankCallback;
        _rankCallback = null;
        callback?.Invoke(list);
    }

    /// <summary>
    /// The previous weekly round: the round number comes first; from round 2 on the round before it
    /// is fetched. <paramref name="callback"/> gets the list (empty in round 1), and nothing when the
    /// round could not be asked.
    /// </summary>
    public void RankPrevInfo(Action<List<RankData>> callback) =>
        gameApi.LeaderboardInfo(ConstData.WEEK_RANK, answer =>
        {
            if (answer is not { isSuccess: true, root: { } root } || !root.TryMember(WireMembers.LbData, out var data)
                || !data.TryMember(WireMembers.Round, out var roundValue) || !roundValue.TryInt(out var round))
                return;
            var manager = DataManager.Instance;
            manager.SetWeekRound(round);
            SetValueData(ValuesEnum.Noti_Rank, round != GetValueInt(ValuesEnum.Rank_Reward, 0) ? "1" : "0");
            if (round <= 1)
            {
                callback([]);
                return;
            }
            gameApi.LeaderboardPreRange(ConstData.WEEK_RANK, 1, PRE_RANK_COUNT, previous =>
            {
                List<RankData> list = [RankData.Placeholder];
                if (RankMember(previous) is { } json) AddRankPage(list, json);
                callback(list);
            });
        });

    /// <summary>
    /// Appends a page's entries; its own entry, when it has fields, takes position 0. The pages
    /// meet at rank 51, which both hold: a rank already listed is not listed again. Answers how
    /// many entries the page brought.
    /// </summary>
    private static int AddRankPage(List<RankData> list, string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var count = 0;
        if (root.TryMember(WireMembers.RankList, out var entries) && entries.ValueKind == JsonValueKind.Array)
        {
            var listed = list.Skip(1).Select(e => e.rank).ToHashSet();
            foreach (var entry in entries.EnumerateArray())
            {
                var row = RankData.Read(entry);
                count++;
                if (row.rank < 1 || listed.Add(row.rank)) list.Add(row);
            }
        }
        if (root.TryMember(WireMembers.RankInfo, out var own) && own.ValueKind == JsonValueKind.Object && own.EnumerateObject().Any())
            list[0] = RankData.Read(own);
        return count;
    }

    private static string? RankMember(ResponseData? answer)
    {
        if (answer is not { result: ResultCode.Success, root: { } root }) return null;
        return root.TryMember(WireMembers.RankData, out var data) && data.ValueKind == JsonValueKind.Object ? data.GetRawText() : null;
    }
}

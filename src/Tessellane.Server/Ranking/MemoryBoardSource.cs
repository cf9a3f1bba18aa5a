namespace Tessellane.Server.Ranking;

/// <summary>Boards in this process's memory, filled from the store each time a round is opened.</summary>
public sealed class MemoryBoardSource : IBoardSource
{
    /// <inheritdoc/>
    public async Task<IRankBoard> OpenAsync(string code, int round, Func<Task<IReadOnlyList<RankEntry>>> stored) => new OrderedBoard(await stored());
}

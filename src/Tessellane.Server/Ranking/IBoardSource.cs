namespace Tessellane.Server.Ranking;

/// <summary>Where the live boards are kept; a board not yet there is filled from the store's entries.</summary>
public interface IBoardSource
{
    /// <summary>Opens the live board of a round, filled from <paramref name="stored"/> when it is new.</summary>
    Task<IRankBoard> OpenAsync(string code, int round, Func<Task<IReadOnlyList<RankEntry>>> stored);
}

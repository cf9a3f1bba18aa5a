namespace Tessellane.Server.Ranking;

/// <summary>Where the live boards are kept; a board not yet there is filled from the store's entries.</summary>
public interface IBoardSource
{
    Task<IRankBoard> OpenAsync(string code, int round, Func<Task<IReadOnlyList<RankEntry>>> stored);
}

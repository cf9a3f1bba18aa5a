namespace Tessellane.Server.Ranking;

/// <summary>The live ranking of one round: in this process's memory, or shared in Redis by several servers.</summary>
public interface IRankBoard
{
    /// <summary>How many players the board holds.</summary>
    ValueTask<int> CountAsync();

    /// <summary>Puts the entry on the board unless the player holds a better score there; an equal score keeps the time it was first reached.</summary>
    ValueTask OfferAsync(RankEntry entry);

    /// <summary>Takes the player off the board.</summary>
    ValueTask RemoveAsync(long userId);

    /// <summary>The player's rank from 1 and entry, or null when the player is not on the board.</summary>
    ValueTask<(int Rank, RankEntry Entry)?> FindAsync(long userId);

    /// <summary>The entries ranked <paramref name="first"/> to <paramref name="last"/> (from 1), clipped to the board.</summary>
    ValueTask<List<(int Rank, RankEntry Entry)>> RangeAsync(int first, int last);
}

namespace Tessellane.Server.Ranking;

/// <summary>
/// A player's place on a board. Entries order by score (higher first), then by who reached the
/// score first, then by user, so every player holds a distinct rank.
/// </summary>
public readonly record struct RankEntry(long UserId, int Score, long ReachedAt, string Nickname) : IComparable<RankEntry>
{
    public int CompareTo(RankEntry other)
    {
        if (Score != other.Score) return other.Score.CompareTo(Score);
        if (ReachedAt != other.ReachedAt) return ReachedAt.CompareTo(other.ReachedAt);
        return UserId.CompareTo(other.UserId);
    }
}

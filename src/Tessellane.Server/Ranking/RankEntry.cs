namespace Tessellane.Server.Ranking;

/// <summary>
/// A player's place on a board. Entries order by score (higher first), then by who reached the
/// score first, then by user, so every player holds a distinct rank.
/// </summary>
public readonly record struct RankEntry(long UserId, int Score, long ReachedAt, string Nickname) : IComparable<RankEntry>
{
    /// <summary>Negative when this entry ranks above <paramref name="other"/>.</summary>
    public int CompareTo(RankEntry other)
    {
        if (Score != other.Score) return other.Score.CompareTo(Score);
        if (ReachedAt != other.ReachedAt) return ReachedAt.CompareTo(other.ReachedAt);
        return UserId.CompareTo(other.UserId);
    }

    /// <summary>True when <paramref name="left"/> ranks above <paramref name="right"/>.</summary>
    public static bool operator <(RankEntry left, RankEntry right) => left.CompareTo(right) < 0;

    /// <summary>True when <paramref name="left"/> ranks below <paramref name="right"/>.</summary>
    public static bool operator >(RankEntry left, RankEntry right) => left.CompareTo(right) > 0;

    /// <summary>True when <paramref name="left"/> ranks above <paramref name="right"/> or is the same entry.</summary>
    public static bool operator <=(RankEntry left, RankEntry right) => left.CompareTo(right) <= 0;

    /// <summary>True when <paramref name="left"/> ranks below <paramref name="right"/> or is the same entry.</summary>
    public static bool operator >=(RankEntry left, RankEntry right) => left.CompareTo(right) >= 0;
}

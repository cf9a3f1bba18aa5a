namespace Tessellane.Server.Ranking;

/// <summary>
/// Weekly rounds counted by the server's clock from a fixed Monday, 1 January 2024 00:00 UTC:
/// round 1 is that week, and every round starts on a Monday at midnight UTC.
/// </summary>
public static class WeeklyRounds
{
    /// <summary>The start of round 1; every round starts on a Monday at 00:00 UTC.</summary>
    public static readonly DateTimeOffset FirstMonday = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The round <paramref name="now"/> falls in, from 1.</summary>
    public static int RoundAt(DateTimeOffset now)
    {
        if (now < FirstMonday) return 1;
        return (int)((now - FirstMonday).Ticks / TimeSpan.FromDays(7).Ticks) + 1;
    }

    /// <summary>When a round begins.</summary>
    public static DateTimeOffset StartOf(int round) => FirstMonday + TimeSpan.FromDays(7L * (Math.Max(1, round) - 1));
}

namespace Tessellane.Server.Storage;

/// <summary>
/// What the server believes of a player's coins and scores. A balance stays within 0 and
/// int.MaxValue. A single change is at most <see cref="MaxChange"/> either way, unless it is the
/// client's equalising of its balances (memo "sync"), which may be any size and is listed by the
/// audit command. A board score must be backed by the player's stored stage results.
/// </summary>
public static class EconomyRules
{
    /// <summary>
    /// Above every reward and price of the game's tables: the largest rewards are the gem boxes
    /// opened together (at most 50 gems a box, about 42 boxes over the game's 1,000 stages: some
    /// 2,100 gems) and the weekly first place (500), the largest price the rising continue (90 gems
    /// and 30 more per continue bought in one attempt). Gifts and weekly rewards an operator sets
    /// stay within it too.
    /// </summary>
    public const long MaxChange = 10_000;

    /// <summary>The memo of a change that brings the stored balance level with the game's.</summary>
    public const string SyncMemo = "sync";

    /// <summary>How long before a weekly round's start won stars still back its score: the game counts its week on the player's own clock, which may start it on a Sunday, up to 14 hours ahead of UTC.</summary>
    public static readonly TimeSpan WeeklyGrace = TimeSpan.FromDays(2);

    /// <summary>True for a balance the game can hold: 0 up to the largest 32-bit integer.</summary>
    public static bool IsBalance(long value) => value is >= 0 and <= int.MaxValue;

    /// <summary>Whether a change of <paramref name="change"/> from <paramref name="before"/> may be applied.</summary>
    public static bool IsChange(long before, long change, string? memo) =>
        IsBalance(before) && IsBalance(before + change) && (memo == SyncMemo || Math.Abs(change) <= MaxChange);

    /// <summary>True for an amount one grant may add.</summary>
    public static bool IsGrant(long amount) => amount is > 0 and <= MaxChange;
}

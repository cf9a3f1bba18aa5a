using System.Text.Json;
using Tessellane.Core;

namespace Tessellane.Online;

/// <summary>One entry of a board: the rank, the score and the nickname it was posted with.</summary>
public readonly record struct RankData(int rank, int score, string user_data)
{
    /// <summary>The name an entry outside the fetched list is shown with.</summary>
    public const string NO_NAME = "NoName";

    /// <summary>The place held for the player's own entry before the board says it.</summary>
    public static RankData Placeholder => new(0, 0, "");

    /// <summary>An entry of a board answer; missing or unreadable members read as 0 or empty.</summary>
    public static RankData Read(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return Placeholder;
        return new RankData(Number(entry, WireMembers.Rank), Number(entry, WireMembers.Score), entry.TextOf(WireMembers.UserData));
    }

    private static int Number(JsonElement entry, string name) => entry.IntOf(name);
}

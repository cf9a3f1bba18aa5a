using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Json;

namespace Tessellane.Server.Api;

/// <summary>
/// Writes one board entry, the object a page repeats up to a hundred times and most of the cost
/// of a page. An entry whose nickname needs no escaping (letters, digits, space, '-', '_', '.') is
/// put together as bytes and copied in whole; any other goes through the writer's own escaping,
/// so both give the same bytes.
/// </summary>
public static class EntryJson
{
    private const int LongestPlain = 64;

    private static readonly SearchValues<char> Plain = SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 -_.");
    private static readonly JsonEncodedText RankName = JsonEncodedText.Encode(WireMembers.Rank);
    private static readonly JsonEncodedText ScoreName = JsonEncodedText.Encode(WireMembers.Score);
    private static readonly JsonEncodedText NicknameName = JsonEncodedText.Encode(WireMembers.UserData);
    private static readonly byte[] BeforeRank = Encoding.UTF8.GetBytes("{\"" + RankName + "\":");
    private static readonly byte[] BeforeScore = Encoding.UTF8.GetBytes(",\"" + ScoreName + "\":");
    private static readonly byte[] BeforeNickname = Encoding.UTF8.GetBytes(",\"" + NicknameName + "\":\"");
    private static readonly byte[] End = "\"}"u8.ToArray();

    /// <summary>Writes {"rank":…,"score":…,"user_data":"…"} as the next value.</summary>
    public static void Write(Utf8JsonWriter w, int rank, int score, string nickname)
    {
        if (nickname.Length > LongestPlain || nickname.AsSpan().ContainsAnyExcept(Plain))
        {
            w.WriteStartObject();
            w.WriteNumber(RankName, rank);
            w.WriteNumber(ScoreName, score);
            w.WriteString(NicknameName, nickname);
            w.WriteEndObject();
            return;
        }

        Span<byte> bytes = stackalloc byte[BeforeRank.Length + BeforeScore.Length + BeforeNickname.Length + End.Length + 22 + LongestPlain];
        var at = Put(bytes, 0, BeforeRank);
        Utf8Formatter.TryFormat(rank, bytes[at..], out var written);
        at = Put(bytes, at + written, BeforeScore);
        Utf8Formatter.TryFormat(score, bytes[at..], out written);
        at = Put(bytes, at + written, BeforeNickname);
        at += Encoding.ASCII.GetBytes(nickname, bytes[at..]);
        at = Put(bytes, at, End);
        w.WriteRawValue(bytes[..at], skipInputValidation: true);
    }

    private static int Put(Span<byte> bytes, int at, byte[] part)
    {
        part.CopyTo(bytes[at..]);
        return at + part.Length;
    }
}

namespace Tessellane.Server.Storage;

/// <summary>One player's entry on a board in a round; <see cref="ReachedAt"/> is in Unix milliseconds.</summary>
public readonly record struct ScoreRow(long UserId, int Score, long ReachedAt, string Nickname);

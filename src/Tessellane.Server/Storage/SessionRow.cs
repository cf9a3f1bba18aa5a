namespace Tessellane.Server.Storage;

/// <summary>A login session, known only by the SHA-256 of its token. Times are Unix seconds.</summary>
public sealed record SessionRow(string TokenHash, long UserId, long CreatedAt, long LastSeen);

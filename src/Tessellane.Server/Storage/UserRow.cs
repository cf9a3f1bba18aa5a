namespace Tessellane.Server.Storage;

/// <summary>A stored account. <see cref="Id"/> is internal and never leaves the server.</summary>
public sealed record UserRow(
    long Id,
    string Platform,
    string PlatformUserId,
    string Nickname,
    long CreatedAt,
    string? BanReason,
    long? OutRequestTime,
    long? OutTime)
{
    /// <summary>True while the player is banned.</summary>
    public bool IsBanned => BanReason is not null;

    /// <summary>True once the withdrawal has been carried out.</summary>
    public bool IsWithdrawing => OutTime is not null;
}

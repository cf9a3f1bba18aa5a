namespace Tessellane.Server.Api;

/// <summary>What a path asks of its caller before its handler runs.</summary>
public enum Access
{
    /// <summary>Only the game code.</summary>
    Public,

    /// <summary>An auth code instead of a token; limited per address.</summary>
    AuthCode,

    /// <summary>A valid token of an account in good standing; limited per user.</summary>
    Token,
}

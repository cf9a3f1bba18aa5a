namespace Tessellane.Server.Security;

/// <summary>Why an auth code was accepted or refused.</summary>
public enum AuthCodeCheck
{
    /// <summary>The code is good.</summary>
    Valid,

    /// <summary>The code cannot be decoded.</summary>
    Malformed,

    /// <summary>The code's time is too far from the server's.</summary>
    Stale,

    /// <summary>The code was used before.</summary>
    Replayed,
}

namespace Tessellane.Server.Security;

/// <summary>Why an auth code was accepted or refused.</summary>
public enum AuthCodeCheck
{
    Valid,
    Malformed,
    Stale,
    Replayed,
}

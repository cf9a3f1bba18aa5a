namespace Tessellane.Server.Storage;

/// <summary>
/// What backs a score on one board in one round: all the stars the player holds (<see cref="WonSince"/>
/// null) or the stars won since a time (Unix seconds).
/// </summary>
public sealed record BoardClaimRule(string Board, int Round, long? WonSince);

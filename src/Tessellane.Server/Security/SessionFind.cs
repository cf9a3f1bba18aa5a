namespace Tessellane.Server.Security;

/// <summary>What the session cache knows of a token: its player, that it is no session, or that only the store can tell.</summary>
public readonly record struct SessionFind(SessionFind.Kind State, long UserId, TokenKey Key)
{
    /// <summary>How far a token's session is known.</summary>
    public enum Kind
    {
        /// <summary>No session: the token is missing, malformed, unknown or expired.</summary>
        Unknown,

        /// <summary>A live session of <see cref="UserId"/>.</summary>
        Found,

        /// <summary>Not in the cache: the store has to be asked for <see cref="Key"/>.</summary>
        NotCached,
    }

    /// <summary>No session.</summary>
    public static SessionFind Unknown => default;

    /// <summary>A live session of the player.</summary>
    public static SessionFind Of(long userId) => new(Kind.Found, userId, default);

    /// <summary>A token the cache does not hold.</summary>
    public static SessionFind NotCached(TokenKey key) => new(Kind.NotCached, 0, key);
}

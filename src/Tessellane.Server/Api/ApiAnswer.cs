using System.Text.Json;

namespace Tessellane.Server.Api;

/// <summary>An answer: its result code and the members written beside "result_code".</summary>
public readonly record struct ApiAnswer(int Code, Action<Utf8JsonWriter>? Members = null)
{
    /// <summary>A success, with the answer's members written by <paramref name="members"/>.</summary>
    public static ApiAnswer Success(Action<Utf8JsonWriter>? members = null) => new(ResultCodes.Success, members);

    /// <summary>The answer to a missing or malformed field.</summary>
    public static ApiAnswer Param => new(ResultCodes.Failed_Param);

    /// <summary>The answer to a token or auth code that is not accepted.</summary>
    public static ApiAnswer Auth => new(ResultCodes.Failed_Auth);

    /// <summary>The answer when what was asked for is not there, <paramref name="message"/> in its "message" member.</summary>
    public static ApiAnswer NoData(string message) => new(ResultCodes.Failed_NoData, w => w.WriteString(WireMembers.Message, message));
}

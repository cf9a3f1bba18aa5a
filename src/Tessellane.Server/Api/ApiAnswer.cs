using System.Text.Json;

namespace Tessellane.Server.Api;

/// <summary>An answer: its result code and the members written beside "result_code".</summary>
public readonly record struct ApiAnswer(int Code, Action<Utf8JsonWriter>? Members = null)
{
    public static ApiAnswer Success(Action<Utf8JsonWriter>? members = null) => new(ResultCodes.Success, members);

    public static ApiAnswer Param => new(ResultCodes.Failed_Param);

    public static ApiAnswer Auth => new(ResultCodes.Failed_Auth);

    public static ApiAnswer NoData(string message) => new(ResultCodes.Failed_NoData, w => w.WriteString(WireMembers.Message, message));
}

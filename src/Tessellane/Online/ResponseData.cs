using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tessellane.Core;

namespace Tessellane.Online;

/// <summary>
/// One answer of the game server: its result code, its JSON text, and the JSON of the fields that
/// were asked (set when the answer arrives). An empty text is <see cref="ResultCode.Error_NotPost"/>;
/// a text that is no JSON object, or one without a readable "result_code", is
/// <see cref="ResultCode.Error_Server"/>, so that handlers take their failure paths.
/// </summary>
public sealed class ResponseData
{
    private readonly JsonElement? _root;

    public ResponseData(string data)
    {
        this.data = data ?? "";
        if (this.data.Length == 0)
        {
            result = ResultCode.Error_NotPost;
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(this.data);
            if (document.RootElement.ValueKind == JsonValueKind.Object) _root = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            _root = null;
        }

        result = ReadCode(_root) is { } code ? (ResultCode)code : ResultCode.Error_Server;
    }

    public ResultCode result;

    public string data;

    /// <summary>The JSON of the request's fields, so that a handler can see what was asked.</summary>
    public string errorParam = "";

    public bool isSuccess => (int)result > 0;

    /// <summary>The answer object; null when the text held none.</summary>
    public JsonElement? root => _root;

    /// <summary>The whole answer as <typeparamref name="T"/> when it has at least one member.</summary>
    public bool GetArrayData<T>(out T value) => Convert(_root, out value);

    /// <summary>The member <paramref name="key"/> as <typeparamref name="T"/> when it exists and, for an object, has members.</summary>
    public bool GetArrayData<T>(string key, out T value)
    {
        if (_root is { } root && root.TryMember(key, out var member)) return Convert(member, out value);
        value = default!;
        return false;
    }

    private static bool Convert<T>(JsonElement? element, out T value)
    {
        value = default!;
        if (element is not { } e) return false;
        if (e.ValueKind == JsonValueKind.Object && !e.EnumerateObject().Any()) return false;
        if (e.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined) return false;
        var shape = TypeInfo<T>();
        try
        {
            value = e.Deserialize(shape)!;
            return value is not null;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // A value of the wrong kind, a repeated key or a text with a broken escape.
            value = default!;
            return false;
        }
    }

    // Only the shapes made at build time are read; another is a fault of the caller, not of the answer.
    private static JsonTypeInfo<T> TypeInfo<T>() =>
        ResponseJson.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new NotSupportedException($"server answers are not read as {typeof(T)}; add it to {nameof(ResponseJson)}");

    private static int? ReadCode(JsonElement? root)
    {
        if (root is not { } r || !r.TryMember(WireMembers.ResultCode, out var code)) return null;
        return code.TryInt(out var number) ? number : null;
    }
}

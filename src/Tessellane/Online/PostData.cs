using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessellane.Online;

/// <summary>
/// One request to the game server: its path, its fields in order (texts or 32-bit integers), the
/// handler of its answer, and after the request the answer text and code. Copies share the field
/// map, and two records are equal when they share it.
/// </summary>
public struct PostData : IEquatable<PostData>
{
    /// <summary>The text a refused request is left with.</summary>
    public const string NOT_READY = "Not Ready";

    private readonly List<KeyValuePair<string, object>> _parameters;

    public PostData(string uri)
    {
        this.uri = uri;
        _parameters = [];
        onResponse = null;
        result = "";
        resultCode = ResultCode.Error_NotPost;
    }

    public string uri;

    public Action<ResponseData?>? onResponse;

    /// <summary>The answer text after the request, "Not Ready" when refused, or the transport's error text.</summary>
    public string result;

    public ResultCode resultCode;

    /// <summary>Adds a text field; a name is added once, a later value for it is ignored.</summary>
    public readonly PostData AddParam(string key, string value) => Add(key, value ?? "");

    /// <summary>Adds an integer field, sent in decimal.</summary>
    public readonly PostData AddParam(string key, int value) => Add(key, value);

    public readonly string GetUri() => uri;

    public readonly IReadOnlyList<KeyValuePair<string, object>> GetParameters() => _parameters;

    /// <summary>The fields as they go on the wire: every value as text, integers in decimal.</summary>
    public readonly IEnumerable<KeyValuePair<string, string>> GetForm() =>
        _parameters.Select(p => new KeyValuePair<string, string>(p.Key, p.Value is int n ? n.ToString(CultureInfo.InvariantCulture) : (string)p.Value));

    /// <summary>The fields as one JSON object: integers as numbers, texts as strings.</summary>
    public readonly string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _parameters)
            {
                if (value is int n) writer.WriteNumber(key, n);
                else writer.WriteString(key, (string)value);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public readonly bool Equals(PostData other) => ReferenceEquals(_parameters, other._parameters);

    public override readonly bool Equals(object? obj) => obj is PostData other && Equals(other);

    public override readonly int GetHashCode() => _parameters?.GetHashCode() ?? 0;

    public static bool operator ==(PostData left, PostData right) => left.Equals(right);

    public static bool operator !=(PostData left, PostData right) => !left.Equals(right);

    private readonly PostData Add(string key, object value)
    {
        if (!_parameters.Exists(p => p.Key == key)) _parameters.Add(new KeyValuePair<string, object>(key, value));
        return this;
    }
}

using System.Buffers;
using System.IO.Pipelines;
using System.Net;
using System.Text;

namespace Tessellane.Server.Api;

/// <summary>
/// Reads a URL-encoded form body (the only form the game sends) straight from the request pipe:
/// one pass, the first value of a repeated name kept. Kestrel's body limit bounds what is read.
/// </summary>
public static class FormBody
{
    /// <summary>Whether the body is a URL-encoded form: that media type exactly, with or without parameters such as a charset.</summary>
    public static bool IsForm(HttpRequest request) =>
        request.ContentType is { } type
        && Microsoft.Net.Http.Headers.MediaTypeHeaderValue.TryParse(type, out var media)
        && media.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads a URL-encoded form body to its end.</summary>
    public static async Task<Dictionary<string, string>> ReadAsync(PipeReader body, CancellationToken cancel)
    {
        while (true)
        {
            var read = await body.ReadAsync(cancel);
            if (read.IsCompleted)
            {
                var fields = Parse(read.Buffer);
                body.AdvanceTo(read.Buffer.End);
                return fields;
            }

            body.AdvanceTo(read.Buffer.Start, read.Buffer.End);
        }
    }

    /// <summary>The fields of a URL-encoded form; a repeated name keeps its first value.</summary>
    public static Dictionary<string, string> Parse(ReadOnlySequence<byte> bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var name = Decode(equals < 0 ? pair : pair[..equals]);
            var value = equals < 0 ? "" : Decode(pair[(equals + 1)..]);
            fields.TryAdd(name, value);
        }

        return fields;
    }

    private static string Decode(string part) =>
        part.AsSpan().IndexOfAny('%', '+') < 0 ? part : WebUtility.UrlDecode(part);
}

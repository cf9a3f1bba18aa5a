using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessellane.Online;

/// <summary>
/// The shapes a server answer's members are read as, with their readers made at build time: fields
/// are members too, and numbers sent as decimal text are read as numbers.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowReadingFromString)]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, long>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class ResponseJson : JsonSerializerContext;

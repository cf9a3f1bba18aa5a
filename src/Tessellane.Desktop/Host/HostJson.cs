using System.Text.Json.Serialization;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The JSON writers of the desktop's own files, made at build time. An analytics line is an object
/// of texts, numbers and one object of texts; the members a line may hold are listed here.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(double))]
internal sealed partial class HostJson : JsonSerializerContext;

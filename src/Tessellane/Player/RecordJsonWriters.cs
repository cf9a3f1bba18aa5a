using System.Text.Json.Serialization;

namespace Tessellane.Player;

/// <summary>The player records' JSON writers, made at build time, writing as the default writer does.</summary>
[JsonSerializable(typeof(OrderedDictionary<string, int>))]
[JsonSerializable(typeof(IEnumerable<string>))]
internal sealed partial class RecordJsonWriters : JsonSerializerContext;

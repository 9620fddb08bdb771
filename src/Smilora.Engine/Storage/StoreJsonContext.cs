using System.Text.Json.Serialization;

namespace Smilora.Engine.Storage;

/// <summary>The JSON shapes of the stores' files, generated at build time.</summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;

using System.Text.Json.Serialization;

namespace Smilora.Desktop.Window;

/// <summary>window.json read and written by generated code, not reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;

using System.Text.Json;

namespace Smilora.Engine.Storage;

/// <summary>Reads one stored value; false when the file holds something of another kind there.</summary>
internal delegate bool StoreValueReader<TValue>(JsonElement element, out TValue value);

using System.Text.Json;

namespace Smilora.Engine.Storage;

/// <summary>What a store's values are: how one is read from the file, and how a message names the kind.</summary>
internal sealed record StoreValueKind<TValue>(string Description, StoreValueReader<TValue> TryRead)
{
    public static readonly StoreValueKind<int> WholeNumber = new(
        "a whole number from -2147483648 to 2147483647",
        (JsonElement element, out int value) =>
        {
            value = 0;
            return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
        });

    public static readonly StoreValueKind<string> Text = new(
        "a text",
        (JsonElement element, out string value) =>
        {
            value = element.ValueKind == JsonValueKind.String ? element.GetString()! : string.Empty;
            return element.ValueKind == JsonValueKind.String;
        });
}

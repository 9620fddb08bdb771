/*
 * Compares the text from EventLogFile.ToJson with that of JsonSerializer for the same dictionary,
 * so field order, number format and escaping must all match exactly.
 */
using System.Text.Json;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Platform;

/// <summary>The hand-written event lines read exactly as the serializer would write the same fields.</summary>
public sealed class EventLineTests
{
    /// <summary>
    /// The string only labels the row. In the numbers row 0.0004f must be written as a float:
    /// widened to double first it would become the long value beside it. The shifted value is
    /// 1099511627776, too large for an int.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>> Events => new()
    {
        { "flat", new() { ["service"] = "game_analytics", ["event"] = "initialize", ["enabled"] = true, ["none"] = null } },
        { "numbers", new() { ["revenue"] = 0.0004f, ["value"] = 0.00039999998989515007, ["count"] = 3, ["big"] = 1L << 40 } },
        { "escaped text", new() { ["name"] = "Zähne <b> & \"quotes\" +1 \u00e9\n" } },
        { "nested", new() { ["consent"] = new Dictionary<string, string> { ["AnalyticsStorage"] = "Granted" }, ["parameters"] = new[] { new Dictionary<string, object?> { ["name"] = "level", ["value"] = 2.5 } } } },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void ALineIsWhatTheSerializerWrites(string what, Dictionary<string, object?> fields)
    {
        Assert.True(what.Length > 0);
        Assert.Equal(JsonSerializer.Serialize(fields), EventLogFile.ToJson(fields));
    }
}

namespace Smilora.Game.Common;

/// <summary>The name of each tool kind, made once, so logging a kind during play makes no string.</summary>
public static class ToolNames
{
    private static readonly Dictionary<Tools, string> Names = Enum.GetValues<Tools>().ToDictionary(kind => kind, kind => kind.ToString());

    public static string Of(Tools kind) => Names.TryGetValue(kind, out var name) ? name : kind.ToString();
}

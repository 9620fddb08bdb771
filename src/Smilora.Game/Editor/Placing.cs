using Smilora.Game.Common;

namespace Smilora.Game.Editor;

/// <summary>What the next click in the level puts there: a target of a tool kind, a sprite object or a tooth.</summary>
public sealed record Placing(Tools? Kind, string? Sprite, bool AsTooth)
{
    public static Placing Target(Tools kind) => new(kind, null, false);

    public static Placing SpriteObject(string sprite) => new(null, sprite, false);

    public static Placing Tooth(string sprite) => new(null, sprite, true);

    public string Describe() => Kind is { } kind ? $"a {kind} target" : AsTooth ? $"a tooth ({Sprite})" : $"an object ({Sprite})";
}

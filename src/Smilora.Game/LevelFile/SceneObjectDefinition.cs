using System.Numerics;

namespace Smilora.Game.LevelFile;

/// <summary>An [object] section: a named sprite object that stages and targets switch on and off.</summary>
public sealed class SceneObjectDefinition
{
    public string Name { get; set; } = "";

    /// <summary>World position of the object.</summary>
    public Vector2 Position { get; set; }

    public SpritePlacement? Sprite { get; set; }

    /// <summary>Whether the object is active when the level starts.</summary>
    public bool Active { get; set; }

    public SourceLines Lines { get; set; } = new(0, LevelSchema.Object);
}

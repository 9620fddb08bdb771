namespace Smilora.Game.LevelFile;

/// <summary>What the names in a key's value stand for: an asset, a thing of the level, or one of the game's own names.</summary>
public enum NameRole
{
    /// <summary>Any name.</summary>
    None,

    /// <summary>An SVG of assets/sprites.</summary>
    Sprite,

    /// <summary>A song of assets/music.</summary>
    Song,

    /// <summary>A [target] of the level.</summary>
    Target,

    /// <summary>A [tooth] of the level.</summary>
    Tooth,

    /// <summary>An [object], [target] or [tooth] of the level: the things a stage or a treatment switches.</summary>
    SceneObject,

    /// <summary>A [tool] of the level.</summary>
    Tool,

    /// <summary>One of the tools' working animations.</summary>
    ToolAnimation,

    /// <summary>One of the targets' own animations.</summary>
    TargetAnimation,

    /// <summary>One of the particle presets.</summary>
    Particles,
}

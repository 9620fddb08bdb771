using System.Numerics;

namespace Smilora.Game.LevelFile;

/// <summary>A [tooth] section: one tooth of the mouth.</summary>
public sealed class ToothDefinition
{
    public string Name { get; set; } = "";

    public string Sprite { get; set; } = "";

    /// <summary>World position of the tooth's centre.</summary>
    public Vector2 Position { get; set; }

    public ToothRow Row { get; set; }

    /// <summary>Sprite of the tooth's grey look, or null when it has none.</summary>
    public string? GreyTooth { get; set; }

    /// <summary>Name of the target on this tooth that brushing and extraction stages concern, or null.</summary>
    public string? BrushEffect { get; set; }

    /// <summary>Whether the glow behind the tooth is shown when the level starts.</summary>
    public bool GlowShown { get; set; }

    /// <summary>Whether the dotted outline of a new tooth is shown when the level starts.</summary>
    public bool OutlineShown { get; set; }

    public SourceLines Lines { get; set; } = new(0, LevelSchema.Tooth);
}

using System.Numerics;
using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>A [tool] section: one dental instrument of the level.</summary>
public sealed class ToolDefinition
{
    public string Name { get; set; } = "";

    /// <summary>The tool's kind; None until the file names one.</summary>
    public Tools ToolType { get; set; } = Tools.None;

    /// <summary>Sprite of the tool, also the picture of its tray button unless the button names another.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>Sprite of the working pose, or null.</summary>
    public string? WorkSprite { get; set; }

    /// <summary>Animation clip of the tool's working animation, or null.</summary>
    public string? Animation { get; set; }

    /// <summary>Particle preset of the tool's working particles, or null.</summary>
    public string? Particles { get; set; }

    /// <summary>Offset from the tool's tip where picked food or a pulled tooth rides, or null.</summary>
    public Vector2? HoldPoint { get; set; }

    /// <summary>World rectangle the tool may be dragged in, or null for no bound.</summary>
    public RectDefinition? Area { get; set; }

    public bool UseViewportLimits { get; set; }

    /// <summary>Screen window in viewport fractions, used with <see cref="UseViewportLimits"/>.</summary>
    public RectDefinition Window { get; set; } = DefaultWindow;

    public bool IsRotating { get; set; }

    /// <summary>Filled look of the filling spoon.</summary>
    public string? SpoonFilled { get; set; }

    /// <summary>Empty look of the filling spoon.</summary>
    public string? SpoonEmpty { get; set; }

    /// <summary>Particle preset of the cavity cleaner's working particles.</summary>
    public string? CavityParticle { get; set; }

    /// <summary>Which replacement tooth a tooth tool is.</summary>
    public int? ToothIndex { get; set; }

    /// <summary>The trigger area at the tool's tip.</summary>
    public ColliderDefinition? Trigger { get; set; }

    public SourceLines Lines { get; set; } = new(0, LevelSchema.Tool);

    /// <summary>The window a tool keeps to when none is written.</summary>
    public static RectDefinition DefaultWindow { get; } = new(0.15f, 0.1f, 0.85f, 0.9f);
}

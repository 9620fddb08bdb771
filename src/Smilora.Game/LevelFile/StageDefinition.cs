using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>A [stage] section; stages play in file order.</summary>
public sealed class StageDefinition
{
    public string Name { get; set; } = "";

    /// <summary>Tool kinds the player may use in the stage.</summary>
    public List<Tools> ToolsToUse { get; set; } = [];

    /// <summary>Names of the targets that must all be done.</summary>
    public List<string> ToolEffects { get; set; } = [];

    /// <summary>Names of teeth that glow, parallel to <see cref="ToolEffects"/>.</summary>
    public List<string> GlowTeeths { get; set; } = [];

    public List<string> EnableAfterCompletion { get; set; } = [];

    public List<string> DisableAfterCompletion { get; set; } = [];

    public bool ChangeTooltray { get; set; }

    public bool OpenToothTray { get; set; }

    /// <summary>When the stage begins the fill tray slides in (wired by the scene builder).</summary>
    public bool SlideInFillTray { get; set; }

    public SourceLines Lines { get; set; } = new(0, LevelSchema.Stage);
}

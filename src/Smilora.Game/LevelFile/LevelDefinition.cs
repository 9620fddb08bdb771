using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>Everything one level file describes.</summary>
public sealed class LevelDefinition
{
    /// <summary>The path the level was read from.</summary>
    public string File { get; set; } = "";

    public int Number { get; set; }

    /// <summary>Name of the level's music clip.</summary>
    public string Music { get; set; } = "";

    /// <summary>Lines of the [level] section.</summary>
    public SourceLines Lines { get; set; } = new(0, LevelSchema.Level);

    public PatientDefinition? Patient { get; set; }

    public List<ToothDefinition> Teeth { get; set; } = [];

    public List<TargetDefinition> Targets { get; set; } = [];

    public List<SceneObjectDefinition> Objects { get; set; } = [];

    public List<ToolDefinition> Tools { get; set; } = [];

    public List<StageDefinition> Stages { get; set; } = [];

    public List<TrayPageDefinition> Pages { get; set; } = [];

    public List<ToolButtonDefinition> Buttons { get; set; } = [];

    public DropTrayDefinition? DropTray { get; set; }

    public FillTrayDefinition? FillTray { get; set; }

    public ToothTrayDefinition? ToothTray { get; set; }

    public XrayViewDefinition? XrayView { get; set; }

    public MinigameDefinition? Minigame { get; set; }

    /// <summary>The first tool of <paramref name="toolType"/>, the one a tray button hands out, or null.</summary>
    public ToolDefinition? ToolOfType(Tools toolType) => Tools.Find(tool => tool.ToolType == toolType);

    /// <summary>The button's picture: its own sprite, else its tool's sprite, else null.</summary>
    public string? ButtonSprite(ToolButtonDefinition button) => button.Sprite ?? ToolOfType(button.ToolType)?.Sprite;

    public TargetDefinition? Target(string name) => Targets.Find(target => target.Name == name);

    public ToothDefinition? Tooth(string name) => Teeth.Find(tooth => tooth.Name == name);
}

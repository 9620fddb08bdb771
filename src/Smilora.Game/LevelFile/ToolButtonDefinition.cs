using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>A [button] section: one tool tray button.</summary>
public sealed class ToolButtonDefinition
{
    public string Name { get; set; } = "";

    /// <summary>The tool kind the button hands out.</summary>
    public Tools ToolType { get; set; } = Tools.None;

    public bool IsAdBlocked { get; set; }

    /// <summary>Picture of the button, or null for the sprite of the level's tool of that kind.</summary>
    public string? Sprite { get; set; }

    public SourceLines Lines { get; set; } = new(0, LevelSchema.Button);
}

using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>A [page] section: one page of the tool tray; pages show in file order.</summary>
public sealed class TrayPageDefinition
{
    public string Name { get; set; } = "";

    /// <summary>Tool kinds of the page, in button order.</summary>
    public List<Tools> Tools { get; set; } = [];

    public SourceLines Lines { get; set; } = new(0, LevelSchema.Page);
}

using System.Numerics;

namespace Smilora.Game.LevelFile;

/// <summary>The [dropTray] section: the dish for picked food and used cotton balls.</summary>
public sealed class DropTrayDefinition
{
    public string Sprite { get; set; } = "";

    /// <summary>World height of the dish; the game slides its x between shown and hidden.</summary>
    public float Y { get; set; }

    /// <summary>Spots on the dish, relative to it, in the order they are filled.</summary>
    public List<Vector2> Places { get; set; } = [];

    public SourceLines Lines { get; set; } = new(0, LevelSchema.DropTray);

    /// <summary>The x the game slides the dish to when it is shown.</summary>
    public const float ShownX = -4.7f;

    /// <summary>The x the game slides the dish to when it is hidden.</summary>
    public const float HiddenX = -15f;
}

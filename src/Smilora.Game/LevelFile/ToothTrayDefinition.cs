namespace Smilora.Game.LevelFile;

/// <summary>The [toothTray] section: the tray of replacement teeth that slides in from the right.</summary>
public sealed class ToothTrayDefinition
{
    public string Sprite { get; set; } = "";

    /// <summary>World height of the tray; the game slides its x between shown and hidden.</summary>
    public float Y { get; set; }

    /// <summary>Names of the tooth tools the tray holds.</summary>
    public List<string> ToothTools { get; set; } = [];

    public SourceLines Lines { get; set; } = new(0, LevelSchema.ToothTray);

    public const float ShownX = 0f;

    public const float HiddenX = 15f;

    /// <summary>How many teeth the tray has room for.</summary>
    public const int Spots = 4;
}

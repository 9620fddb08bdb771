namespace Smilora.Game.LevelFile;

/// <summary>The [fillTray] section: the dish in which the filling spoon is dipped.</summary>
public sealed class FillTrayDefinition
{
    public string Sprite { get; set; } = "";

    /// <summary>World height of the dish; the game slides its x between shown and hidden.</summary>
    public float Y { get; set; }

    public SourceLines Lines { get; set; } = new(0, LevelSchema.FillTray);

    public const float ShownX = -2f;

    public const float HiddenX = -15f;
}

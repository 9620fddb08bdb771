namespace Smilora.Game.LevelFile;

/// <summary>The [xrayView] section: the enlarged X-ray picture the X-ray tool opens, and how long it stays.</summary>
public sealed class XrayViewDefinition
{
    /// <summary>The enlarged picture of the teeth.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>The full-screen sprite dimmed behind the picture.</summary>
    public string Background { get; set; } = "";

    /// <summary>Seconds the view stays up once it has opened.</summary>
    public float CloseAfter { get; set; } = DefaultCloseAfter;

    public SourceLines Lines { get; set; } = new(0, LevelSchema.XrayView);

    public const float DefaultCloseAfter = 2.5f;
}

namespace Smilora.Game.LevelFile;

/// <summary>The [minigame] section: the germ shooter the magnifying glass opens.</summary>
public sealed class MinigameDefinition
{
    public const float DefaultSpawnTime = 1.2f;

    /// <summary>Germs the player must burst to win.</summary>
    public int Germs { get; set; }

    /// <summary>Seconds between two new germs.</summary>
    public float SpawnTime { get; set; } = DefaultSpawnTime;

    /// <summary>The germs that fall, one line each; empty means the game's own three.</summary>
    public List<GermKindDefinition> GermKinds { get; } = [];

    /// <summary>The full-screen backdrop; null means the game's own.</summary>
    public string? Backdrop { get; set; }

    public SourceLines Lines { get; set; } = new(0, LevelSchema.Minigame);
}

namespace Smilora.Game.LevelFile;

/// <summary>
/// The folders the names in a level file are checked against: sprites (<c>name.svg</c>) and songs
/// (<c>name.song</c>). A folder left null is not checked.
/// </summary>
public sealed record LevelAssets(string? SpritesFolder, string? MusicFolder)
{
    /// <summary>No folders: only the names the game itself knows (animations, particle presets) are checked.</summary>
    public static LevelAssets None => new(null, null);

    /// <summary>The sprites and music folders of an assets folder laid out as the game ships it.</summary>
    public static LevelAssets In(string assetsFolder) =>
        new(Path.Combine(assetsFolder, "sprites"), Path.Combine(assetsFolder, "music"));
}

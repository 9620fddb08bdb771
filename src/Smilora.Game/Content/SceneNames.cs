namespace Smilora.Game.Content;

/// <summary>The names of the scenes in the build list: the splash at index 0, the levels, then the menu.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Home = "Home";

    public static string Level(int number) => $"Level {number}";
}

using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Content;

/// <summary>
/// Stands in for the menu until the front end exists: it chooses the next level from the stored
/// counter exactly as the menu does and starts it a moment later.
/// </summary>
public sealed class PlaceholderMenu : Behaviour
{
    public int[] levelBuildIndexes = [];
    public float delay = 0.5f;

    protected override void Start()
    {
        Static.TotalLevels = levelBuildIndexes.Length;
        var position = Math.Clamp(Preferences.Level, 0, levelBuildIndexes.Length - 1);
        Static.LevelToLoad = levelBuildIndexes[position];
        Invoke("PlayNext", delay);
    }

    private void PlayNext() => Runtime.Current.Scenes.LoadScene(Static.LevelToLoad);
}

using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Smilora.Engine;
using Smilora.Game.Levels;
using Smilora.Game.Platform;

namespace Smilora.Game.Common;

/// <summary>Process-wide values that cross scenes and components.</summary>
public static class Static
{
    public static int CoinsToGive = 100;

    /// <summary>Build index of the level scene the menu loads.</summary>
    public static int LevelToLoad;

    /// <summary>Number of levels; bounds the stored level counter.</summary>
    public static int TotalLevels;

    /// <summary>The level was chosen again from the gallery after it was done: finishing it leaves the stored counter alone.</summary>
    public static bool ReplayingTreated;

    /// <summary>The last patient was just treated for the first time; the menu celebrates once and clears it.</summary>
    public static bool EveryPatientJustTreated;

    /// <summary>Build index of the level just finished, for the menu's "Great job!" on arrival; 0 when there is none to show.</summary>
    public static int JustTreated;

    /// <summary>World point under the finger when the last tool button was pressed (z = 0).</summary>
    public static Vector3 ToolSpawnPosition;

    public static ToolButton? SelectedToolButton;

    /// <summary>The target that a pending mini-game or cotton-ball drop will complete.</summary>
    public static ToolEffect? CurrentToolEffect;

    /// <summary>Invoked by the forceps animation's end event.</summary>
    public static Action? ForcepsAnimationEnd;

    /// <summary>Invoked when a rewarded video pays out.</summary>
    public static Action? ToolReward;

    // Each level's event texts, made for every level at the first event: a level's end builds no text.
    private static LevelEventTexts[] levelTexts = [];

    [SuppressMessage("Style", "IDE1006", Justification = "The parameter keeps the name the game's design gives it.")]
    public static void LevelStart(int Level) => SendProgression(ProgressionStatus.Start, Level);

    [SuppressMessage("Style", "IDE1006", Justification = "The parameter keeps the name the game's design gives it.")]
    public static void LevelComplete(int Level) => SendProgression(ProgressionStatus.Complete, Level);

    /// <summary>Puts every value back as a fresh process has it (a new game session in tests and tools).</summary>
    public static void Reset()
    {
        CoinsToGive = 100;
        LevelToLoad = 0;
        TotalLevels = 0;
        ReplayingTreated = false;
        EveryPatientJustTreated = false;
        JustTreated = 0;
        ToolSpawnPosition = Vector3.Zero;
        SelectedToolButton = null;
        CurrentToolEffect = null;
        ForcepsAnimationEnd = null;
        ToolReward = null;
        levelTexts = [];
    }

    private static void SendProgression(ProgressionStatus status, int level)
    {
        if (Preferences.Level > TotalLevels)
        {
            return;
        }

        var texts = TextsOf(level);
        PlatformServices.GameAnalytics.NewProgressionEvent(status, "Smilora", texts.Name);
        Log.Info(status == ProgressionStatus.Start ? texts.StartLine : texts.CompleteLine);
    }

    private static LevelEventTexts TextsOf(int level)
    {
        // Events name levels 1 to one past the last (the end of the last level names the next).
        if (levelTexts.Length != TotalLevels + 2)
        {
            levelTexts = new LevelEventTexts[TotalLevels + 2];
            for (var number = 0; number < levelTexts.Length; number++)
            {
                levelTexts[number] = LevelEventTexts.Of(number);
            }
        }

        return level >= 0 && level < levelTexts.Length ? levelTexts[level] : LevelEventTexts.Of(level);
    }
}

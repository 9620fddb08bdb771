/*
 * Reads and writes settings and progress straight through the current runtime's store, keeping no
 * copy, so a runtime must exist before any use. Each getter passes the default for a key not yet
 * stored.
 */
using Smilora.Engine;

namespace Smilora.Game.Common;

/// <summary>The keys of the game's settings and progress in the persistent store, with their defaults.</summary>
public static class Preferences
{
    /// <summary>
    /// These strings name the stored values, so changing one makes existing saves read as defaults.
    /// </summary>
    private const string CoinsKey = "Coins";
    private const string MusicKey = "Music";
    private const string SoundKey = "Sound";
    private const string VibrateKey = "Vibration";
    private const string ToolKey = "ToolUnlock";
    private const string LevelKey = "Level";

    public static int Coins
    {
        get => Runtime.Current.Prefs.GetInt(CoinsKey, 0);
        set => Runtime.Current.Prefs.SetInt(CoinsKey, value);
    }

    /// <summary>Levels finished so far, which is also the zero-based position of the next level.</summary>
    public static int Level
    {
        get => Runtime.Current.Prefs.GetInt(LevelKey, 0);
        set => Runtime.Current.Prefs.SetInt(LevelKey, value);
    }

    /// <summary>
    /// Reads 1 until something is stored, as do sound and vibration, unlike the counters that start
    /// at 0.
    /// </summary>
    public static int MusicState
    {
        get => Runtime.Current.Prefs.GetInt(MusicKey, 1);
        set => Runtime.Current.Prefs.SetInt(MusicKey, value);
    }

    public static int SoundState
    {
        get => Runtime.Current.Prefs.GetInt(SoundKey, 1);
        set => Runtime.Current.Prefs.SetInt(SoundKey, value);
    }

    public static int VibrateState
    {
        get => Runtime.Current.Prefs.GetInt(VibrateKey, 1);
        set => Runtime.Current.Prefs.SetInt(VibrateKey, value);
    }

    public static int GetToolUnlock(Tools tools) => Runtime.Current.Prefs.GetInt(ToolUnlockKey(tools), 0);

    /// <summary>
    /// Only ever writes 1; this class has no call that locks a tool again.
    /// </summary>
    public static void SetToolUnlock(Tools tools) => Runtime.Current.Prefs.SetInt(ToolUnlockKey(tools), 1);

    /// <summary>
    /// The enum member's name is part of the key, so renaming a member loses its stored unlock.
    /// </summary>
    private static string ToolUnlockKey(Tools tools) => Strings.Build(tools.ToString(), "_", ToolKey);
}

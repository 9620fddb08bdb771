namespace Smilora.Game.Common;

/// <summary>The keys of the game's settings and progress in the persistent store, with their defaults and ranges.</summary>
public static class Preferences
{
    private const string ToolKey = "ToolUnlock";

    private static readonly StoredInt CoinsValue = StoredInt.Counter("Coins");
    private static readonly StoredInt MusicValue = StoredInt.Switch("Music", 1);
    private static readonly StoredInt SoundValue = StoredInt.Switch("Sound", 1);
    private static readonly StoredInt VibrateValue = StoredInt.Switch("Vibration", 1);

    /// <summary>The language chosen in the settings, as its code's number (see LanguageCode); 0 follows the system.</summary>
    private static readonly StoredInt LanguageValue = StoredInt.Counter("Language");

    /// <summary>No upper bound: a counter past the number of levels means every level is done.</summary>
    private static readonly StoredInt LevelValue = StoredInt.Counter("Level");

    // Keys made once: a tray page's buttons read their lock as they first show, mid-level.
    private static readonly Dictionary<Tools, StoredInt> ToolUnlocks = Enum.GetValues<Tools>()
        .ToDictionary(tool => tool, tool => StoredInt.Switch(Strings.Build(tool.ToString(), "_", ToolKey), 0));

    /// <summary>Every key of the game's own, tool unlocks included.</summary>
    public static IEnumerable<StoredInt> All =>
        new[] { CoinsValue, MusicValue, SoundValue, VibrateValue, LanguageValue, LevelValue }
            .Concat(Enum.GetValues<Tools>().Where(tool => tool != Tools.None).Select(ToolUnlock));

    public static int Coins
    {
        get => StoredValues.Read(CoinsValue);
        set => StoredValues.Write(CoinsValue, value);
    }

    /// <summary>Levels finished so far, which is also the zero-based position of the next level.</summary>
    public static int Level
    {
        get => StoredValues.Read(LevelValue);
        set => StoredValues.Write(LevelValue, value);
    }

    public static int MusicState
    {
        get => StoredValues.Read(MusicValue);
        set => StoredValues.Write(MusicValue, value);
    }

    public static int SoundState
    {
        get => StoredValues.Read(SoundValue);
        set => StoredValues.Write(SoundValue, value);
    }

    public static int VibrateState
    {
        get => StoredValues.Read(VibrateValue);
        set => StoredValues.Write(VibrateValue, value);
    }

    public static int Language
    {
        get => StoredValues.Read(LanguageValue);
        set => StoredValues.Write(LanguageValue, value);
    }

    public static int GetToolUnlock(Tools tools) => StoredValues.Read(ToolUnlock(tools));

    public static void SetToolUnlock(Tools tools) => StoredValues.Write(ToolUnlock(tools), 1);

    private static StoredInt ToolUnlock(Tools tools) =>
        ToolUnlocks.TryGetValue(tools, out var stored) ? stored : StoredInt.Switch(Strings.Build(tools.ToString(), "_", ToolKey), 0);
}

namespace Smilora.Game.Common;

/// <summary>
/// One integer the game keeps in the persistent store: its key, its default and the values it may
/// take. A switch (0 or 1) that holds anything else becomes 1 when it is not 0, as every reader of
/// a switch takes it; a counter is clamped.
/// </summary>
public readonly record struct StoredInt(string Key, int Default, int Min, int Max)
{
    public static StoredInt Switch(string key, int defaultValue) => new(key, defaultValue, 0, 1);

    public static StoredInt Counter(string key) => new(key, 0, 0, int.MaxValue);

    /// <summary>A value whose readers give every whole number a meaning; only its kind is checked.</summary>
    public static StoredInt Any(string key, int defaultValue) => new(key, defaultValue, int.MinValue, int.MaxValue);

    public bool IsSwitch => Min == 0 && Max == 1;

    public bool Allows(int value) => value >= Min && value <= Max;

    /// <summary>What an out-of-range value becomes.</summary>
    public int Repair(int value) => IsSwitch ? (value != 0 ? 1 : 0) : Math.Clamp(value, Min, Max);
}

namespace Smilora.Game.LevelFile;

/// <summary>
/// The bounds that keep a level playable: no treatment that never ends, no germ game that floods
/// the screen, nothing placed where no camera looks. They are wide around what the shipped levels
/// use (durations up to 2 s, 10 germs every 1.2 s, points within the 10.8 × 19.2 screen).
/// </summary>
internal static class ValueBounds
{
    public const float MaxSeconds = 30f;
    public const int MaxLevelNumber = 999;
    public const int MaxToothIndex = 99;
    public const int MaxGerms = 100;
    public const float MinSpawnTime = 0.1f;

    public static string Text(float number) => LevelValueReader.Format(number);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static ValueRange Between(string what, int min, int max) => new(min, max, value =>
        value < min ? $"{what} {(long)value} must be {min} or more"
        : value > max ? $"{what} {(long)value} must be at most {max}"
        : null);

    /// <summary>A count of at least 1, written "<paramref name="key"/> must be 1 or more" below it.</summary>
    public static ValueRange Count(string key, int max, string unit) => new(1, max, value =>
        value < 1 ? $"{key} must be 1 or more" : AtMost(key, (float)value, max, unit));

    /// <summary>Seconds from 0 to <paramref name="max"/>.</summary>
    public static ValueRange Seconds(string key, float max) => new(0, max, value =>
        value < 0 ? $"{key} {Text((float)value)} must be 0 or more seconds" : AtMost(key, (float)value, max, "seconds"));

    /// <summary>Seconds above 0, at most <paramref name="max"/>.</summary>
    public static ValueRange SecondsAboveZero(string key, float max) => new(0, max, value =>
        value <= 0 ? $"{key} {Text((float)value)} must be more than 0 seconds" : AtMost(key, (float)value, max, "seconds"));

    /// <summary>A height in the world, within the world limit either way.</summary>
    public static ValueRange World(string key) => new(-LevelValueReader.WorldLimit, LevelValueReader.WorldLimit, value =>
        Math.Abs(value) > LevelValueReader.WorldLimit
            ? $"{key} {Text((float)value)} is too far out; keep it within -{Text(LevelValueReader.WorldLimit)} and {Text(LevelValueReader.WorldLimit)} (the screen spans y -9.6 to 9.6)"
            : null);

    public static ValueRange SpawnTime => new(MinSpawnTime, MaxSeconds, value =>
        value <= 0 ? "spawnTime must be more than 0 seconds"
        : value < MinSpawnTime ? $"spawnTime {Text((float)value)} is too short; keep it at least {Text(MinSpawnTime)} seconds"
        : AtMost("spawnTime", (float)value, MaxSeconds, "seconds"));

    public static string? AtMost(string key, float value, float max, string unit) =>
        value > max ? $"{key} {Text(value)} is too much; keep it at most {Text(max)} {unit}" : null;

    public static string? ScreenWindow(RectDefinition window) =>
        window.Left < 0 || window.Bottom < 0 || window.Right > 1 || window.Top > 1
            ? $"window '{Text(window.Left)}, {Text(window.Bottom)}, {Text(window.Right)}, {Text(window.Top)}' must lie within 0 and 1 (fractions of the screen)"
            : null;
}

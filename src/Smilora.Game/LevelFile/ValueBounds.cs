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

    public static string? Between(string what, int value, int min, int max) =>
        value < min ? $"{what} {value} must be {min} or more"
        : value > max ? $"{what} {value} must be at most {max}"
        : null;

    public static string? Seconds(string key, float value, float max) =>
        value < 0 ? $"{key} {Text(value)} must be 0 or more seconds" : AtMost(key, value, max, "seconds");

    public static string? AtMost(string key, float value, float max, string unit) =>
        value > max ? $"{key} {Text(value)} is too much; keep it at most {Text(max)} {unit}" : null;

    public static string? World(string key, float value) =>
        MathF.Abs(value) > LevelValueReader.WorldLimit
            ? $"{key} {Text(value)} is too far out; keep it within -{Text(LevelValueReader.WorldLimit)} and {Text(LevelValueReader.WorldLimit)} (the screen spans y -9.6 to 9.6)"
            : null;

    public static string? SpawnTime(float value) =>
        value <= 0 ? "spawnTime must be more than 0 seconds"
        : value < MinSpawnTime ? $"spawnTime {Text(value)} is too short; keep it at least {Text(MinSpawnTime)} seconds"
        : AtMost("spawnTime", value, MaxSeconds, "seconds");

    public static string? ScreenWindow(RectDefinition window) =>
        window.Left < 0 || window.Bottom < 0 || window.Right > 1 || window.Top > 1
            ? $"window '{Text(window.Left)}, {Text(window.Bottom)}, {Text(window.Right)}, {Text(window.Top)}' must lie within 0 and 1 (fractions of the screen)"
            : null;
}

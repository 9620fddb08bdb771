namespace Smilora.Game.LevelFile;

/// <summary>
/// The bounds of a number key and the message for a value outside them; the parser reports the
/// message and an editor offers the bounds.
/// </summary>
public sealed class ValueRange(float min, float max, Func<double, string?> problem)
{
    public float Min { get; } = min;

    public float Max { get; } = max;

    /// <summary>What is wrong with <paramref name="value"/>, or null when it is within the bounds.</summary>
    public string? Problem(double value) => problem(value);
}

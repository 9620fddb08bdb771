using System.Numerics;
using Smilora.Engine.Rendering;

namespace Smilora.Engine.Animation;

/// <summary>
/// The keys of one property of one object, found by its path below the animator's object ("" for
/// the object itself, "Arm/Hand" for a grandchild). Numbers interpolate linearly between keys and
/// hold the first or last key outside them; sprites and the active flag switch at each key.
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] times;
    private readonly Vector3[] values;
    private readonly Sprite?[] sprites;

    internal AnimationTrack(string path, AnimatedProperty property, float[] times, Vector3[] values, Sprite?[] sprites)
    {
        if (times.Length == 0)
        {
            throw new ArgumentException($"A {property} track on '{path}' needs at least one key.", nameof(times));
        }

        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
            {
                throw new ArgumentException($"The keys of the {property} track on '{path}' must be in time order.", nameof(times));
            }
        }

        Path = path;
        Property = property;
        this.times = times;
        this.values = values;
        this.sprites = sprites;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public int KeyCount => times.Length;

    public bool IsDiscrete => Property is AnimatedProperty.Sprite or AnimatedProperty.Active;

    /// <summary>The interpolated value at <paramref name="time"/> (x only for single numbers, x > 0.5 for an active flag).</summary>
    public Vector3 ValueAt(float time)
    {
        var next = FirstKeyAfter(time);
        if (next == 0)
        {
            return values[0];
        }

        if (next == times.Length || IsDiscrete)
        {
            return values[next - 1];
        }

        var span = times[next] - times[next - 1];
        var t = span <= 0f ? 1f : (time - times[next - 1]) / span;
        return Vector3.Lerp(values[next - 1], values[next], t);
    }

    /// <summary>The sprite of the last key at or before <paramref name="time"/> (the first key before it starts).</summary>
    public Sprite? SpriteAt(float time) => sprites[Math.Max(0, FirstKeyAfter(time) - 1)];

    private int FirstKeyAfter(float time)
    {
        var index = 0;
        while (index < times.Length && times[index] <= time)
        {
            index++;
        }

        return index;
    }
}

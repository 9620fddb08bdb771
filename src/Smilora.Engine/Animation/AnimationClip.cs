/*
 * Each builder method splits its keys into parallel arrays, wraps them in one AnimationTrack,
 * appends it and returns the same clip, so calls chain. Positions and scales go straight to
 * AddVectors, single numbers and flags pass through AddNumbers first, and Sprites builds its own
 * track. The AnimationTrack constructor throws on empty or unordered keys, before the clip has
 * changed.
 */
using System.Numerics;
using Smilora.Engine.Rendering;

namespace Smilora.Engine.Animation;

/// <summary>
/// Keyframed motion of an object and its children over <see cref="Length"/> seconds, built in code:
/// <c>new AnimationClip("Breathe", 2f).Scale("", (0f, one), (1f, big), (2f, one))</c>. Clips are shared data.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>
    /// Animator stores indexes into this list when it binds, so tracks are only appended, and one
    /// added later is not played until the next bind.
    /// </summary>
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length)
    {
        // Animator divides by the length and takes times modulo it, so zero would give NaN.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
    }

    public string Name { get; }

    public float Length { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => AddVectors(path, AnimatedProperty.LocalPosition, keys);

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => AddVectors(path, AnimatedProperty.LocalScale, keys);

    /// <summary>Local z turn in degrees.</summary>
    public AnimationClip Rotation(string path, params (float Time, float Degrees)[] keys) =>
        AddNumbers(path, AnimatedProperty.LocalRotationZ, keys);

    public AnimationClip Alpha(string path, params (float Time, float Alpha)[] keys) =>
        AddNumbers(path, AnimatedProperty.Alpha, keys);

    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
    {
        var numbers = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // ValueAt holds the last key of an Active track instead of blending, so x is exactly 1
            // or 0.
            numbers[i] = (keys[i].Time, keys[i].Active ? 1f : 0f);
        }

        return AddNumbers(path, AnimatedProperty.Active, numbers);
    }

    public AnimationClip Sprites(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        var times = new float[keys.Length];
        var sprites = new Sprite?[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            (times[i], sprites[i]) = keys[i];
        }

        // The zero vectors are needed because Animator calls ValueAt on sprite tracks too.
        tracks.Add(new AnimationTrack(path, AnimatedProperty.Sprite, times, new Vector3[keys.Length], sprites));
        return this;
    }

    /// <summary>Calls <paramref name="methodName"/> on the animated object's components when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string methodName)
    {
        // Both ends are allowed: a clip played once stops at Length, so it still reaches an event
        // there but none beyond.
        if (time < 0f || time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{methodName}' of clip '{Name}' must lie within 0..{Length}.");
        }

        var index = events.Count;
        // The strict comparison keeps events of equal time in the order added: with events at 0.5
        // and 1, another at 0.5 goes in at index 1.
        while (index > 0 && events[index - 1].Time > time)
        {
            index--;
        }

        events.Insert(index, new AnimationEvent(time, methodName));
        return this;
    }

    private AnimationClip AddVectors(string path, AnimatedProperty property, (float Time, Vector3 Value)[] keys)
    {
        var times = new float[keys.Length];
        var values = new Vector3[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            (times[i], values[i]) = keys[i];
        }

        // SpriteAt is also called on vector tracks, so the null sprites must match the key count.
        tracks.Add(new AnimationTrack(path, property, times, values, new Sprite?[keys.Length]));
        return this;
    }

    private AnimationClip AddNumbers(string path, AnimatedProperty property, (float Time, float Value)[] keys)
    {
        var vectors = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            vectors[i] = (keys[i].Time, new Vector3(keys[i].Value, 0f, 0f));
        }

        return AddVectors(path, property, vectors);
    }
}

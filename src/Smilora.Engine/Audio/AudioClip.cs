/*
 * Checks and holds decoded audio, deriving frame count and duration from the array length. The
 * 16-bit constructor converts its samples, then chains to the float constructor for the remaining
 * checks. That one keeps the caller's array itself, so later writes to it change the clip.
 */
namespace Smilora.Engine.Audio;

/// <summary>A sound asset: PCM samples kept as interleaved floats in -1..1, mono or stereo.</summary>
public sealed class AudioClip
{
    /// <summary>
    /// Maps -32768 to exactly -1 and 32767 to just under 1.
    /// </summary>
    private const float ShortScale = 1f / 32768f;

    public AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        }

        // Five samples in 2 channels leave 1 over and throw; an empty array passes as a clip of 0
        // frames.
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public AudioClip(string name, short[] samples, int sampleRate, int channels)
        : this(name, ToFloats(samples), sampleRate, channels)
    {
    }

    public string Name { get; }

    /// <summary>Interleaved samples: frame i of a stereo clip is [2i] left, [2i + 1] right.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";

    private static float[] ToFloats(short[] samples)
    {
        // Runs before the chained constructor's body, so its null check would come too late for
        // the Length read below.
        ArgumentNullException.ThrowIfNull(samples);
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            floats[i] = samples[i] * ShortScale;
        }

        return floats;
    }
}

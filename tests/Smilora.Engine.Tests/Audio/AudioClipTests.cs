/*
 * Pins down how AudioClip derives its length, converts samples and rejects bad arguments.
 */
using Smilora.Engine.Audio;

namespace Smilora.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// 48000 samples over 2 channels make 24000 frames, one second at 24000 Hz.
    /// </summary>
    [Fact]
    public void Stereo_clip_counts_frames_and_length()
    {
        var clip = new AudioClip("pair", new float[48000], 24000, 2);

        Assert.Equal(24000, clip.Frames);
        Assert.Equal(1.0, clip.Length);
    }

    /// <summary>
    /// Dividing by 32768 turns 16384 into 0.5.
    /// </summary>
    [Fact]
    public void Sixteen_bit_samples_map_to_minus_one_to_one()
    {
        var clip = new AudioClip("pcm", new short[] { short.MinValue, 0, 16384 }, 8000, 1);

        Assert.Equal([-1f, 0f, 0.5f], clip.Samples);
    }

    /// <summary>
    /// Three samples cannot fill whole stereo frames.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 3)]
    public void Rejects_partial_frames_and_odd_channel_counts(int sampleCount, int channels) =>
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[sampleCount], 48000, channels));
}

/*
 * Makes simple test signals and measures rendered ones, through static methods that keep no state
 * and leave their input unchanged.
 */
namespace Smilora.Engine.Tests.Audio;

/// <summary>Small measurements on rendered samples.</summary>
internal static class Signal
{
    /// <summary>Every <paramref name="stride"/>-th sample from <paramref name="offset"/> (one channel of interleaved audio).</summary>
    public static float[] Channel(float[] samples, int stride, int offset = 0)
    {
        // Integer division drops an incomplete group of samples at the end.
        var channel = new float[samples.Length / stride];
        for (var i = 0; i < channel.Length; i++)
        {
            channel[i] = samples[(i * stride) + offset];
        }

        return channel;
    }

    public static int RisingZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // A sample of exactly 0 counts as the upper side, so -1, 0, 1 is one crossing, while a
            // signal starting at 0 gets none for its start.
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                count++;
            }
        }

        return count;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * (double)sample;
        }

        // A full-scale sine over whole cycles gives √0.5, about 0.707. An empty span gives NaN.
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Compares neighbours only, so the step from the last sample back to the first needs its own
    /// check. Fewer than two samples give 0.
    /// </summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }

    public static float[] Sine(double hertz, int rate, int frames, float amplitude = 1f)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            // The phase is worked out from the index each time, so rounding errors do not build
            // up.
            samples[i] = amplitude * (float)Math.Sin(2 * Math.PI * hertz * i / rate);
        }

        return samples;
    }

    public static float[] Constant(float value, int frames) => Enumerable.Repeat(value, frames).ToArray();
}

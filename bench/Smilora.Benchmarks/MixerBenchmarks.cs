/*
 * Measures AudioMixer against a bare summing loop over tones of the same 16 pitches. Setup starts
 * every voice once, and the mixers are never rebuilt, so each invocation carries on from where the
 * last one stopped in the loops. The two mixer benchmarks share MixOneSecond and its small device
 * buffer, while the baseline adds arrays made in advance into a buffer of a whole second. Each
 * benchmark returns a sample so that its work has a used result.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Smilora.Engine.Audio;

namespace Smilora.Benchmarks;

/// <summary>
/// One second of 16 looping voices mixed in 20 ms device buffers, against summing 16 ready
/// stereo arrays in a plain loop (the least any mixer has to do).
/// </summary>
[ShortRunJob(RuntimeMoniker.Net10_0)]
[MemoryDiagnoser]
[MedianColumn]
public class MixerBenchmarks
{
    private const int Rate = AudioMixer.DefaultOutputRate;
    private const int Voices = 16;
    /// <summary>
    /// A fiftieth of a second. MixOneSecond renders exactly one second only while Rate divides
    /// evenly by 50.
    /// </summary>
    private const int BufferFrames = Rate / 50;

    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly float[] oneSecond = new float[Rate * 2];
    private AudioMixer sameRate = null!;
    private AudioMixer resampled = null!;
    private float[][] ready = null!;

    [GlobalSetup]
    public void Setup()
    {
        sameRate = new AudioMixer();
        resampled = new AudioMixer();
        for (var i = 0; i < Voices; i++)
        {
            // Even voices are mono and odd ones stereo, so each mixer handles eight of either
            // kind.
            var channels = i % 2 == 0 ? 1 : 2;
            sameRate.Play(Tone(Rate, channels, 200 + (i * 50)), volume: 0.05f, loop: true);
            resampled.Play(Tone(22050, channels, 200 + (i * 50)), volume: 0.05f, loop: true);
        }

        // Stereo for every voice, so each array holds Rate * 2 samples, the length
        // SumSixteenArrays indexes by.
        ready = [.. Enumerable.Range(0, Voices).Select(i => Tone(Rate, 2, 200 + (i * 50)).Samples)];
    }

    [Benchmark(Baseline = true)]
    public float SumSixteenArrays()
    {
        Array.Clear(oneSecond);
        foreach (var voice in ready)
        {
            for (var i = 0; i < oneSecond.Length; i++)
            {
                oneSecond[i] += voice[i] * 0.05f;
            }
        }

        return oneSecond[^1];
    }

    [Benchmark]
    public float MixSixteenVoicesAtOutputRate() => MixOneSecond(sameRate);

    [Benchmark]
    public float MixSixteenVoicesResampled() => MixOneSecond(resampled);

    private float MixOneSecond(AudioMixer mixer)
    {
        for (var frames = 0; frames < Rate; frames += BufferFrames)
        {
            mixer.Render(buffer);
        }

        return buffer[^1];
    }

    private static AudioClip Tone(int rate, int channels, double hertz)
    {
        var samples = new float[rate * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            // The integer division turns a sample index into a frame number: in stereo, samples 6
            // and 7 both belong to frame 3, so left and right get the same value.
            samples[i] = (float)Math.Sin(2 * Math.PI * hertz * (i / channels) / rate);
        }

        return new AudioClip($"tone {hertz}", samples, rate, channels);
    }
}

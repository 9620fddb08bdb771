namespace Smilora.Engine.Audio.Synthesis;

/// <summary>Renders one voice (oscillator → filter → envelope, tremolo and gain) and adds it into a buffer.</summary>
internal static class VoiceRenderer
{
    /// <param name="pitch">The frequency over the voice's whole sounding time.</param>
    /// <param name="releaseAt">Seconds after the start at which the envelope releases.</param>
    /// <param name="length">Seconds the voice sounds in all.</param>
    /// <param name="startFrame">Where the voice begins in <paramref name="buffer"/>.</param>
    /// <param name="wrap">Carry frames past the buffer's end round to its start (for loops).</param>
    public static void AddInto(
        float[] buffer, int startFrame, bool wrap, VoiceSettings voice, FrequencySlide pitch,
        double releaseAt, double length, int sampleRate, uint seed)
    {
        var frames = (int)Math.Round(length * sampleRate);
        var noise = new NoiseGenerator(seed);
        var filter = default(BiquadFilter);
        if (voice.Filter is { } fixedFilter)
        {
            filter.Tune(fixedFilter.Kind, fixedFilter.Cutoff, fixedFilter.Q, sampleRate);
        }

        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var index = startFrame + i;
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    return;
                }

                index %= buffer.Length;
            }

            var time = (double)i / sampleRate;
            var sample = voice.Wave == Waveform.Noise ? noise.Next() : Oscillate(voice.Wave, phase);
            phase += pitch.At(time / length) / sampleRate;
            phase -= Math.Floor(phase);

            if (voice.Filter is { } settings)
            {
                if (settings.Sweeps)
                {
                    filter.Tune(settings.Kind, settings.CutoffAt(time), settings.Q, sampleRate);
                }

                sample = filter.Process(sample);
            }

            var level = voice.Envelope.LevelAt(time, releaseAt) * voice.Gain;
            if (voice.Tremolo is { } tremolo)
            {
                level *= tremolo.GainAt(time);
            }

            buffer[index] += (float)(sample * level);
        }
    }

    private static double Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1 : -1,
        Waveform.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        _ => (2 * phase) - 1,
    };
}

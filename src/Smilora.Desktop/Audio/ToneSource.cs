namespace Smilora.Desktop.Audio;

/// <summary>A steady sine tone on both channels, for checking that the sound device really plays.</summary>
internal sealed class ToneSource(float frequency, float amplitude) : IAudioStreamSource
{
    private double phase;

    public void Render(Span<float> stereo)
    {
        var step = 2 * Math.PI * frequency / AudioOutput.SampleRate;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var sample = (float)(amplitude * Math.Sin(phase));
            stereo[i] = sample;
            stereo[i + 1] = sample;
            phase = (phase + step) % (2 * Math.PI);
        }
    }
}

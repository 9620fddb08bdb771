/*
 * Filters a stream of samples one at a time: Tune turns a cutoff and q into coefficients, and
 * Process applies them to the input and the last two inputs and outputs it remembers. Tune has to
 * run before the first Process, and each stream needs its own copy of the struct.
 */
namespace Smilora.Engine.Audio.Synthesis;

/// <summary>A second-order filter (the usual audio-cookbook low-pass, high-pass and constant-peak band-pass).</summary>
internal struct BiquadFilter
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    /// <summary>
    /// Leaves the sample history alone, so the cutoff can be retuned mid-stream without restarting
    /// the filter.
    /// </summary>
    public void Tune(FilterKind kind, double cutoff, double q, int sampleRate)
    {
        // At 48000 Hz the ceiling is 21600 Hz, short of half the rate, where the sine and so alpha
        // would fall to 0.
        var frequency = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        var omega = 2 * Math.PI * frequency / sampleRate;
        var cos = Math.Cos(omega);
        var alpha = Math.Sin(omega) / (2 * q);
        var a0 = 1 + alpha;
        (b0, b1, b2) = kind switch
        {
            FilterKind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterKind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        b0 /= a0;
        b1 /= a0;
        b2 /= a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    public double Process(double input)
    {
        var output = (b0 * input) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        x2 = x1;
        x1 = input;
        y2 = y1;
        y1 = output;
        return output;
    }
}

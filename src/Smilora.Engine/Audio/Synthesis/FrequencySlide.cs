namespace Smilora.Engine.Audio.Synthesis;

/// <summary>A pitch that moves from <see cref="Start"/> to <see cref="End"/> hertz over a voice's length.</summary>
public readonly record struct FrequencySlide(double Start, double End, SlideCurve Curve)
{
    public static FrequencySlide Constant(double hertz) => new(hertz, hertz, SlideCurve.Linear);

    /// <summary>The frequency at <paramref name="progress"/> (0 = start, 1 = end).</summary>
    public double At(double progress) => Curve == SlideCurve.Linear
        ? Start + ((End - Start) * progress)
        : Start * Math.Pow(End / Start, progress);
}

namespace Smilora.Engine.Audio.Synthesis;

/// <summary>
/// A resonant filter. With a sweep the cutoff swings by ±<see cref="SweepDepth"/> of itself at
/// <see cref="SweepRate"/> hertz (depth 0.5 moves a 2000 Hz cutoff between 1000 and 3000 Hz).
/// </summary>
public readonly record struct FilterSettings(FilterKind Kind, double Cutoff, double Q, double SweepRate, double SweepDepth)
{
    public const double DefaultQ = 0.7071;

    public bool Sweeps => SweepRate > 0 && SweepDepth > 0;

    public double CutoffAt(double time) =>
        Sweeps ? Cutoff * (1 + (SweepDepth * Math.Sin(2 * Math.PI * SweepRate * time))) : Cutoff;
}

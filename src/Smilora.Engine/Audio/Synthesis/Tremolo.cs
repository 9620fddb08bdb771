namespace Smilora.Engine.Audio.Synthesis;

/// <summary>An amplitude wobble: the level dips by up to <see cref="Depth"/> (0..1) at <see cref="Rate"/> hertz.</summary>
public readonly record struct Tremolo(double Rate, double Depth)
{
    public double GainAt(double time) => 1 - (Depth * (0.5 + (0.5 * Math.Sin(2 * Math.PI * Rate * time))));
}

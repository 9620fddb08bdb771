namespace Smilora.Engine.Audio.Synthesis;

/// <summary>
/// A linear ADSR envelope: rise to 1 over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold until the note is released, then fall to 0 over <see cref="Release"/>.
/// A release that comes before the sustain starts falls from the level reached so far.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public static readonly Envelope Flat = new(0, 0, 1, 0);

    public double LevelAt(double time, double releaseAt)
    {
        if (time < releaseAt)
        {
            return HeldLevel(time);
        }

        if (Release <= 0)
        {
            return 0;
        }

        var fall = 1 - ((time - releaseAt) / Release);
        return fall <= 0 ? 0 : HeldLevel(releaseAt) * fall;
    }

    private double HeldLevel(double time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var sinceAttack = time - Attack;
        return sinceAttack < Decay ? 1 - ((1 - Sustain) * sinceAttack / Decay) : Sustain;
    }
}

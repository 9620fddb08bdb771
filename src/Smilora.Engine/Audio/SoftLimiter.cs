namespace Smilora.Engine.Audio;

/// <summary>
/// Keeps a mix under full scale without the hard edge of a clamp: samples up to <see cref="Knee"/>
/// pass unchanged, louder ones bend smoothly towards full scale and never pass it.
/// </summary>
public static class SoftLimiter
{
    /// <summary>Where the bend begins, as a share of full scale.</summary>
    public const float Knee = 0.8f;

    private const float Room = 1f - Knee;

    public static float Apply(float sample)
    {
        var magnitude = MathF.Abs(sample);
        if (magnitude <= Knee)
        {
            return sample;
        }

        // tanh has slope 1 at 0, so the curve joins the straight part without a kink.
        var bent = Knee + (Room * MathF.Tanh((magnitude - Knee) / Room));
        return MathF.CopySign(bent, sample);
    }
}

using System.Runtime.CompilerServices;

namespace Smilora.Engine.Tweening;

/// <summary>
/// The ease curves as pure functions of progress t in 0..1. Every curve maps 0 to 0 and 1 to 1
/// exactly; t outside 0..1 is clamped. Back curves overshoot by the classic 1.70158 (about 10 %).
/// Elastic curves oscillate with a period of 0.3 of the duration (0.45 for the in-out curve,
/// which spreads its two halves) at amplitude 1.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = 0.45f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, 10f - (20f * t))) / 2f,
            Ease.InCirc => InCirc(t),
            Ease.OutCirc => OutCirc(t),
            Ease.InOutCirc => t < 0.5f ? InCirc(2f * t) / 2f : (1f + OutCirc((2f * t) - 1f)) / 2f,
            Ease.InBack => InBack(t, BackOvershoot),
            Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
            Ease.InOutBack => t < 0.5f ? InBack(2f * t, BackInOutOvershoot) / 2f : 1f - (InBack(2f - (2f * t), BackInOutOvershoot) / 2f),
            Ease.InElastic => InElastic(t, ElasticPeriod),
            Ease.OutElastic => 1f - InElastic(1f - t, ElasticPeriod),
            Ease.InOutElastic => t < 0.5f ? InElastic(2f * t, ElasticInOutPeriod) / 2f : 1f - (InElastic(2f - (2f * t), ElasticInOutPeriod) / 2f),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float In(float t, int power) => Power(t, power);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Out(float t, int power) => 1f - Power(1f - t, power);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float InOut(float t, int power) =>
        t < 0.5f ? Power(2f * t, power) / 2f : 1f - (Power(2f - (2f * t), power) / 2f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Power(float value, int power) => power switch
    {
        2 => value * value,
        3 => value * value * value,
        4 => value * value * value * value,
        _ => value * value * value * value * value,
    };

    private static float InCirc(float t) => 1f - MathF.Sqrt(1f - (t * t));

    private static float OutCirc(float t) => MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));

    /// <summary>t²·((s + 1)·t − s): dips below 0 before rising, by an amount set by the overshoot s.</summary>
    private static float InBack(float t, float overshoot) => t * t * (((overshoot + 1f) * t) - overshoot);

    /// <summary>An exponentially growing sine that reaches 1 at t = 1; the phase shift of a quarter period makes it end at a crest.</summary>
    private static float InElastic(float t, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        var shift = period / 4f;
        var u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * 2f * MathF.PI / period));
    }

    /// <summary>Four parabolic arcs of falling height, the last ending at 1.</summary>
    private static float OutBounce(float t)
    {
        const float Strength = 7.5625f;
        const float Span = 2.75f;
        if (t < 1f / Span)
        {
            return Strength * t * t;
        }

        if (t < 2f / Span)
        {
            t -= 1.5f / Span;
            return (Strength * t * t) + 0.75f;
        }

        if (t < 2.5f / Span)
        {
            t -= 2.25f / Span;
            return (Strength * t * t) + 0.9375f;
        }

        t -= 2.625f / Span;
        return (Strength * t * t) + 0.984375f;
    }
}

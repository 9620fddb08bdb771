/*
 * Checks Easing.Evaluate, which works in float, against independent double-precision formulas held
 * in a table keyed by ease. One theory compares the curves at inner points, another pins the ends
 * and the clamping, and the rest check known values and the overshoot. The case list comes from
 * the enum itself, so a new ease is tested at once and fails until it has a formula in the table.
 */
using Smilora.Engine.Tweening;

namespace Smilora.Engine.Tests.Tweening;

/// <summary>Every ease against the textbook equations, written out here in double precision.</summary>
public sealed class EasingTests
{
    private const double Overshoot = 1.70158;

    /// <summary>
    /// Leaves out 0 and 1, where some formulas miss the exact end: InExpo gives 2 to the power -10,
    /// about 0.001, at 0. The points fall on both sides of 0.5 and in all four arcs of the bounce.
    /// </summary>
    private static readonly double[] Points = [0.05, 0.1, 0.2, 0.25, 0.3, 0.4, 0.45, 0.5, 0.55, 0.6, 0.7, 0.75, 0.8, 0.9, 0.95];

    /// <summary>
    /// Two-part curves switch at 0.5 and must meet there. InOutQuad, for example, gives 0.125 at
    /// 0.25 and 0.875 at 0.75, and both halves give 0.5 in the middle.
    /// </summary>
    private static readonly Dictionary<Ease, Func<double, double>> Textbook = new()
    {
        [Ease.Linear] = t => t,
        [Ease.InSine] = t => 1 - Math.Cos(t * Math.PI / 2),
        [Ease.OutSine] = t => Math.Sin(t * Math.PI / 2),
        [Ease.InOutSine] = t => -(Math.Cos(Math.PI * t) - 1) / 2,
        [Ease.InQuad] = t => t * t,
        [Ease.OutQuad] = t => t * (2 - t),
        [Ease.InOutQuad] = t => t < 0.5 ? 2 * t * t : -1 + ((4 - (2 * t)) * t),
        [Ease.InCubic] = t => t * t * t,
        [Ease.OutCubic] = t => Math.Pow(t - 1, 3) + 1,
        [Ease.InOutCubic] = t => t < 0.5 ? 4 * t * t * t : ((t - 1) * ((2 * t) - 2) * ((2 * t) - 2)) + 1,
        [Ease.InQuart] = t => Math.Pow(t, 4),
        [Ease.OutQuart] = t => 1 - Math.Pow(t - 1, 4),
        [Ease.InOutQuart] = t => t < 0.5 ? 8 * Math.Pow(t, 4) : 1 - (8 * Math.Pow(t - 1, 4)),
        [Ease.InQuint] = t => Math.Pow(t, 5),
        [Ease.OutQuint] = t => 1 + Math.Pow(t - 1, 5),
        [Ease.InOutQuint] = t => t < 0.5 ? 16 * Math.Pow(t, 5) : 1 + (16 * Math.Pow(t - 1, 5)),
        [Ease.InExpo] = t => Math.Pow(2, 10 * (t - 1)),
        [Ease.OutExpo] = t => 1 - Math.Pow(2, -10 * t),
        [Ease.InOutExpo] = t => t < 0.5 ? Math.Pow(2, (20 * t) - 10) / 2 : (2 - Math.Pow(2, (-20 * t) + 10)) / 2,
        [Ease.InCirc] = t => 1 - Math.Sqrt(1 - (t * t)),
        [Ease.OutCirc] = t => Math.Sqrt((2 - t) * t),
        [Ease.InOutCirc] = t => t < 0.5 ? (1 - Math.Sqrt(1 - (4 * t * t))) / 2 : (Math.Sqrt(1 - Math.Pow((-2 * t) + 2, 2)) + 1) / 2,
        [Ease.InBack] = t => ((Overshoot + 1) * t * t * t) - (Overshoot * t * t),
        [Ease.OutBack] = t => 1 + ((Overshoot + 1) * Math.Pow(t - 1, 3)) + (Overshoot * Math.Pow(t - 1, 2)),
        [Ease.InOutBack] = InOutBack,
        [Ease.InElastic] = t => ElasticIn(t, 0.3),
        [Ease.OutElastic] = t => (Math.Pow(2, -10 * t) * Math.Sin((t - 0.075) * 2 * Math.PI / 0.3)) + 1,
        [Ease.InOutElastic] = InOutElastic,
        [Ease.InBounce] = t => 1 - BounceOut(1 - t),
        [Ease.OutBounce] = BounceOut,
        [Ease.InOutBounce] = t => t < 0.5 ? (1 - BounceOut(1 - (2 * t))) / 2 : (1 + BounceOut((2 * t) - 1)) / 2,
    };

    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void MatchesTheTextbookEquationAcrossTheRange(Ease ease)
    {
        // An ease without an entry makes the indexer throw, which fails its case instead of
        // skipping it.
        var expected = Textbook[ease];
        foreach (var t in Points)
        {
            Assert.Equal(expected(t), Easing.Evaluate(ease, (float)t), 2e-5);
        }
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EndpointsAreExactAndOutOfRangeProgressIsClamped(Ease ease)
    {
        // Compared without a tolerance, so that a finished tween lands on its target value and not
        // merely close to it.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Worked by hand: OutQuad at 0.5 is 0.5 * 1.5 = 0.75. At 1/2.75 the bounce reaches the target
    /// for the first time, where its first two arcs meet.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void KnownAnchorValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void BackOvershootsByAboutTenPercent()
    {
        // Scans in steps of a thousandth. The curve's maximum lies near t = 0.58 and is about 1.1.
        var peak = Enumerable.Range(1, 999).Max(i => Easing.Evaluate(Ease.OutBack, i / 1000f));
        Assert.InRange(peak, 1.099f, 1.1001f);
    }

    private static double InOutBack(double t)
    {
        // The larger constant, about 2.595, makes up for each half covering only half the
        // distance. At t = 0.25 the result is about -0.0997, and at 0.75 it is about 1.0997.
        var s = Overshoot * 1.525;
        t *= 2;
        if (t < 1)
        {
            return 0.5 * (t * t * (((s + 1) * t) - s));
        }

        t -= 2;
        return 0.5 * ((t * t * (((s + 1) * t) + s)) + 2);
    }

    private static double ElasticIn(double t, double period)
    {
        // Asin(1) is a quarter turn, so s is a quarter of the period, 0.075 for 0.3. With that
        // shift the sine is -1 at t = 1 and the result is exactly 1 in theory.
        var s = period / (2 * Math.PI) * Math.Asin(1);
        t -= 1;
        return -(Math.Pow(2, 10 * t) * Math.Sin((t - s) * 2 * Math.PI / period));
    }

    private static double InOutElastic(double t)
    {
        const double Period = 0.3 * 1.5;
        var s = Period / 4;
        // Maps progress to -1 to 1, so the sign picks the half. At the middle t is 0, the sine is
        // -1, and the second branch gives -0.5 + 1 = 0.5.
        t = (2 * t) - 1;
        return t < 0
            ? -0.5 * Math.Pow(2, 10 * t) * Math.Sin((t - s) * 2 * Math.PI / Period)
            : (0.5 * Math.Pow(2, -10 * t) * Math.Sin((t - s) * 2 * Math.PI / Period)) + 1;
    }

    /// <summary>
    /// Four parabolas with a shared factor of 7.5625, which is 2.75 squared. Each later arc is
    /// centred by its subtraction and lifted so that it meets its neighbour at 1: at 2/2.75 the
    /// second arc gives 0.25 + 0.75 and the third 0.0625 + 0.9375.
    /// </summary>
    private static double BounceOut(double t)
    {
        if (t < 1 / 2.75)
        {
            return 7.5625 * t * t;
        }

        if (t < 2 / 2.75)
        {
            t -= 1.5 / 2.75;
            return (7.5625 * t * t) + 0.75;
        }

        if (t < 2.5 / 2.75)
        {
            t -= 2.25 / 2.75;
            return (7.5625 * t * t) + 0.9375;
        }

        t -= 2.625 / 2.75;
        return (7.5625 * t * t) + 0.984375;
    }
}

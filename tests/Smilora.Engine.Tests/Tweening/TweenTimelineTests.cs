/*
 * Checks where a tween has put its target, and which callbacks have fired, after an exact number
 * of frames. A test builds a tween on the shared mover, steps the runtime by hand, then compares
 * position or angle with a value worked out from the ease curve. Quarter-second steps are exact in
 * binary floating point, so loop and delay boundaries are hit without drift. Where callbacks
 * matter, the tween goes through the log before the first step, so that its start is recorded too.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Engine.Tests.Tweening;

/// <summary>A move from x = 0 to x = 10 over 1 s, stepped in quarter seconds unless a case says otherwise.</summary>
public sealed class TweenTimelineTests
{
    private const float Quarter = 0.25f;
    /// <summary>
    /// Field initialisers run in textual order, so the runtime exists before the mover, which is
    /// created without being handed one.
    /// </summary>
    private readonly TestRuntime engine = new();
    private readonly TweenLog log = new();
    private readonly Transform mover = new GameObject("mover").Transform;

    [Fact]
    public void DefaultEaseIsOutQuadSoHalfTimeGivesThreeQuartersOfTheWay()
    {
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        // OutQuad is 1 - (1 - t)², so half time gives 1 - 0.25 = 0.75 of the way, which is 7.5.
        MoveToTen();
        engine.Step(2, Quarter);

        Assert.Equal(7.5f, mover.Position.X, 1e-4f);
    }

    /// <summary>
    /// Worked fractions: OutQuad at 0.25 is 1 - 0.75² = 0.4375, InQuad at 0.5 is 0.5² = 0.25, and
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 1, 2.5f)]
    [InlineData(Ease.Linear, 2, 5f)]
    [InlineData(Ease.Linear, 4, 10f)]
    [InlineData(Ease.OutQuad, 1, 4.375f)]
    [InlineData(Ease.InQuad, 2, 2.5f)]
    [InlineData(Ease.InOutQuad, 1, 1.25f)]
    public void PositionAtExactFractionsOfTheDuration(Ease ease, int quarters, float expected)
    {
        MoveToTen().SetEase(ease);
        engine.Step(quarters, Quarter);

        Assert.Equal(expected, mover.Position.X, 1e-4f);
    }

    [Fact]
    public void NothingHappensAtCreationAndOnStartFiresOnTheFirstUpdate()
    {
        // The y offset shows that the whole vector is tweened: after a quarter, y has 1 - 0.4375
        // of its 3 left, which is 1.6875.
        mover.Position = new Vector3(0, 3, 0);
        log.Watch(MoveToTen());

        Assert.Empty(log.Calls);
        Assert.Equal(new Vector3(0, 3, 0), mover.Position);

        engine.Step(1, Quarter);
        Assert.Equal(["start"], log.Calls);
        Assert.Equal(4.375f, mover.Position.X, 1e-4f);
        Assert.Equal(1.6875f, mover.Position.Y, 1e-4f);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEndsAndTheExcessCountsInThatUpdate()
    {
        log.Watch(MoveToTen().SetDelay(0.5f).SetEase(Ease.Linear));
        engine.Step(1, Quarter);
        // Moved while the delay still runs, so the tween must start from 5 and not from the 0 it
        // was created at.
        mover.Position = new Vector3(5, 0, 0);
        engine.Step(1, Quarter);

        // The delay is exactly used up here, yet the tween has not started: it needs time beyond
        // the delay.
        Assert.Empty(log.Calls);
        Assert.Equal(5f, mover.Position.X);

        // 0.75 s less the 0.5 s delay leaves 0.25 s of play, so x = 5 + 0.25 × (10 - 5) = 6.25.
        engine.Step(1, Quarter);
        Assert.Equal(["start"], log.Calls);
        Assert.Equal(6.25f, mover.Position.X, 1e-4f);
    }

    [Fact]
    public void DelayAppliesOnlyBeforeTheFirstLoop()
    {
        MoveToTen().SetDelay(0.5f).SetEase(Ease.Linear).SetLoops(2);
        // 1.75 s less one delay is 1.25 s, a quarter into the second loop. A delay repeated before
        // that loop would leave x at 10.
        engine.Step(2 + 5, Quarter);

        Assert.Equal(2.5f, mover.Position.X, 1e-4f);
    }

    [Fact]
    public void ZeroDurationJumpsToTheEndAndCompletesOnTheFirstUpdateNotAtCreation()
    {
        log.Watch(mover.MoveTo(new Vector3(10, 0, 0), 0f));
        Assert.Empty(log.Calls);

        // One frame runs the whole life of the tween, so the callback order and the removal from
        // the active count show together.
        engine.Step(1, Quarter);
        Assert.Equal(10f, mover.Position.X);
        Assert.Equal(["start", "step", "complete", "kill"], log.Calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void RestartLoopsJumpBackToTheStart()
    {
        log.Watch(MoveToTen().SetEase(Ease.Linear).SetLoops(3));
        engine.Step(5, Quarter);

        Assert.Equal(2.5f, mover.Position.X, 1e-4f);
        Assert.Equal(1, log.Count("step"));

        // Twelve quarters make exactly three loops. The last loop stays at 10 instead of jumping
        // back, and its end counts as a step as well as the completion.
        engine.Step(7, Quarter);
        Assert.Equal(10f, mover.Position.X);
        Assert.Equal(3, log.Count("step"));
        Assert.Equal(1, log.Count("complete"));
    }

    [Fact]
    public void YoyoTwiceGoesThereAndBackWithTheCurveTimeReversed()
    {
        log.Watch(MoveToTen().SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));
        // 1.5 s is halfway through the backward loop. At 2 s the tween completes at its start
        // value, 0.
        engine.Step(6, Quarter);
        Assert.Equal(5f, mover.Position.X, 1e-4f);

        engine.Step(2, Quarter);
        Assert.Equal(0f, mover.Position.X);
        Assert.Equal(["start", "step", "step", "complete", "kill"], log.Calls);
    }

    [Fact]
    public void YoyoBackwardsPlaysTheEaseInReverse()
    {
        MoveToTen().SetLoops(2, LoopType.Yoyo);
        engine.Step(5, Quarter);

        // OutQuad read backwards from 1 - 0.25: 1 - 0.25² = 0.9375.
        Assert.Equal(9.375f, mover.Position.X, 1e-4f);
    }

    [Fact]
    public void IncrementalLoopsCarryOnFromTheLastEnd()
    {
        log.Watch(MoveToTen().SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental));
        // The second loop runs from 10 to 20, so half of it gives 15.
        engine.Step(6, Quarter);
        Assert.Equal(15f, mover.Position.X, 1e-4f);

        engine.Step(2, Quarter);
        Assert.Equal(20f, mover.Position.X);
        Assert.Equal(1, log.Count("complete"));
    }

    [Fact]
    public void KillStopsWhereItIsAndFiresOnlyOnKill()
    {
        var tween = log.Watch(MoveToTen());
        engine.Step(2, Quarter);
        tween.Kill();
        // Four more frames would have carried a live tween to its end, so staying at 7.5 proves
        // the kill.
        engine.Step(4, Quarter);

        Assert.Equal(7.5f, mover.Position.X, 1e-4f);
        Assert.Equal(["start", "kill"], log.Calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndThenKills()
    {
        var tween = log.Watch(MoveToTen());
        engine.Step(2, Quarter);
        tween.Kill(complete: true);

        Assert.Equal(10f, mover.Position.X);
        Assert.Equal(["start", "step", "complete", "kill"], log.Calls);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void KillWithCompleteDuringTheDelayStartsFromTheCurrentValueAndEndsAtTheEnd()
    {
        log.Watch(MoveToTen().SetDelay(1f));
        engine.Step(1, Quarter);
        // Killed by target, 0.75 s before the delay would end. The start callback must still come
        // first, because the start value has not been read until then.
        Tweens.Kill(mover, complete: true);

        Assert.Equal(10f, mover.Position.X);
        Assert.Equal(["start", "step", "complete", "kill"], log.Calls);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteEvenWhenKilledWithComplete()
    {
        var tween = log.Watch(MoveToTen().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
        // 10.75 s is ten whole loops and 0.75 of the eleventh, which runs forwards, hence 7.5 and
        // ten steps.
        engine.Step(43, Quarter);
        Assert.Equal(7.5f, mover.Position.X, 1e-4f);
        Assert.Equal(10, log.Count("step"));

        tween.Kill(complete: true);
        Assert.Equal(0, log.Count("complete"));
        Assert.Equal(1, log.Count("kill"));
        Assert.Equal(7.5f, mover.Position.X, 1e-4f);
    }

    /// <summary>
    /// Fast takes the shortest way: 350 to 10 is +20, so halfway is 360, the same as 0, and 810
    /// counts as 90. FastBeyond360 takes the plain difference: 350 to 10 is -340, so halfway is
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 0f)]
    [InlineData(RotateMode.Fast, 10f, 350f, 0f)]
    [InlineData(RotateMode.Fast, 0f, 720f + 90f, 45f)]
    [InlineData(RotateMode.Fast, 0f, -90f, 315f)]
    [InlineData(RotateMode.FastBeyond360, 350f, 10f, 180f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0f)]
    public void RotationHalfwayTakesTheWayItsModeAsks(RotateMode mode, float startZ, float endZ, float halfwayZ)
    {
        mover.LocalEulerAngles = new Vector3(0, 0, startZ);
        mover.RotateTo(new Vector3(0, 0, endZ), 1f, mode).SetEase(Ease.Linear);
        engine.Step(2, Quarter);

        AssertSameAngle(halfwayZ, mover.EulerAnglesWorld.Z);
    }

    [Fact]
    public void FastBeyond360MakesWholeTurns()
    {
        mover.RotateTo(new Vector3(0, 0, 720f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // A quarter of 720 is 180. The halfway point could not tell two turns from none, since 360
        // and 0 are the same angle.
        engine.Step(1, Quarter);
        AssertSameAngle(180f, mover.EulerAnglesWorld.Z);
    }

    [Fact]
    public void TimeScaleZeroFreezesTweensButNotIndependentOnes()
    {
        var other = new GameObject("other").Transform;
        engine.Runtime.Clock.TimeScale = 0f;
        log.Watch(MoveToTen());
        other.MoveTo(new Vector3(10, 0, 0), 1f).SetUpdate(independentOfTimeScale: true);
        engine.Step(2, Quarter);

        Assert.Equal(0f, mover.Position.X);
        Assert.Empty(log.Calls);
        Assert.Equal(7.5f, other.Position.X, 1e-4f);
    }

    [Fact]
    public void TweenTimeScaleMultipliesTheFrameTime()
    {
        var tween = MoveToTen().SetEase(Ease.Linear);
        tween.TimeScale = 0.5f;
        // 0.5 s of frame time at scale 0.5 is 0.25 s of tween time, and Elapsed reports the scaled
        // figure.
        engine.Step(2, Quarter);

        Assert.Equal(2.5f, mover.Position.X, 1e-4f);
        Assert.Equal(0.25f, tween.Elapsed, 1e-6f);
    }

    [Fact]
    public void SixtyHertzStepsLandOnTheEnd()
    {
        log.Watch(MoveToTen().SetEase(Ease.Linear));
        engine.Step(30);
        Assert.Equal(5f, mover.Position.X, 1e-3f);

        // 61 frames in all, one more than a second needs, so rounding in the summed frame times
        // cannot leave the tween just short of its end.
        engine.Step(31);
        Assert.Equal(10f, mover.Position.X);
        Assert.Equal(1, log.Count("complete"));
    }

    private Tween MoveToTen() => mover.MoveTo(new Vector3(10, 0, 0), 1f);

    private static void AssertSameAngle(float expected, float actual)
    {
        // The remainder keeps the sign of its left side in C#, so 360 is added before the second
        // remainder. An actual 359.9995 against 0 gives 359.9995, and the shorter way round,
        // 0.0005, passes.
        var difference = Math.Abs(((actual - expected) % 360f) + 360f) % 360f;
        Assert.True(Math.Min(difference, 360f - difference) < 1e-3f, $"expected {expected}°, got {actual}°");
    }
}

/*
 * Checks TweenRotate through the local Z angle and the information log, sampled on a
 * quarter-second MotionClock. Rotator supplies a 90° turn over 0.5 s with a 1 s delay and linear
 * ease, which a test overrides through its callback. The loop flag selects the behaviour: without
 * it the delay and ease have no effect, with it both apply and loopCount decides whether the turn
 * ever completes.
 */
using System.Numerics;
using Smilora.Engine.Tweening;
using Smilora.Game.Motion;

namespace Smilora.Game.Tests.Motion;

public sealed class TweenRotateTests
{
    /// <summary>
    /// Compared with the entire information log, so a repeated or additional information line fails
    /// the test too.
    /// </summary>
    private const string CompleteLine = "Rotate Complete Callback";
    private readonly MotionClock clock = new();

    private static TweenRotate Rotator(Action<TweenRotate> configure) =>
        MotionClock.Object().AddComponent<TweenRotate>(r =>
        {
            r.rotation = new Vector3(0f, 0f, 90f);
            r.duration = 0.5f;
            r.initialDelay = 1f;
            r.easeType = Ease.Linear;
            // Runs last so that a test's own values replace the ones above.
            configure(r);
        });

    private float[] AngleAt(TweenRotate rotate, params float[] times) => clock.Sample(() => rotate.Transform.LocalEulerAngles.Z, times);

    [Fact]
    public void WithoutLoopItTurnsAtOnceWithTheLibraryEaseIgnoringDelayAndEase()
    {
        var rotate = Rotator(_ => { });

        // Half way through the library's out-quad ease: 90° × (1 − 0.5²).
        var angles = AngleAt(rotate, 0.25f, 0.5f, 2f);
        Assert.Equal(67.5f, angles[0], 3);
        Assert.Equal(90f, angles[1], 3);
        Assert.Equal(90f, angles[2], 3);
        Assert.Equal([CompleteLine], clock.Engine.Log.Information);
    }

    [Fact]
    public void LoopingByDefaultGoesBackAndForthForeverAfterTheDelayAndNeverLogs()
    {
        var rotate = Rotator(r =>
        {
            r.loop = true;
            r.initialDelay = 0.5f;
        });

        // The turn is made in the first frame, whose time already counts towards its delay.
        var angles = AngleAt(rotate, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f, 2.5f);
        Assert.Equal([0f, 45f, 90f, 45f, 0f, 45f, 90f, 45f, 0f], angles.Select(a => MathF.Round(a, 3)));
        // Ten more seconds cover ten full out-and-back turns, and still no completion is logged.
        clock.Quarters(40);
        Assert.Empty(clock.Engine.Log.Information);
    }

    [Fact]
    public void FiniteLoopsLogTheCompletionOnce()
    {
        var rotate = Rotator(r =>
        {
            r.loop = true;
            r.loopCount = 2;
            r.initialDelay = 0f;
        });

        // Two loops of 0.5 s are one turn out and one back, so after 1 s the angle is 0 again. The
        // further 2 s would reveal a third loop or a second log line.
        clock.Quarters(4);
        Assert.Equal(0f, rotate.Transform.LocalEulerAngles.Z, 3);
        clock.Quarters(8);
        Assert.Equal([CompleteLine], clock.Engine.Log.Information);
    }

    [Fact]
    public void TurnsTheShortWay()
    {
        var rotate = Rotator(r =>
        {
            r.rotation = new Vector3(0f, 0f, 270f);
            r.loop = true;
            r.loopCount = 1;
            r.initialDelay = 0f;
        });

        // From 0° to 270° the short way is 90° backwards, so halfway reads 360 - 45 = 315; the
        // long way would read 135.
        var angles = AngleAt(rotate, 0.25f, 0.5f);
        Assert.Equal(315f, angles[0], 3);
        Assert.Equal(270f, angles[1], 3);
    }

    [Fact]
    public void DisablingStopsTheTurnWhereItIsAndCancelsThePendingStart()
    {
        var rotate = Rotator(r =>
        {
            r.loop = true;
            r.initialDelay = 0f;
        });
        clock.Quarters(1);
        rotate.Enabled = false;
        Assert.Equal(45f, AngleAt(rotate, 2f)[0], 3);

        // Disabled before any frame has run, and the turn is only made in the first frame. Left
        // enabled, it would stand at 90° after these four quarters.
        var pending = Rotator(_ => { });
        pending.Enabled = false;
        clock.Quarters(4);
        Assert.Equal(0f, pending.Transform.LocalEulerAngles.Z, 3);
    }
}

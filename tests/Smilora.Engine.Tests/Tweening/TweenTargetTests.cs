/*
 * Checks how tweens are tied to the objects they animate: killing, pausing and playing by target
 * or id, world and local space, destroyed targets, callbacks that start or kill tweens, and reuse
 * from the pool. A test starts tweens through the extension-style calls on a transform or a
 * coloured object, advances the runtime by hand in quarter-second frames, then compares positions,
 * colours, callbacks and the active count. Time passes only through engine.Step, so the expected
 * values follow from the frame count.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Engine.Tests.Tweening;

public sealed class TweenTargetTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so four frames add up to exactly one second and
    /// end values can be compared without a tolerance.
    /// </summary>
    private const float Quarter = 0.25f;
    /// <summary>
    /// Field initialisers run in order, so the runtime exists before the GameObject below is
    /// created.
    /// </summary>
    private readonly TestRuntime engine = new();
    private readonly TweenLog log = new();
    private readonly Transform mover = new GameObject("mover").Transform;
    private readonly Tinted tinted = new();

    [Fact]
    public void KillingATransformsTweensLeavesItsColourFadeRunning()
    {
        log.Watch(mover.MoveTo(new Vector3(10, 0, 0), 1f));
        tinted.FadeTo(0f, 1f).SetEase(Ease.Linear);
        engine.Step(1, Quarter);

        Assert.Equal(1, Tweens.Kill(mover));
        engine.Step(1, Quarter);

        // The move has no ease set and ran for one frame only: the default gives 0.25 * 1.75 =
        // 0.4375 of the way to 10. The linear fade ran for both frames and is at half.
        Assert.Equal(4.375f, mover.Position.X, 1e-4f);
        Assert.Equal(0.5f, tinted.Color.A, 1e-4f);
        Assert.Equal(["start", "kill"], log.Calls);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void ACompletionWithAnArgumentFiresOnceWithItAndLeavesTheTweenThatReusesItsSlotAlone()
    {
        var calls = new List<string>();
        // The list is passed as an argument, so the lambda can be static and capture nothing. The
        // tween ends in the first frame; the second frame shows that the callback does not fire
        // again.
        mover.MoveTo(new Vector3(1, 0, 0), 0.25f).OnComplete(static state => ((List<string>)state).Add("first"), calls);
        engine.Step(2, Quarter);
        mover.MoveTo(new Vector3(2, 0, 0), 0.25f);
        // A later OnComplete replaces the earlier one, in either form, so only last is recorded.
        // The plain move before it has no callback and must not inherit the one from the finished
        // tween.
        mover.MoveTo(new Vector3(3, 0, 0), 0.25f).OnComplete(static state => ((List<string>)state).Add("replaced"), calls).OnComplete(() => calls.Add("last"));
        engine.Step(2, Quarter);

        Assert.Equal(["first", "last"], calls);
    }

    [Fact]
    public void PauseAndPlayByTargetFreezeAndResumeOnlyThatTarget()
    {
        mover.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        tinted.FadeTo(0f, 1f).SetEase(Ease.Linear);
        engine.Step(1, Quarter);

        Tweens.Pause(mover);
        engine.Step(2, Quarter);
        // The move stays at its first frame's 2.5 while the fade goes on for three frames, from 1
        // down to 0.25.
        Assert.Equal(2.5f, mover.Position.X, 1e-4f);
        Assert.Equal(0.25f, tinted.Color.A, 1e-4f);

        Tweens.Play(mover);
        engine.Step(1, Quarter);
        // Resuming continues from 2.5 and does not catch up on the two paused frames.
        Assert.Equal(5f, mover.Position.X, 1e-4f);
    }

    [Fact]
    public void IdsWorkAsKeysLikeTargets()
    {
        var tween = mover.ScaleTo(2f, 1f).SetId("pulse");
        mover.LocalMoveTo(new Vector3(1, 1, 0), 1f);
        engine.Step(1, Quarter);

        Tweens.Pause("pulse");
        Assert.False(tween.IsPlaying);
        // Killing by id still finds a paused tween, and takes only the one with that id; the local
        // move on the same transform stays active.
        Assert.Equal(1, Tweens.Kill("pulse"));
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void PlayDoesNothingToACompletedTween()
    {
        var tween = mover.MoveTo(new Vector3(10, 0, 0), 0.5f);
        engine.Step(2, Quarter);
        tween.Play();

        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        // Play by target returns the number of tweens it affected, and a completed one is no
        // longer among them.
        Assert.Equal(0, Tweens.Play(mover));
    }

    [Fact]
    public void FadeChangesOnlyAlphaAndColourChangesAllFourChannels()
    {
        var faded = new Tinted();
        faded.FadeTo(0f, 1f).SetEase(Ease.Linear);
        tinted.ColorTo(new Color(1f, 0f, 0f, 0f), 1f).SetEase(Ease.Linear);
        engine.Step(2, Quarter);

        // Half of a linear second has passed. Fading leaves red, green and blue as they were,
        // while the colour tween moves all four: red from 0.2 to 0.6, alpha from 1 to 0.5.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), faded.Color);
        Assert.Equal(0.6f, tinted.Color.R, 1e-5f);
        Assert.Equal(0.2f, tinted.Color.G, 1e-5f);
        Assert.Equal(0.3f, tinted.Color.B, 1e-5f);
        Assert.Equal(0.5f, tinted.Color.A, 1e-5f);
    }

    [Fact]
    public void MoveIsInWorldSpaceAndLocalMovesAreRelativeToTheParent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(100, 0, 0);
        // Without keeping the world position, the child stays at local zero and so moves to world
        // x = 100. The world target of 110 then means a local x of 10.
        mover.SetParent(parent, worldPositionStays: false);
        var sibling = new GameObject("sibling").Transform;
        sibling.SetParent(parent, worldPositionStays: false);
        // Non-zero y and z values show that a move along one axis leaves the other two alone.
        sibling.LocalPosition = new Vector3(0, 7, 3);

        mover.MoveTo(new Vector3(110, 0, 0), 1f).SetEase(Ease.Linear);
        sibling.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear);
        engine.Step(4, Quarter);

        Assert.Equal(new Vector3(10, 0, 0), mover.LocalPosition);
        Assert.Equal(new Vector3(10, 7, 3), sibling.LocalPosition);

        sibling.LocalMoveYTo(-1f, 0.5f);
        sibling.ScaleTo(new Vector3(2, 3, 1), 0.5f);
        engine.Step(2, Quarter);
        Assert.Equal(new Vector3(10, -1, 3), sibling.LocalPosition);
        Assert.Equal(new Vector3(2, 3, 1), sibling.LocalScale);
    }

    [Fact]
    public void LocalRotateTurnsRelativeToTheParent()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        mover.SetParent(parent, worldPositionStays: false);

        mover.LocalRotateTo(new Vector3(0, 0, 30), 1f);
        engine.Step(4, Quarter);

        Assert.Equal(30f, mover.LocalEulerAngles.Z, 1e-3f);
        // The parent's 90 degrees add to the local 30, so the tween must have written the local
        // angle and not the world one.
        Assert.Equal(120f, mover.EulerAnglesWorld.Z, 1e-3f);
    }

    [Fact]
    public void TweensKeepRunningOnInactiveObjects()
    {
        mover.GameObject.SetActive(false);
        mover.MoveTo(new Vector3(10, 0, 0), 1f);
        engine.Step(4, Quarter);

        Assert.Equal(10f, mover.Position.X);
    }

    [Fact]
    public void ATweenOfADestroyedObjectIsDroppedWithoutCallbacks()
    {
        log.Watch(mover.MoveTo(new Vector3(10, 0, 0), 1f));
        // Pausing the second tween covers one that is not being advanced when its target
        // disappears; it has to be dropped as well.
        log.Watch(mover.ScaleTo(2f, 1f)).Pause();
        engine.Step(1, Quarter);
        // Clears what the first frame recorded, so that the empty check below concerns only what
        // happens after the destroy, kill callbacks included.
        log.Calls.Clear();

        EngineObject.Destroy(mover.GameObject);
        engine.Step(4, Quarter);

        Assert.Empty(log.Calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillsAndNewTweensFromCallbacksDuringThePassAreSafe()
    {
        var other = new GameObject("other").Transform;
        var otherLog = new TweenLog();
        Tween? follower = null;
        // Started before the mover's tween, so it has already advanced to 5 in the second frame
        // when the callback kills it.
        otherLog.Watch(other.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear));
        mover.MoveTo(new Vector3(1, 0, 0), 0.5f).OnComplete(() =>
        {
            Tweens.Kill(other);
            follower = mover.MoveTo(Vector3.Zero, 0.5f).SetEase(Ease.Linear);
        });

        engine.Step(2, Quarter);
        Assert.Equal(5f, other.Position.X, 1e-4f);
        Assert.Equal(["start", "kill"], otherLog.Calls);
        // The follower was started during the pass and is not advanced in that same frame, so the
        // mover still stands at the finished tween's end value.
        Assert.Equal(1f, mover.Position.X);
        Assert.True(follower!.IsActive);

        engine.Step(1, Quarter);
        // The follower's first own frame covers half of its 0.5 seconds, from 1 to 0.5, and the
        // killed tween has not moved.
        Assert.Equal(0.5f, mover.Position.X, 1e-4f);
        Assert.Equal(5f, other.Position.X, 1e-4f);
    }

    [Fact]
    public void FinishedTweensAreReusedFromThePool()
    {
        var first = mover.MoveTo(Vector3.One, 0.25f);
        engine.Step(1, Quarter);
        var system = engine.Runtime.GetOrAddSystem<TweenSystem>();
        Assert.Equal(1, system.PooledCount);

        var second = mover.MoveTo(Vector3.Zero, 0.25f);
        // The same object comes back for the new tween, so a reference kept after completion may
        // later describe a different animation. Its id and ease must read as those of a fresh
        // tween.
        Assert.Same(first, second);
        Assert.Null(second.Id);
        Assert.Equal(Tween.DefaultEase, second.Ease);
        engine.Step(1, Quarter);
        Assert.Equal(Vector3.Zero, mover.Position);
    }

    [Fact]
    public void FadeLoopChainsFromCompletionCallbacks()
    {
        var cycles = 0;
        // The two local functions start each other, so the loop runs on for as long as frames are
        // stepped.
        void FadeOut() => tinted.FadeTo(0f, 0.5f).OnComplete(FadeIn);
        void FadeIn() => tinted.FadeTo(1f, 0.5f).SetDelay(0.25f).OnComplete(() =>
        {
            cycles++;
            FadeOut();
        });

        FadeOut();
        engine.Step(2, Quarter);
        Assert.Equal(0f, tinted.Color.A);

        // The fade back is made during the pass and counts from the next frame: one frame of
        // delay, then two of fading.
        engine.Step(3, Quarter);
        Assert.Equal(1, cycles);
        Assert.Equal(1f, tinted.Color.A);
        // The fade-out begun by the last callback is the one active tween; it has not advanced
        // yet, so alpha is still 1.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void CompletingAChainByTargetLeavesTheTweenItsCallbackStartsRunning()
    {
        void FadeOut() => tinted.FadeTo(0f, 1f).OnComplete(FadeIn);
        void FadeIn() => tinted.FadeTo(1f, 1f).OnComplete(FadeOut);
        FadeOut();
        engine.Step(1, Quarter);

        // Completing moves alpha to its end value and runs the callback, which starts the fade
        // back. The count is 1, not 2: the new tween has the same target but must not be caught by
        // the same call, or the chain would never end.
        Assert.Equal(1, Tweens.Kill(tinted, complete: true));
        Assert.Equal(0f, tinted.Color.A);
        Assert.Equal(1, Tweens.ActiveCount);

        // Killing without completing runs no completion callback, so nothing restarts the chain
        // and the count drops to zero.
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }
}

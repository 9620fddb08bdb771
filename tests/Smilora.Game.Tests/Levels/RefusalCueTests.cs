using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Engine.UI;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Levels;
using Smilora.Game.Tests.Hardening;

namespace Smilora.Game.Tests.Levels;

/// <summary>
/// A tool let go where it does nothing answers with a cue; one held on its target shows the
/// treatment begin. The frames looked at come from the cues' own timings, and every frame of a
/// cue's window is checked.
/// </summary>
public sealed class RefusalCueTests
{
    private const float Frame = 1f / 60f;

    /// <summary>To one side, back past the middle to the other (twice as long), and home again.</summary>
    private static readonly int ShakeFrames = (int)MathF.Ceiling(NotHereCue.Duration / Frame);

    private readonly CapturingLogSink log = new();

    [Fact]
    public void AQuickDragOfTheInjectionThatFallsShortShakesAndOneHeldOnTheGumShowsTheStart()
    {
        var root = BotRun.NewRoot(null, log);
        var runtime = root.Runtime;
        root.StartLevel(4);
        Step(runtime, 240);
        var level = Level.inst!;
        var pointer = runtime.GetOrAddSystem<Pointer>();
        var gum = level.stages[0].toolEffects[0];
        var injection = level.GetToolOfType(Tools.Injection)!;
        var cue = injection.GetComponent<NotHereCue>()!;

        // A flick from the tray to the gum, let go at once: the tool lags behind the finger and stops short.
        PressButton(level, Tools.Injection, pointer);
        var finger = FingerFor(gum.Transform.Position);
        Glide(runtime, pointer, finger, frames: 8);
        pointer.Release();
        Step(runtime, 1);
        Assert.Null(gum.TreatingTool);
        Assert.Equal(1, cue.Played);
        AssertShakesOnceAndSettles(runtime, cue);

        // Pressed again and moved on to the gum, held there: the treatment starts with a visible ring, no shake.
        pointer.Press(finger);
        Step(runtime, 1);
        var gap = gum.Transform.Position - injection.Transform.Position;
        Glide(runtime, pointer, finger + (Screen(Camera.Main!, gap) - Screen(Camera.Main!, Vector3.Zero)), frames: 10);
        Assert.True(StepUntil(runtime, () => gum.TreatingTool is not null, frames: 60), "the held injection never started on the gum");
        Assert.Same(injection, gum.TreatingTool);

        // The ring is up from the treatment's first frame for its whole swell, then gone.
        var ringFrames = (int)(StartPing.Duration / Frame);
        for (var frame = 0; frame < ringFrames - 1; frame++)
        {
            Assert.True(gum.startPing!.ActiveSelf, $"the ring was gone {frame} frames into the treatment");
            Step(runtime, 1);
        }

        pointer.Release();
        Step(runtime, 3);
        Assert.False(gum.startPing!.ActiveSelf);
        Assert.True(StepUntil(runtime, () => gum.isDone, frames: (int)MathF.Ceiling((gum.duration + 1f) / Frame)), "the injection never finished");
        Assert.Equal(1, cue.Played);
    }

    [Fact]
    public void AReplacementToothDroppedAtTheWrongGapShakesThereBeforeItSlidesBack()
    {
        var root = BotRun.NewRoot(null, log);
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        root.StartLevel(7);
        runtime.Step(Frame);
        for (var frame = 0; frame < 60 * 300 && (Level.inst == null || Level.inst.StageIndex < 2); frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        var pointer = runtime.GetOrAddSystem<Pointer>();
        pointer.Release();
        Step(runtime, 90);
        var level = Level.inst!;
        var stage = level.stages[level.StageIndex];
        var tooth = level.toothTray.toothTools.First(t => t.GameObject.ActiveInHierarchy);
        var wrongGap = stage.toolEffects.First(e => e.toothIndex != tooth.toothIndex);
        var camera = Camera.Main!;
        var home = tooth.Transform.Position;

        pointer.Press(Screen(camera, home));
        Step(runtime, 1);
        Glide(runtime, pointer, Screen(camera, wrongGap.Transform.Position), frames: 20);
        Step(runtime, 10);
        var letGo = tooth.Transform.Position;
        pointer.Release();
        Step(runtime, 1);
        var cue = tooth.GetComponent<NotHereCue>()!;
        Assert.Equal(1, cue.Played);

        // It shakes where it was let go, at the gap (it waits there longer than the shake); then it
        // slides back to the tray within its return time, and stays there, its gap untreated.
        var homing = tooth.GetComponent<ToothToolHome>()!;
        Assert.True(homing.returnDelay > NotHereCue.Duration, "the tooth slides away before its shake is seen");
        AssertShakesOnceAndSettles(runtime, cue, () => Assert.Equal(letGo, tooth.Transform.Position));
        Assert.True(StepUntil(runtime, () => tooth.Transform.Position == home, frames: (int)MathF.Ceiling((homing.returnTime + 0.1f) / Frame) + 4), "the tooth never slid back to the tray");
        for (var frame = 0; frame < 30; frame++)
        {
            Assert.Equal(home, tooth.Transform.Position);
            Step(runtime, 1);
        }

        Assert.False(wrongGap.isDone);
        Assert.Equal(1, cue.Played);

        // Picked up again before it has gone, it stays with the finger (away from the gaps).
        var aside = new Vector3(-0.5f, -2f, 0f);
        pointer.Press(Screen(camera, home));
        Step(runtime, 1);
        Glide(runtime, pointer, Screen(camera, aside), frames: 10);
        pointer.Release();
        Step(runtime, 3);
        pointer.Press(Screen(camera, aside));
        Step(runtime, 1);
        Glide(runtime, pointer, Screen(camera, new Vector3(-2f, -3f, 0f)), frames: 40);
        Assert.Equal(-2f, tooth.Transform.Position.X, 2);
        Assert.Equal(-3f, tooth.Transform.Position.Y, 2);
        pointer.Release();
        Assert.True(StepUntil(runtime, () => tooth.Transform.Position == home, frames: (int)MathF.Ceiling((homing.returnDelay + homing.returnTime + 0.1f) / Frame) + 4), "the tooth never slid back after the second drop");
    }

    /// <summary>
    /// From the frame after the release: the picture turns both ways by the shake's angle within the
    /// shake's time (while <paramref name="duringShake"/> holds every frame), is level again when that
    /// time is up, and stays level.
    /// </summary>
    private static void AssertShakesOnceAndSettles(Runtime runtime, NotHereCue cue, Action? duringShake = null)
    {
        var angles = new List<float>();
        for (var frame = 0; frame < ShakeFrames + 10; frame++)
        {
            angles.Add(Signed(cue.body.LocalEulerAngles.Z));
            if (frame < ShakeFrames)
            {
                duringShake?.Invoke();
            }

            Step(runtime, 1);
        }

        var shake = angles.Take(ShakeFrames).ToList();
        Assert.InRange(shake.Max(), NotHereCue.ShakeAngle * 0.8f, NotHereCue.ShakeAngle + 0.01f);
        Assert.InRange(shake.Min(), -NotHereCue.ShakeAngle - 0.01f, -NotHereCue.ShakeAngle * 0.8f);
        Assert.All(angles.Skip(ShakeFrames + 1), angle => Assert.Equal(0f, angle, 3));
        Assert.Equal(0f, Signed(cue.body.LocalEulerAngles.Z), 3);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static bool StepUntil(Runtime runtime, Func<bool> done, int frames)
    {
        for (var frame = 0; frame < frames && !done(); frame++)
        {
            runtime.Step(Frame);
        }

        return done();
    }

    private static void PressButton(Level level, Tools kind, Pointer pointer)
    {
        var button = level.toolTray.currentButtons.First(b => b.toolType == kind);
        var centre = button.Transform.Position;
        pointer.Press(button.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(centre.X, centre.Y)));
    }

    /// <summary>The tool stands 1.6 units above the finger that holds it.</summary>
    private static Vector2 FingerFor(Vector3 toolPoint) => Screen(Camera.Main!, toolPoint - new Vector3(0f, 1.6f, 0f));

    private static void Glide(Runtime runtime, Pointer pointer, Vector2 to, int frames)
    {
        // A press made just before gets a frame of its own before the start point is read.
        runtime.Step(Frame);
        var from = pointer.Position;
        for (var i = 1; i <= frames; i++)
        {
            // The cast keeps the division fractional: with 8 frames the finger moves by 0.125 of
            // the way each time and ends exactly on the goal.
            pointer.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            runtime.Step(Frame);
        }
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static void Step(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }
}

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

/// <summary>A tool let go where it does nothing answers with a cue; one held on its target shows the treatment begin.</summary>
public sealed class RefusalCueTests
{
    private const float Frame = 1f / 60f;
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
        Step(runtime, 2);
        Assert.Null(gum.TreatingTool);
        Assert.Equal(1, cue.Played);
        Assert.NotEqual(0f, cue.body.LocalRotation.Z);
        Step(runtime, 30);
        Assert.Equal(0f, cue.body.LocalRotation.Z, 3);

        // Pressed again and moved on to the gum, held there: the treatment starts with a visible ring, no shake.
        pointer.Press(finger);
        Step(runtime, 1);
        var gap = gum.Transform.Position - injection.Transform.Position;
        Glide(runtime, pointer, finger + (Screen(Camera.Main!, gap) - Screen(Camera.Main!, Vector3.Zero)), frames: 10);
        Step(runtime, 20);
        Assert.Same(injection, gum.TreatingTool);
        Assert.True(gum.startPing!.ActiveSelf);
        pointer.Release();
        Step(runtime, 120);
        Assert.True(gum.isDone);
        Assert.False(gum.startPing.ActiveSelf);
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
        Step(runtime, 2);
        var cue = tooth.GetComponent<NotHereCue>()!;
        Assert.Equal(1, cue.Played);

        // It shakes where it was let go, at the gap, and only then slides back to the tray.
        var shakeSeen = false;
        for (var frame = 0; frame < NotHereCue.Duration * 60f; frame++)
        {
            Assert.Equal(letGo, tooth.Transform.Position);
            shakeSeen |= MathF.Abs(cue.body.LocalRotation.Z) > 0.03f;
            Step(runtime, 1);
        }

        Assert.True(shakeSeen);
        Step(runtime, 45);
        Assert.Equal(home, tooth.Transform.Position);
        Assert.False(wrongGap.isDone);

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
        Step(runtime, 60);
        Assert.Equal(home, tooth.Transform.Position);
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
        runtime.Step(Frame);
        var from = pointer.Position;
        for (var i = 1; i <= frames; i++)
        {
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

using System.Numerics;
using Smilora.Engine.Input;

namespace Smilora.Engine.Tests.Input;

/// <summary>A press belongs to what was on screen when it began: a scene load or a pause in between ends it for everyone.</summary>
public sealed class PointerAcrossScenesTests
{
    private readonly TestRuntime engine = new();
    private readonly Pointer pointer;

    public PointerAcrossScenesTests()
    {
        pointer = engine.Runtime.GetOrAddSystem<Pointer>();
        engine.Runtime.Scenes.Register("First", _ => { });
        engine.Runtime.Scenes.Register("Second", _ => { });
        engine.Runtime.Scenes.LoadScene("First");
        engine.Step();
    }

    /// <summary>When the press of each case began, seen from the load of the second scene.</summary>
    public enum Moment
    {
        HeldAcrossTheLoad,
        PressedWhileTheLoadingFrameRan,
        ClickedWhileTheLoadingFrameRan,
    }

    [Theory]
    [InlineData(Moment.HeldAcrossTheLoad)]
    [InlineData(Moment.PressedWhileTheLoadingFrameRan)]
    [InlineData(Moment.ClickedWhileTheLoadingFrameRan)]
    public void ThePressOfTheOldSceneNeverReachesTheNewOne(Moment moment)
    {
        if (moment == Moment.HeldAcrossTheLoad)
        {
            pointer.Press(new Vector2(5, 5));
            engine.Step();
            Assert.True(pointer.PressedThisFrame);
        }

        // A load asked for between frames is built at the start of the next one, before its input.
        engine.Runtime.Scenes.LoadScene("Second");
        if (moment != Moment.HeldAcrossTheLoad)
        {
            pointer.Press(new Vector2(5, 5));
        }

        if (moment == Moment.ClickedWhileTheLoadingFrameRan)
        {
            pointer.Release();
        }

        var seen = new List<(bool, bool, bool)>();
        for (var frame = 0; frame < 6; frame++)
        {
            if (frame == 3)
            {
                pointer.Release();
            }

            engine.Step();
            seen.Add((pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));
        }

        Assert.All(seen, snapshot => Assert.Equal((false, false, false), snapshot));
        Assert.False(pointer.IsWaitingForRelease);
    }

    [Fact]
    public void TheNextPressInTheNewSceneCountsEvenWhenItCameInTheSameGapAsTheRelease()
    {
        pointer.Press(new Vector2(5, 5));
        engine.Step();
        engine.Runtime.Scenes.LoadScene("Second");
        engine.Step(3);
        Assert.False(pointer.Held);

        pointer.Release();
        pointer.Press(new Vector2(7, 7));
        engine.Step();
        Assert.Equal((true, true, new Vector2(7, 7)), (pointer.PressedThisFrame, pointer.Held, pointer.Position));
        pointer.Release();
        engine.Step();
        Assert.True(pointer.ReleasedThisFrame);
    }

    [Fact]
    public void APressMadeOnceTheNewSceneIsShownWorksAtOnce()
    {
        engine.Runtime.Scenes.LoadScene("Second");
        engine.Step(2);
        pointer.Press(new Vector2(5, 5));
        engine.Step();
        Assert.True(pointer.PressedThisFrame);
    }

    [Fact]
    public void APressThatBeganUnderAPauseStaysWithTheOverlayAndTheScenesSeeTheirOwnPressEnd()
    {
        pointer.Press(new Vector2(5, 5));
        engine.Step(2);
        Assert.True(pointer.Held);

        // An ad comes up in the middle of a drag: the overlay never sees the finger that is down.
        engine.Runtime.ScenesPaused = true;
        Assert.False(pointer.Held);
        engine.Step();
        Assert.False(pointer.Held);
        pointer.Release();
        engine.Step();
        Assert.False(pointer.ReleasedThisFrame);

        // A press on the ad goes to the ad.
        pointer.Press(new Vector2(6, 6));
        engine.Step();
        Assert.True(pointer.PressedThisFrame);
        pointer.Release();
        engine.Step();
        Assert.True(pointer.ReleasedThisFrame);

        // That release closes the ad and resumes the scenes in the middle of its frame: they see
        // the end of their own drag, not the ad's release, and nothing after it.
        engine.Runtime.ScenesPaused = false;
        Assert.Equal((false, false, true), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));
        engine.Step();
        Assert.Equal((false, false, false), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));
    }

    [Fact]
    public void TheScenesResumingUnderAFingerStillOnTheAdDoNotSeeIt()
    {
        engine.Runtime.ScenesPaused = true;
        pointer.Press(new Vector2(6, 6));
        engine.Step();
        Assert.True(pointer.PressedThisFrame);

        engine.Runtime.ScenesPaused = false;
        Assert.Equal((false, false, false), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));
        engine.Step(2);
        Assert.False(pointer.Held);
        pointer.Release();
        engine.Step();
        Assert.False(pointer.ReleasedThisFrame);
    }
}

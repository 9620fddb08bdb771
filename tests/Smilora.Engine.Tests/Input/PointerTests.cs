/*
 * Checks that what the host feeds the Pointer between frames reaches readers as one snapshot per
 * frame. Press, MoveTo and Release only queue a change; engine.Step takes it over, and the
 * properties then hold still until the next step.
 */
using System.Numerics;
using Smilora.Engine.Input;

namespace Smilora.Engine.Tests.Input;

public sealed class PointerTests
{
    private readonly TestRuntime engine = new();

    [Fact]
    public void PressAndReleaseBetweenTwoFramesShowAsAPressThenARelease()
    {
        var pointer = engine.Runtime.GetOrAddSystem<Pointer>();
        pointer.Press(new Vector2(10, 20));
        pointer.Release(new Vector2(12, 22));

        // The release is held back by one frame, so a click shorter than a frame still shows as
        // pressed and held once.
        engine.Step();
        Assert.Equal((true, true, false), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));

        engine.Step();
        Assert.Equal((false, false, true), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));

        engine.Step();
        Assert.Equal((false, false, false), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));
    }

    [Fact]
    public void AFrameSeesOneSnapshotWhateverTheHostFeedsMeanwhile()
    {
        var pointer = engine.Runtime.GetOrAddSystem<Pointer>();
        pointer.Press(new Vector2(10, 20));
        engine.Step();
        pointer.PressTakenByUi = true;

        pointer.MoveTo(new Vector2(300, 400));
        pointer.Release();
        Assert.Equal(new Vector2(10, 20), pointer.Position);
        Assert.True(pointer.Held);

        engine.Step();
        Assert.Equal(new Vector2(300, 400), pointer.Position);
        Assert.True(pointer.ReleasedThisFrame);
        // The mark set during the press is gone in the frame that shows the release.
        Assert.False(pointer.PressTakenByUi);
    }
}

/*
 * Checks how Pointer turns input fed between frames into what a frame sees. The tests play the
 * host through Press, Release, MoveTo or SetRawState, then call engine.Step, and only after a step
 * do they expect the pointer's properties to change. Button changes queue up and come out one per
 * step, so a quick click is not lost. xUnit builds a new instance of the class for each test, so
 * no queue or button state carries over.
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

        engine.Step();
        Assert.Equal((true, true, false), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));

        engine.Step();
        Assert.Equal((false, false, true), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));

        // A third step with nothing queued shows that the release flag lasts a single frame.
        engine.Step();
        Assert.Equal((false, false, false), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));
    }

    [Fact]
    public void AFrameSeesOneSnapshotWhateverTheHostFeedsMeanwhile()
    {
        var pointer = engine.Runtime.GetOrAddSystem<Pointer>();
        pointer.Press(new Vector2(10, 20));
        engine.Step();
        // Set by hand in place of a UI; the next step has to clear it, or a later press would look
        // taken.
        pointer.PressTakenByUi = true;

        pointer.MoveTo(new Vector2(300, 400));
        // Release without a position keeps the last place fed, here (300, 400) from MoveTo.
        pointer.Release();
        Assert.Equal(new Vector2(10, 20), pointer.Position);
        Assert.True(pointer.Held);

        engine.Step();
        Assert.Equal(new Vector2(300, 400), pointer.Position);
        Assert.True(pointer.ReleasedThisFrame);
        Assert.False(pointer.PressTakenByUi);
    }

    [Fact]
    public void EveryPressAndReleaseOfOneGapShowsInItsOwnFrameInOrderAtItsPlace()
    {
        var pointer = engine.Runtime.GetOrAddSystem<Pointer>();
        pointer.Press(new Vector2(10, 20));
        pointer.Release(new Vector2(10, 20));
        pointer.Press(new Vector2(30, 40));
        pointer.Release(new Vector2(31, 41));
        pointer.MoveTo(new Vector2(50, 60));

        var seen = new List<(bool Pressed, bool Held, bool Released, Vector2 Position)>();
        for (var frame = 0; frame < 5; frame++)
        {
            engine.Step();
            seen.Add((pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame, pointer.Position));
        }

        // Four button changes need four frames, and the fifth shows rest. The last release was fed
        // at (31, 41) but appears at (50, 60), because the move after it has no button change to
        // wait for and joins that frame.
        Assert.Equal(
            [
                (true, true, false, new Vector2(10, 20)),
                (false, false, true, new Vector2(10, 20)),
                (true, true, false, new Vector2(30, 40)),
                (false, false, true, new Vector2(50, 60)),
                (false, false, false, new Vector2(50, 60)),
            ],
            seen);
    }

    [Fact]
    public void ALiftAndANewPressInOneGapEndTheDragBeforeTheNextBegins()
    {
        var pointer = engine.Runtime.GetOrAddSystem<Pointer>();
        pointer.Press(new Vector2(10, 20));
        // Two steps carry the pointer past the press frame into a plain hold, so the lift ends a
        // drag already under way.
        engine.Step(2);

        pointer.Release();
        pointer.Press(new Vector2(80, 90));
        engine.Step();
        Assert.Equal((false, false, true), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame));
        engine.Step();
        Assert.Equal((true, true, false, new Vector2(80, 90)), (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame, pointer.Position));
    }

    [Fact]
    public void AFloodOfChangesIsCutInPairsAndEndsInTheHostsState()
    {
        var pointer = engine.Runtime.GetOrAddSystem<Pointer>();
        // The closing Held check needs an even QueueLimit: with 4, the last change is number 12,
        // which is even and so held.
        for (var change = 0; change < (Pointer.QueueLimit * 3) + 1; change++)
        {
            pointer.SetRawState(new Vector2(change, 0), held: change % 2 == 0);
        }

        Assert.True(pointer.QueuedChanges <= Pointer.QueueLimit);
        var pressed = 0;
        var released = 0;
        // Two more frames than the queue can hold are enough to empty it.
        for (var frame = 0; frame < Pointer.QueueLimit + 2; frame++)
        {
            engine.Step();
            pressed += pointer.PressedThisFrame ? 1 : 0;
            released += pointer.ReleasedThisFrame ? 1 : 0;
        }

        Assert.True(pointer.Held);
        // Starting up and ending held means one press more than releases; dropping a lone press or
        // release would break this sum.
        Assert.Equal(pressed, released + 1);
    }
}

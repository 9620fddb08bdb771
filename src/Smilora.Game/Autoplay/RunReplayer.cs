using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Input;

namespace Smilora.Game.Autoplay;

/// <summary>
/// Plays a recording back into a runtime: each frame, <see cref="Advance"/> gives the frame time to
/// step with and <see cref="BeforeFrame"/> (the pointer driver) sets the pointer, the screen size and
/// density, and the focus the recorded frame had.
/// </summary>
public sealed class RunReplayer(RunRecording recording)
{
    private int nextLine;
    private int frame = -1;

    public RunRecording Recording => recording;

    /// <summary>The input of the frame being played.</summary>
    public RecordedFrame Current { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => frame + 1 >= recording.FrameCount;

    /// <summary>Moves to the next frame and returns its frame time.</summary>
    public float Advance()
    {
        if (Finished)
        {
            throw new InvalidOperationException($"The replay has played all {recording.FrameCount} frames.");
        }

        frame++;
        if (nextLine < recording.Frames.Count && recording.Frames[nextLine].Frame == frame)
        {
            Current = recording.Frames[nextLine++];
        }

        return Current.DeltaTime;
    }

    public void BeforeFrame(Runtime runtime)
    {
        var device = runtime.Device;
        device.ScreenWidth = Current.ScreenWidth;
        device.ScreenHeight = Current.ScreenHeight;
        device.Dpi = Current.Dpi;
        if (runtime.HasFocus != Current.Focused)
        {
            runtime.SetFocus(Current.Focused);
        }

        runtime.GetOrAddSystem<Pointer>().SetRawState(new Vector2(Current.X, Current.Y), Current.Held);
    }
}

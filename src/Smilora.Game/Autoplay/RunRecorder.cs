using Smilora.Engine;
using Smilora.Engine.Input;

namespace Smilora.Game.Autoplay;

/// <summary>
/// Writes down what a run was given, frame by frame: call <see cref="Capture"/> after every runtime
/// step with the frame time that step used. The pointer is read from the frame's snapshot, so it
/// records the same whether a person or the bot moved it.
/// </summary>
public sealed class RunRecorder(RunRecording recording)
{
    private RecordedFrame? last;

    public RunRecording Recording => recording;

    public void Capture(float deltaTime, Runtime runtime)
    {
        var pointer = runtime.GetOrAddSystem<Pointer>();
        var frame = new RecordedFrame(
            recording.FrameCount,
            deltaTime,
            pointer.Position.X,
            pointer.Position.Y,
            pointer.Held,
            runtime.Device.ScreenWidth,
            runtime.Device.ScreenHeight,
            runtime.Device.Dpi,
            runtime.HasFocus);
        if (last is not { } previous || !frame.SameInputAs(previous))
        {
            recording.Frames.Add(frame);
            last = frame;
        }

        recording.FrameCount++;
    }
}

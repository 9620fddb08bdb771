namespace Smilora.Game.Content;

/// <summary>
/// Starts reading (or rendering) every sound on a worker only once the first frame is on screen, so
/// that work does not slow the window's creation and first frame; the splash plays nothing. A scene
/// that asks for a sound before the work reaches it gets it made on the spot, never silence.
/// </summary>
public sealed class SoundWarmUp(GameAssets assets, Func<Action, Task> startWorker)
{
    private int framesBegun;

    /// <summary>The started work, or null while it waits for the first frame.</summary>
    public Task? Work { get; private set; }

    /// <summary>Starts the work at once: for a start whose first scene has sound (a level opened directly).</summary>
    public void StartNow() => Work ??= startWorker(assets.PreloadSounds);

    /// <summary>Call as each frame begins; the second one starts the work, the first being shown by then.</summary>
    public void FrameBegins()
    {
        if (Work is null && ++framesBegun >= 2)
        {
            StartNow();
        }
    }
}

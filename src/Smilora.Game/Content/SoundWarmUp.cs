namespace Smilora.Game.Content;

/// <summary>
/// Reads (or renders) every sound on a worker, started once: by the host when its first frame is on
/// screen, so that work does not slow the window's creation and first frame (the splash plays
/// nothing), or at once for a start whose first scene has sound. A scene that asks for a sound
/// before the work reaches it gets it made on the spot, never silence.
/// </summary>
public sealed class SoundWarmUp(GameAssets assets, Func<Action, Task> startWorker)
{
    /// <summary>The started work, or null while it waits.</summary>
    public Task? Work { get; private set; }

    /// <summary>Starts the work, unless it has started already.</summary>
    public void StartNow() => Work ??= startWorker(assets.PreloadSounds);
}

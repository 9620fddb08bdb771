using System.Globalization;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Sprites;

/// <summary>
/// What loading sprites cost the frames, in the log: the first frame after a (re)load, the first
/// frame of each scene with the GPU memory before and after the change, and each sprite a scene drew
/// well before it was loaded (said once per sprite, so a scene whose build misses one is found).
/// </summary>
internal sealed class SpriteLoadLog(Logger logger)
{
    private readonly HashSet<string> reportedLate = new(StringComparer.Ordinal);
    private Report? firstFrame;
    private Report? sceneFrame;
    private long bytesBeforeScene;

    /// <summary>The window (re)loaded its sprites: the next drawn frame says what its sprites took.</summary>
    public void Reloading() => firstFrame = new Report();

    /// <summary>Call once a frame is drawn, with the scale and the number of sprites there are.</summary>
    public void FrameDrawn(float scale, int sprites)
    {
        if (firstFrame is { } done)
        {
            firstFrame = null;
            logger.Info($"Sprites: {done.Loaded} loaded at scale {scale:0.###} ({done.Rasterised} rasterised, {done.Loaded - done.Rasterised} from cache) in {done.Milliseconds} ms for the first frame; {sprites} in all, the rest as scenes ask for them.");
        }
    }

    public void SceneChanged(long loadedBytes)
    {
        sceneFrame = new Report();
        bytesBeforeScene = loadedBytes;
    }

    /// <summary>The new scene's first frame was drawn and what it does not use unloaded.</summary>
    public void SceneShown(long loadedBytes)
    {
        if (sceneFrame is { } shown)
        {
            sceneFrame = null;
            logger.Info($"Scene sprites: {shown.Loaded} loaded for the new scene's first frame in {shown.Milliseconds} ms; {MegaBytes(bytesBeforeScene)} MB on the GPU before the change, {MegaBytes(loadedBytes)} MB once what it does not use was unloaded.");
        }
    }

    public void Uploaded(bool rasterised)
    {
        firstFrame?.Counted(rasterised);
        sceneFrame?.Counted(rasterised);
    }

    /// <summary>A frame waited this long for a sprite it drew.</summary>
    public void LoadedInFrame(TimeSpan spent)
    {
        firstFrame?.Spent(spent);
        sceneFrame?.Spent(spent);
    }

    /// <summary>A sprite first drawn well into its scene and not yet loaded cost that frame a read and an upload.</summary>
    public void LoadedLate(string key, int framesIntoScene, bool wanted)
    {
        if (reportedLate.Add(key))
        {
            var why = wanted ? "its read had not finished" : "the scene's build did not take it";
            logger.Info($"Sprite {key} was loaded as it was drawn, {framesIntoScene} frames into the scene: {why}.");
        }
    }

    private static string MegaBytes(long bytes) => (bytes / (1024.0 * 1024)).ToString("0.0", CultureInfo.InvariantCulture);

    private sealed class Report
    {
        private TimeSpan spent;

        public int Loaded { get; private set; }

        public int Rasterised { get; private set; }

        public long Milliseconds => (long)spent.TotalMilliseconds;

        public void Counted(bool rasterised)
        {
            Loaded++;
            Rasterised += rasterised ? 1 : 0;
        }

        public void Spent(TimeSpan time) => spent += time;
    }
}

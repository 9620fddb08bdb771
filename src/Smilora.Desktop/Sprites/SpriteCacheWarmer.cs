using Smilora.Engine.Logging;

namespace Smilora.Desktop.Sprites;

/// <summary>
/// Once per scale, after the first frame: makes sure the disk cache holds every sprite, on two
/// workers, so a cold start rasterises while the splash shows and later scenes only read.
/// </summary>
internal sealed class SpriteCacheWarmer(TextureCache cache, Logger logger) : IDisposable
{
    private const int Workers = 2;

    private readonly CancellationTokenSource stop = new();
    private float preparedScale;
    private int sprites;
    private Task<int>? preparing;

    /// <summary>Call after each drawn frame: starts the work for a scale not prepared yet, and says when it is done.</summary>
    public void FrameDrawn(float scale, Func<string[]> svgPaths)
    {
        if (preparing is { IsCompleted: true } done)
        {
            preparing = null;
            if (done.Result > 0)
            {
                logger.Info($"Sprite cache: {done.Result} of {sprites} sprites rasterised at scale {preparedScale:0.###} in the background.");
            }
        }

        if (preparing is not null || preparedScale == scale)
        {
            return;
        }

        preparedScale = scale;
        var paths = svgPaths();
        sprites = paths.Length;
        preparing = Task.Run(() => Prepare(paths, scale));
    }

    public void Dispose()
    {
        stop.Cancel();
        preparing?.Wait();
        stop.Dispose();
    }

    private int Prepare(string[] paths, float scale)
    {
        var rasterised = 0;
        try
        {
            Parallel.ForEach(paths, new ParallelOptions { MaxDegreeOfParallelism = Workers, CancellationToken = stop.Token }, path =>
            {
                try
                {
                    if (cache.Prepare(path, scale))
                    {
                        Interlocked.Increment(ref rasterised);
                    }
                }
                catch (Exception)
                {
                    // A sprite the renderer chokes on fails again, and is reported, when a scene loads it.
                }
            });
        }
        catch (OperationCanceledException)
        {
            // The window closed first; the next start goes on where this one stopped.
            return rasterised;
        }

        // Every sprite was asked for at this scale: what no recent run used can go.
        cache.DropUnused();
        return rasterised;
    }
}

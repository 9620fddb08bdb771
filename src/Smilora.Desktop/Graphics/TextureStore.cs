using System.Diagnostics;
using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Graphics;

/// <summary>
/// GPU textures of the sprites by key, rasterised through the disk cache at one scale and loaded on
/// demand: a scene's build asks for its sprites (<see cref="Want"/>), they are read on workers and
/// uploaded a few per frame; a sprite drawn before its upload is loaded right then, so nothing draws
/// wrong. Textures the current scene did not ask for and that have not been drawn for a while are
/// unloaded, least recently drawn first, while more than the kept bytes are on the GPU.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    /// <summary>Finished reads uploaded per frame: about a millisecond of upload on a software renderer.</summary>
    public const int UploadBytesPerFrame = 2 << 20;

    /// <summary>What may stay on the GPU beyond the current scene's sprites: the small shared ones, so going back and forth reads less.</summary>
    public const long DefaultKeptBytes = 8L << 20;

    /// <summary>Reads running at once: the rest wait, so a big scene does not hold all its pixels in memory before they are uploaded.</summary>
    public const int ReadsAtOnce = 4;

    /// <summary>A texture drawn this recently stays whatever scene asked for it, such as a panel kept across scenes.</summary>
    public const int RecentFrames = 120;

    private const int EvictionInterval = 30;

    /// <summary>Frames into a scene after which loading a sprite as it is drawn counts as late.</summary>
    private const int LateFrames = 10;
    private const int PrepareWorkers = 2;

    private readonly TextureCache cache;
    private readonly Logger logger;
    private readonly long keptBytes;
    private readonly Dictionary<string, TextureEntry> entries = new(StringComparer.Ordinal);
    private readonly List<TextureEntry> reading = [];
    private readonly List<TextureEntry> waiting = [];
    private readonly HashSet<string> reportedMissing = [];
    private readonly HashSet<uint> repeating = [];
    private readonly CancellationTokenSource stopPreparing = new();
    private Texture2D? placeholder;
    private int frame;
    private int scene;
    private bool sceneJustChanged;
    private int sceneStartFrame;
    private readonly HashSet<string> reportedLate = [];
    private FirstFrameReport? report;
    private FirstFrameReport? sceneReport;
    private long bytesBeforeScene;
    private float preparedScale;
    private Task<int>? preparing;

    public TextureStore(TextureCache cache, IReadOnlyList<TextureSource> sources, Logger logger, long keptBytes = DefaultKeptBytes)
    {
        this.cache = cache;
        this.logger = logger;
        this.keptBytes = keptBytes;
        foreach (var source in sources)
        {
            entries[source.Key] = new TextureEntry(source.Key, source.SvgPath);
        }
    }

    /// <summary>Texture pixels per authored SVG pixel: source regions in sprites are in authored pixels.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Bytes of sprite textures on the GPU (the placeholder not counted).</summary>
    public long LoadedBytes { get; private set; }

    public bool IsLoaded(string key) => entries.TryGetValue(key, out var entry) && entry.Loaded;

    /// <summary>Reads started and not yet uploaded; never more than <see cref="ReadsAtOnce"/>.</summary>
    internal int ReadsInFlight => reading.Count;

    /// <summary>
    /// Sets the scale sprites are drawn at. At a new scale every loaded texture is read again at
    /// once; the next drawn frame logs what it took to load the sprites of that frame.
    /// </summary>
    public void Load(float scale)
    {
        report = new FirstFrameReport();
        if (scale == Scale)
        {
            return;
        }

        Scale = scale;
        DropPlaceholder();
        var reload = entries.Values.Where(entry => entry.Loaded).ToList();
        foreach (var entry in reload)
        {
            Unload(entry);
            if (entry.Read is null)
            {
                StartRead(entry);
            }
        }

        foreach (var entry in reload)
        {
            LoadNow(entry);
        }
    }

    /// <summary>A scene's build uses the sprite of this key: it starts loading in the background.</summary>
    public void Want(string key)
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            return;
        }

        entry.WantedIn = scene;
        if (entry.Loaded || entry.Read is not null || waiting.Contains(entry))
        {
            return;
        }

        if (reading.Count < ReadsAtOnce)
        {
            StartRead(entry);
        }
        else
        {
            waiting.Add(entry);
        }
    }

    /// <summary>
    /// A new scene was built: once its first frame is drawn, what neither it asked for nor that frame
    /// drew is unloaded (beyond the kept bytes), before the new scene's sprites stream in beside them.
    /// </summary>
    public void SceneChanged()
    {
        scene++;
        sceneJustChanged = true;
        sceneStartFrame = frame;
        sceneReport = new FirstFrameReport();
        bytesBeforeScene = LoadedBytes;

        // The new scene asks again for what it needs; reads only the old one wanted need not start.
        waiting.Clear();
    }

    /// <summary>
    /// Call after each drawn frame: reports the sprite loading of a first frame, uploads reads that
    /// finished, within <see cref="UploadBytesPerFrame"/>, and unloads what is no longer needed.
    /// </summary>
    public void FrameDrawn()
    {
        frame++;
        if (report is { } done)
        {
            report = null;
            logger.Info($"Sprites: {done.Loaded} loaded at scale {Scale:0.###} ({done.Rasterised} rasterised, {done.Loaded - done.Rasterised} from cache) in {done.Milliseconds} ms for the first frame; {entries.Count} in all, the rest as scenes ask for them.");
        }

        PrepareCache();
        if (sceneJustChanged)
        {
            sceneJustChanged = false;
            Evict(notDrawnFor: 1);
            if (sceneReport is { } shown)
            {
                sceneReport = null;
                logger.Info($"Scene sprites: {shown.Loaded} loaded for the new scene's first frame in {shown.Milliseconds} ms; {MegaBytes(bytesBeforeScene)} MB on the GPU before the change, {MegaBytes(LoadedBytes)} MB once what it does not use was unloaded.");
            }
        }
        else if (frame % EvictionInterval == 0)
        {
            Evict(RecentFrames);
        }

        UploadFinishedReads();
    }

    /// <summary>Draws one changed (or new) SVG again at the current scale and swaps it in for its key.</summary>
    public void Reload(TextureSource source)
    {
        if (!entries.TryGetValue(source.Key, out var entry))
        {
            entry = new TextureEntry(source.Key, source.SvgPath);
            entries[source.Key] = entry;
        }

        entry.SvgPath = source.SvgPath;
        reportedMissing.Remove(source.Key);
        if (entry.Read is not null || entry.Loaded)
        {
            if (entry.Loaded)
            {
                Unload(entry);
            }

            DiscardRead(entry);
            Put(entry, cache.Load(entry.SvgPath, Scale));
        }

        logger.Notice($"Sprite {source.Key} reloaded.");
    }

    /// <summary>The texture for a key, loaded now if it is not yet; a key with no SVG gets the placeholder and one error line.</summary>
    public Texture2D Get(string key)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            if (!entry.Loaded)
            {
                ReportLate(entry);
                LoadNow(entry);
            }

            entry.LastDrawn = frame;
            return entry.Texture;
        }

        if (reportedMissing.Add(key))
        {
            logger.Error($"No sprite file for '{key}': add assets/{key}.svg; a magenta square stands in for it.");
        }

        if (placeholder is null)
        {
            using var image = PlaceholderImage.Create(Scale);
            placeholder = Upload(image);
        }

        return placeholder.Value;
    }

    /// <summary>
    /// The texture set to wrap, for a material offset that scrolls it across its quad. Only these
    /// repeat: a clamped edge does not bleed the opposite edge in under bilinear filtering.
    /// </summary>
    public Texture2D GetRepeating(string key)
    {
        var texture = Get(key);
        if (repeating.Add(texture.Id))
        {
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }

        return texture;
    }

    public static unsafe Texture2D Upload(RasterImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            // LoadTextureFromImage copies the pixels; the image is freed by its owner right after.
            var raylibImage = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raylibImage);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>Waits until every read started so far has finished; they are uploaded by the frames after.</summary>
    public void WaitForReads()
    {
        foreach (var entry in reading)
        {
            entry.Read?.Wait();
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Loaded)
            {
                Unload(entry);
            }

            DiscardRead(entry);
        }

        waiting.Clear();
        DropPlaceholder();
        stopPreparing.Cancel();
        preparing?.Wait();
        stopPreparing.Dispose();
    }

    /// <summary>
    /// A sprite first drawn well into its scene and not yet loaded costs that frame a read and an
    /// upload: said once per sprite, so a scene whose build does not take a sprite it shows is found.
    /// </summary>
    private void ReportLate(TextureEntry entry)
    {
        var intoScene = frame - sceneStartFrame;
        if (intoScene > LateFrames && reportedLate.Add(entry.Key))
        {
            var why = entry.WantedIn == scene ? "its read had not finished" : "the scene's build did not take it";
            logger.Info($"Sprite {entry.Key} was loaded as it was drawn, {intoScene} frames into the scene: {why}.");
        }
    }

    private void StartRead(TextureEntry entry)
    {
        var (path, scale) = (entry.SvgPath, Scale);
        entry.ReadScale = scale;
        entry.Read = Task.Run(() => cache.Load(path, scale));
        reading.Add(entry);
    }

    /// <summary>Uploads an entry on this thread, waiting for its read if one runs.</summary>
    private void LoadNow(TextureEntry entry)
    {
        var started = Stopwatch.GetTimestamp();
        RasterImage image;
        if (entry.Read is { } read && entry.ReadScale == Scale)
        {
            reading.Remove(entry);
            entry.Read = null;
            image = read.GetAwaiter().GetResult();
        }
        else
        {
            waiting.Remove(entry);
            DiscardRead(entry);
            image = cache.Load(entry.SvgPath, Scale);
        }

        Put(entry, image);
        var spent = Stopwatch.GetElapsedTime(started);
        report?.Spent(spent);
        sceneReport?.Spent(spent);
    }

    private void UploadFinishedReads()
    {
        var uploaded = 0;
        for (var i = 0; i < reading.Count && uploaded < UploadBytesPerFrame;)
        {
            var entry = reading[i];
            if (entry.Read is not { IsCompleted: true } read)
            {
                i++;
                continue;
            }

            reading.RemoveAt(i);
            entry.Read = null;
            var image = read.GetAwaiter().GetResult();
            if (entry.ReadScale != Scale)
            {
                image.Dispose();
                StartRead(entry);
                continue;
            }

            uploaded += image.ByteCount;
            Put(entry, image);
        }

        while (reading.Count < ReadsAtOnce && waiting.Count > 0)
        {
            var next = waiting[0];
            waiting.RemoveAt(0);
            StartRead(next);
        }
    }

    private void Put(TextureEntry entry, RasterImage image)
    {
        using (image)
        {
            entry.Texture = Upload(image);
            entry.Bytes = image.ByteCount;
        }

        entry.Loaded = true;
        entry.LastDrawn = frame;
        LoadedBytes += entry.Bytes;
        report?.Counted(image.Rasterised);
        sceneReport?.Counted(image.Rasterised);
    }

    private void Unload(TextureEntry entry)
    {
        repeating.Remove(entry.Texture.Id);
        Raylib.UnloadTexture(entry.Texture);
        entry.Loaded = false;
        LoadedBytes -= entry.Bytes;
    }

    private void DiscardRead(TextureEntry entry)
    {
        if (entry.Read is { } read)
        {
            reading.Remove(entry);
            entry.Read = null;
            read.GetAwaiter().GetResult().Dispose();
        }
    }

    /// <summary>Least recently drawn first, what the current scene did not ask for and was not drawn in the last frames.</summary>
    private void Evict(int notDrawnFor)
    {
        while (LoadedBytes > keptBytes)
        {
            TextureEntry? oldest = null;
            foreach (var entry in entries.Values)
            {
                if (entry.Loaded && entry.WantedIn != scene && frame - entry.LastDrawn > notDrawnFor && (oldest is null || entry.LastDrawn < oldest.LastDrawn))
                {
                    oldest = entry;
                }
            }

            if (oldest is null)
            {
                return;
            }

            Unload(oldest);
        }
    }

    /// <summary>
    /// Once per scale, after the first frame: makes sure the disk cache holds every sprite, on two
    /// workers, so a cold start rasterises while the splash shows and later scenes only read.
    /// </summary>
    private void PrepareCache()
    {
        if (preparing is { IsCompleted: true } done)
        {
            preparing = null;
            if (done.Result > 0)
            {
                logger.Info($"Sprite cache: {done.Result} of {entries.Count} sprites rasterised at scale {preparedScale:0.###} in the background.");
            }
        }

        if (preparing is not null || preparedScale == Scale)
        {
            return;
        }

        preparedScale = Scale;
        var (paths, scale) = (entries.Values.Select(entry => entry.SvgPath).ToArray(), Scale);
        preparing = Task.Run(() =>
        {
            var rasterised = 0;
            try
            {
                Parallel.ForEach(paths, new ParallelOptions { MaxDegreeOfParallelism = PrepareWorkers, CancellationToken = stopPreparing.Token }, path =>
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
            }

            return rasterised;
        });
    }

    private static string MegaBytes(long bytes) => (bytes / (1024.0 * 1024)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private void DropPlaceholder()
    {
        if (placeholder is { } loaded)
        {
            Raylib.UnloadTexture(loaded);
            placeholder = null;
        }
    }
}

using System.Diagnostics;

namespace Smilora.Desktop.Sprites;

/// <summary>
/// Which sprite textures are on the GPU, at one raster scale. A scene's build asks for its sprites
/// (<see cref="Want"/>); they are read on workers, a few at a time, and uploaded between frames
/// within a byte budget; a sprite drawn before its upload is loaded right then, so nothing draws
/// wrong. Textures the current scene did not ask for and that have not been drawn for a while are
/// unloaded, least recently drawn first, while more than the kept bytes are on the GPU.
/// </summary>
internal sealed class SpriteResidency : IDisposable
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

    private readonly Func<string, float, RasterImage> read;
    private readonly Func<Func<RasterImage>, Task<RasterImage>> startWorker;
    private readonly ITextureDevice device;
    private readonly SpriteLoadLog log;
    private readonly long keptBytes;
    private readonly Dictionary<string, TextureEntry> entries = new(StringComparer.Ordinal);
    private readonly List<TextureEntry> reading = [];
    private readonly List<TextureEntry> waiting = [];
    private int frame;
    private int scene;
    private bool sceneJustChanged;
    private int sceneStartFrame;

    /// <param name="read">Reads (or rasterises) an SVG at a scale; called on workers.</param>
    /// <param name="startWorker">Runs a read off the frame's thread (a thread-pool task unless a test says otherwise).</param>
    public SpriteResidency(IReadOnlyList<TextureSource> sources, Func<string, float, RasterImage> read, ITextureDevice device, SpriteLoadLog log, long keptBytes = DefaultKeptBytes, Func<Func<RasterImage>, Task<RasterImage>>? startWorker = null)
    {
        this.read = read;
        this.startWorker = startWorker ?? Task.Run;
        this.device = device;
        this.log = log;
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

    public int Count => entries.Count;

    public bool IsLoaded(string key) => entries.TryGetValue(key, out var entry) && entry.Loaded;

    /// <summary>The SVG of every sprite, for the cache warmer.</summary>
    public string[] SvgPaths() => [.. entries.Values.Select(entry => entry.SvgPath)];

    /// <summary>Sets the scale sprites are drawn at; at a new one every loaded texture is read again at once. False when it is the same.</summary>
    public bool SetScale(float scale)
    {
        if (scale == Scale)
        {
            return false;
        }

        Scale = scale;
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

        return true;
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
        log.SceneChanged(LoadedBytes);

        // The new scene asks again for what it needs; reads only the old one wanted need not start.
        waiting.Clear();
    }

    /// <summary>The entry of a key to draw now, loaded on this thread if it is not yet; null for a key with no SVG.</summary>
    public TextureEntry? Draw(string key)
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            return null;
        }

        if (!entry.Loaded)
        {
            var intoScene = frame - sceneStartFrame;
            if (intoScene > LateFrames)
            {
                log.LoadedLate(entry.Key, intoScene, wanted: entry.WantedIn == scene);
            }

            LoadNow(entry);
        }

        entry.LastDrawn = frame;
        return entry;
    }

    /// <summary>Call after each drawn frame: unloads what is no longer needed, then uploads reads that finished, within <see cref="UploadBytesPerFrame"/>.</summary>
    public void FrameDrawn()
    {
        frame++;
        if (sceneJustChanged)
        {
            sceneJustChanged = false;
            Evict(notDrawnFor: 1);
            log.SceneShown(LoadedBytes);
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
        if (entry.Read is not null || entry.Loaded)
        {
            if (entry.Loaded)
            {
                Unload(entry);
            }

            DiscardRead(entry);
            Put(entry, read(entry.SvgPath, Scale));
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
    }

    private void StartRead(TextureEntry entry)
    {
        var (path, scale) = (entry.SvgPath, Scale);
        entry.ReadScale = scale;
        entry.Read = startWorker(() => read(path, scale));
        reading.Add(entry);
    }

    /// <summary>Uploads an entry on this thread, waiting for its read if one runs.</summary>
    private void LoadNow(TextureEntry entry)
    {
        var started = Stopwatch.GetTimestamp();
        RasterImage image;
        if (entry.Read is { } running && entry.ReadScale == Scale)
        {
            reading.Remove(entry);
            entry.Read = null;
            image = running.GetAwaiter().GetResult();
        }
        else
        {
            waiting.Remove(entry);
            DiscardRead(entry);
            image = read(entry.SvgPath, Scale);
        }

        Put(entry, image);
        log.LoadedInFrame(Stopwatch.GetElapsedTime(started));
    }

    private void UploadFinishedReads()
    {
        var uploaded = 0;
        for (var i = 0; i < reading.Count && uploaded < UploadBytesPerFrame;)
        {
            var entry = reading[i];
            if (entry.Read is not { IsCompleted: true } finished)
            {
                i++;
                continue;
            }

            reading.RemoveAt(i);
            entry.Read = null;
            var image = finished.GetAwaiter().GetResult();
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
            device.Upload(entry, image);
            entry.Bytes = image.ByteCount;
            log.Uploaded(image.Rasterised);
        }

        entry.Loaded = true;
        entry.LastDrawn = frame;
        LoadedBytes += entry.Bytes;
    }

    private void Unload(TextureEntry entry)
    {
        device.Unload(entry);
        entry.Loaded = false;
        LoadedBytes -= entry.Bytes;
    }

    private void DiscardRead(TextureEntry entry)
    {
        if (entry.Read is { } running)
        {
            reading.Remove(entry);
            entry.Read = null;
            running.GetAwaiter().GetResult().Dispose();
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
}

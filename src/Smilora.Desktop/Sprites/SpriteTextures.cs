using Raylib_cs;
using Smilora.Engine.Logging;
using Smilora.Engine.Scenes;

namespace Smilora.Desktop.Sprites;

/// <summary>
/// The sprite textures of a window, driven before and after each frame: before, a scene that loaded
/// hands over the sprites it took (and a running scene the ones it took since); during, the renderer
/// gets textures by key; after, the load log, the cache warmer and the residency (eviction, then the
/// uploads of finished reads) each take their turn.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Logger logger;
    private readonly TextureStore store;
    private readonly SpriteLoadLog log;
    private readonly SpriteCacheWarmer warmer;
    private Scene? startScene;
    private Scene? loadedScene;
    private Scene? shownScene;
    private int wantedKeys;
    private bool warmingCache;

    public SpriteTextures(TextureCache cache, IReadOnlyList<TextureSource> sources, Logger logger, long keptBytes = SpriteResidency.DefaultKeptBytes)
    {
        this.logger = logger;
        store = new TextureStore(logger);
        log = new SpriteLoadLog(logger);
        warmer = new SpriteCacheWarmer(cache, logger);
        Residency = new SpriteResidency(sources, cache.Load, store, log, keptBytes);
    }

    public SpriteResidency Residency { get; }

    /// <summary>Texture pixels per authored SVG pixel.</summary>
    public float Scale => Residency.Scale;

    public bool IsLoaded(string key) => Residency.IsLoaded(key);

    /// <summary>
    /// Follows a game's scenes: each loaded scene's sprites are wanted before it first draws. The
    /// scene active now (a game root's own objects took theirs before any scene) comes with the first.
    /// </summary>
    public void Follow(SceneManager scenes)
    {
        startScene = scenes.ActiveScene;
        scenes.SceneLoaded += scene => loadedScene = scene;
    }

    /// <summary>
    /// Sets the scale sprites are drawn at. At a new scale every loaded texture is read again at
    /// once; the next drawn frame logs what it took to load the sprites of that frame.
    /// </summary>
    public void Load(float scale)
    {
        log.Reloading();
        if (Residency.Scale != scale)
        {
            store.DropPlaceholder();
            Residency.SetScale(scale);
        }
    }

    /// <summary>A scene's build uses the sprite of this key: it starts loading in the background.</summary>
    public void Want(string key) => Residency.Want(key);

    /// <summary>A new scene was built; see <see cref="SpriteResidency.SceneChanged"/>.</summary>
    public void SceneChanged() => Residency.SceneChanged();

    /// <summary>Call before the frame is drawn: takes in a scene change and the sprites the scene took.</summary>
    public void BeforeDraw()
    {
        if (loadedScene is { } loaded)
        {
            loadedScene = null;
            SceneChanged();
            if (startScene is not null)
            {
                WantAll(startScene.SpriteKeys, 0);
                startScene = null;
            }

            (shownScene, wantedKeys) = (loaded, 0);
        }

        // Sprites a scene takes while it runs are wanted too, before the frame that took them is drawn.
        if (shownScene is not null)
        {
            wantedKeys = WantAll(shownScene.SpriteKeys, wantedKeys);
        }
    }

    /// <summary>From the next frame on, the disk cache is made whole at each scale drawn; call once the first frame is on screen.</summary>
    public void StartWarmingCache() => warmingCache = true;

    /// <summary>Call after each drawn frame.</summary>
    public void FrameDrawn()
    {
        log.FrameDrawn(Residency.Scale, Residency.Count);
        if (warmingCache)
        {
            warmer.FrameDrawn(Residency.Scale, Residency.SvgPaths);
        }

        Residency.FrameDrawn();
    }

    /// <summary>The texture for a key, loaded now if it is not yet; a key with no SVG gets the placeholder and one error line.</summary>
    public Texture2D Get(string key) => Residency.Draw(key) is { } entry ? entry.Texture : store.Placeholder(key, Residency.Scale);

    /// <summary>The texture set to wrap, for a material offset that scrolls it across its quad.</summary>
    public Texture2D GetRepeating(string key) => store.Repeating(Get(key));

    /// <summary>Draws one changed (or new) SVG again at the current scale and swaps it in for its key.</summary>
    public void Reload(TextureSource source)
    {
        Residency.Reload(source);
        store.Found(source.Key);
        logger.Notice($"Sprite {source.Key} reloaded.");
    }

    /// <summary>Waits until every read started so far has finished; they are uploaded by the frames after.</summary>
    public void WaitForReads() => Residency.WaitForReads();

    public void Dispose()
    {
        Residency.Dispose();
        store.Dispose();
        warmer.Dispose();
    }

    private int WantAll(IReadOnlyList<string> keys, int from)
    {
        for (var i = from; i < keys.Count; i++)
        {
            Residency.Want(keys[i]);
        }

        return keys.Count;
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Smilora.Engine.Audio;
using Smilora.Engine.Audio.Synthesis;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using Smilora.Engine.Scenes;
using Smilora.Engine.Storage;

namespace Smilora.Game.Content;

/// <summary>
/// The shipped assets by name: sprites (size read from the SVG, pivot from pivots.txt), sound
/// recipes and songs (rendered once, then kept), and the level files. A missing or broken file
/// gives one error line naming it and the fix; the game goes on with a placeholder or silence.
/// </summary>
public sealed partial class GameAssets
{
    /// <summary>The largest SVG read; the shipped ones are under 10 KiB, and a device or a huge file is refused.</summary>
    public const int MaxSpriteFileBytes = 16 << 20;

    /// <summary>The largest small text file read beside the assets (pivots, ad settings).</summary>
    public const int MaxSettingsFileBytes = 1 << 20;

    private readonly Logger logger;
    private readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<AudioClip?>> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> pivots;
    private readonly SoundCache? soundCache;
    private readonly string? previewsFolder;
    private readonly ConcurrentQueue<(string TextureKey, string SvgPath)> redrawn = new();
    private readonly SceneManager? scenes;
    private int rendered;
    private int previewsFailing;

    /// <summary>With <paramref name="scenes"/>, every sprite handed out is recorded on the scene that takes it.</summary>
    /// <param name="previewsFolder">Where SVG text made while the game runs is written for the window to draw (see <see cref="SvgTextSprite"/>); none without a data folder.</param>
    public GameAssets(string assetsFolder, Logger logger, SoundCache? soundCache = null, SceneManager? scenes = null, string? previewsFolder = null)
    {
        AssetsFolder = assetsFolder;
        this.logger = logger;
        this.soundCache = soundCache;
        this.scenes = scenes;
        this.previewsFolder = previewsFolder;
        pivots = ReadPivots(Path.Combine(assetsFolder, "sprites", "pivots.txt"), logger);
    }

    public string AssetsFolder { get; }

    public string LevelsFolder => Path.Combine(AssetsFolder, "levels");

    public string SpritesFolder => Path.Combine(AssetsFolder, "sprites");

    /// <summary>The texts' catalogues, one per language (en.txt, es.txt, …).</summary>
    public string LanguagesFolder => Path.Combine(AssetsFolder, Languages.Translation.FolderName);

    /// <summary>The level files in play order (by file name: level01.txt, level02.txt, …).</summary>
    public IReadOnlyList<string> LevelFiles =>
        Directory.Exists(LevelsFolder)
            ? Directory.EnumerateFiles(LevelsFolder, "level*.txt").Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>The sprite of assets/sprites/<paramref name="name"/>.svg; its texture key is "sprites/name".</summary>
    public Sprite Sprite(string name)
    {
        var sprite = sprites.GetOrAdd(name, LoadSprite);
        scenes?.RecordSpriteTaken(sprite.TextureKey);
        return sprite;
    }

    /// <summary>There is an assets/sprites/<paramref name="name"/>.svg (for sprites a designer may add but need not).</summary>
    public bool HasSprite(string name) => sprites.ContainsKey(name) || File.Exists(Path.Combine(SpritesFolder, name + ".svg"));

    /// <summary>Drops the sprite of a changed SVG, so the next use reads its size again.</summary>
    public void ForgetSprite(string name) => sprites.TryRemove(name, out _);

    /// <summary>
    /// A picture drawn while the game runs (the face maker's previews) as a sprite: the SVG text is
    /// written to the previews folder as <paramref name="name"/>.svg and the window draws it as it
    /// draws a sprite file, under the texture key "previews/name". The same name again swaps the
    /// picture under the same key. The centre is the pivot.
    /// </summary>
    public Sprite SvgTextSprite(string name, string svgText)
    {
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            throw new ArgumentException($"'{name}' cannot name a preview: use letters, digits, '_' and '-'.", nameof(name));
        }

        var (width, height) = SvgSize(svgText) ?? (100, 100);
        var sprite = Engine.Rendering.Sprite.Whole("previews/" + name, width, height);
        if (previewsFolder is not null)
        {
            var path = Path.Combine(previewsFolder, name + ".svg");
            try
            {
                Engine.Storage.ReplacedFile.Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(svgText)));
                redrawn.Enqueue((sprite.TextureKey, path));
                previewsFailing = 0;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Said once while it lasts: every change of a preview fails the same way on a full disk.
                if (Interlocked.Exchange(ref previewsFailing, 1) == 0)
                {
                    logger.Error($"The preview {path} could not be written ({exception.Message}); the pictures stay as they were until the data folder takes writes again.");
                }
            }
        }

        scenes?.RecordSpriteTaken(sprite.TextureKey);
        return sprite;
    }

    /// <summary>
    /// An SVG in assets/sprites was written while the game runs (a face just saved by the face
    /// maker): its sprite is read again, and the window draws it again, without --watch.
    /// </summary>
    public void SpriteFileChanged(string name)
    {
        ForgetSprite(name);
        redrawn.Enqueue(("sprites/" + name, Path.Combine(SpritesFolder, name + ".svg")));
    }

    /// <summary>For the window, between frames: the next texture whose SVG was written by the game, with the file to draw it from.</summary>
    public bool TryTakeRedrawnTexture(out string textureKey, out string svgPath)
    {
        var taken = redrawn.TryDequeue(out var next);
        (textureKey, svgPath) = next;
        return taken;
    }

    /// <summary>A rendered sound recipe from assets/sounds, or null (silence) when it cannot be read.</summary>
    public AudioClip? Sound(string name) => Clip("sounds/" + name, Path.Combine(AssetsFolder, "sounds", name + ".sound"), isSong: false);

    /// <summary>A rendered song from assets/music, or null (silence) when it cannot be read.</summary>
    public AudioClip? Music(string name) => Clip("music/" + name, Path.Combine(AssetsFolder, "music", name + ".song"), isSong: true);

    /// <summary>
    /// Reads every sound and song from the cache, or renders it, in parallel; then drops the cache
    /// entries no recipe asked for. Safe to run on a worker thread while the game runs: each clip is
    /// made exactly once, and a scene that asks for one still in the making waits for just that one.
    /// </summary>
    public void PreloadSounds()
    {
#pragma warning disable RS0030 // Only the log line's figure: nothing the game does depends on it.
        var started = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
        var sounds = EnumerateNames("sounds", "*.sound").Select(name => (Action)(() => Sound(name)));
        var songs = EnumerateNames("music", "*.song").Select(name => (Action)(() => Music(name)));
        Action[] all = [.. songs, .. sounds];
        Parallel.Invoke(all);
        soundCache?.DropUnused();
#pragma warning disable RS0030 // As above.
        var spent = (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
#pragma warning restore RS0030
        logger.Info($"Sounds: {all.Length} ready in {spent} ms ({rendered} rendered, the rest from the cache)");
    }

    private IEnumerable<string> EnumerateNames(string folder, string pattern)
    {
        var path = Path.Combine(AssetsFolder, folder);
        return Directory.Exists(path) ? Directory.EnumerateFiles(path, pattern).Select(Path.GetFileNameWithoutExtension).OfType<string>() : [];
    }

    private AudioClip? Clip(string key, string path, bool isSong) =>
        clips.GetOrAdd(key, _ => new Lazy<AudioClip?>(() => LoadClip(key, path, isSong), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private Sprite LoadSprite(string name)
    {
        var path = Path.Combine(SpritesFolder, name + ".svg");
        var pivot = pivots.TryGetValue(name, out var found) ? found : new Vector2(0.5f, 0.5f);
        var (width, height) = ReadSvgSize(path);
        return Engine.Rendering.Sprite.Whole("sprites/" + name, width, height, pivot);
    }

    private (int Width, int Height) ReadSvgSize(string path)
    {
        try
        {
            using var reader = new StreamReader(CappedFile.OpenRead(path, MaxSpriteFileBytes));
            var buffer = new char[1024];
            var read = reader.Read(buffer, 0, buffer.Length);
            if (SvgSize(new string(buffer, 0, read)) is { } size)
            {
                return size;
            }

            logger.Error($"The sprite {path} has no width and height on its <svg> element; add them (in px) so the game knows its size.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Error($"The sprite {path} could not be read ({exception.Message}); put the SVG file back or fix the name that refers to it.");
        }

        return (100, 100);
    }

    private AudioClip? LoadClip(string key, string path, bool isSong)
    {
        try
        {
            var recipe = CappedFile.ReadAllBytes(path, RecipeParser.MaxFileBytes);
            var kind = isSong ? "song" : "sound";
            var fileName = Path.GetFileName(path);
            if (soundCache?.TryRead(kind, fileName, recipe) is { } cached)
            {
                return cached;
            }

            var text = Encoding.UTF8.GetString(recipe).TrimStart('\uFEFF');
            var name = Path.GetFileNameWithoutExtension(path);
            var clip = isSong ? MusicRenderer.Render(SongParser.Parse(text, fileName, name)) : RecipeRenderer.Render(RecipeParser.Parse(text, fileName, name));
            Interlocked.Increment(ref rendered);
            soundCache?.Write(kind, fileName, recipe, clip);
            return clip;
        }
        catch (RecipeFormatException exception)
        {
            logger.Error($"The sound {exception.Message}; fix the recipe (see assets/sounds/README.md). The game plays silence for '{key}'.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Error($"The sound file {path} could not be read ({exception.Message}); put it back or fix the name that refers to it. The game plays silence for '{key}'.");
        }

        return null;
    }

    /// <summary>The width and height on the &lt;svg&gt; element at the start of <paramref name="header"/>, or null.</summary>
    private static (int Width, int Height)? SvgSize(string header)
    {
        var width = SvgWidth().Match(header);
        var height = SvgHeight().Match(header);
        return width.Success && height.Success ? (ParseSize(width.Groups[1].Value), ParseSize(height.Groups[1].Value)) : null;
    }

    private static int ParseSize(string text) => (int)MathF.Round(float.Parse(text, CultureInfo.InvariantCulture));

    private static Dictionary<string, Vector2> ReadPivots(string path, Logger logger)
    {
        var result = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return result;
        }

        string text;
        try
        {
            text = CappedFile.ReadAllText(path, MaxSettingsFileBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Error($"The sprite pivots {path} could not be read ({exception.Message}); every sprite turns about its middle until the text file is back.");
            return result;
        }

        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            {
                result[parts[0]] = new Vector2(x, y);
            }
        }

        return result;
    }

    [GeneratedRegex("<svg[^>]*?\\swidth=\"([0-9.]+)(?:px)?\"", RegexOptions.Singleline)]
    private static partial Regex SvgWidth();

    [GeneratedRegex("<svg[^>]*?\\sheight=\"([0-9.]+)(?:px)?\"", RegexOptions.Singleline)]
    private static partial Regex SvgHeight();
}

using System.Collections.Concurrent;
using Raylib_cs;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Startup;
using Smilora.Engine.Audio;
using Smilora.Engine.Logging;
using Smilora.Engine.Scenes;
using Smilora.Game.Editor;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// The level editor in the window: its root stepped like the game's, the keys and the wheel
/// handed on, the window's title showing unsaved changes, the close button asking first, the
/// desktop's clipboard for copied sections, and the sprites its scenes take (new SVGs too) loaded.
/// </summary>
internal sealed class EditorHost : IHostedGame
{
    private readonly EditorRoot root;
    private readonly EngineGame engine;
    private readonly string assetsFolder;
    private readonly HashSet<string> knownTextures;
    private readonly ConcurrentQueue<string> takenSprites = new();
    private Scene? drawnScene;

    public EditorHost(CommandLineOptions options, HostPaths paths, ILogSink[] logSinks)
    {
        assetsFolder = paths.AssetsFolder;
        knownTextures = TextureSource.FindAll(assetsFolder).Select(source => source.Key).ToHashSet(StringComparer.Ordinal);
        var level = options.Edit is CommandLineOptions.EditNew ? (int?)null : options.Edit;
        root = new EditorRoot(paths.AssetsFolder, paths.DataFolder, level, Environment.TickCount, new DesktopClipboard(), logSinks: logSinks);
        root.Assets.SpriteTaken = sprite => takenSprites.Enqueue(sprite.TextureKey);
        var mixer = root.Runtime.GetOrAddSystem<AudioSystem>().Mixer;
        engine = new EngineGame(root.Runtime, new MixerSource(mixer)) { BackHandler = root.Back };
        root.Start();
    }

    public IAudioStreamSource Sound => engine.Sound;

    public bool QuitRequested => root.QuitRequested;

    public string? StopMessage => engine.StopMessage;

    public int TargetFrameRate => engine.TargetFrameRate;

    public string? WindowTitle => root.Title;

    public bool MayClose() => root.MayClose();

    public void LoadContent(GraphicsContext graphics) => engine.LoadContent(graphics);

    public void MakeCurrent() => root.Runtime.MakeCurrent();

    public void ScreenshotTaken(bool saved) => root.Session.Say(saved ? "Screenshot saved (F12), in the data folder's screenshots." : "The screenshot could not be saved.", problem: !saved);

    public void Step(in HostFrame frame)
    {
        engine.PointerDriver = root.BotDriving ? root.DriveBot : null;
        engine.Step(frame);
        root.AfterFrame();
    }

    public void Draw(GraphicsContext graphics)
    {
        while (root.Assets.TryTakeRedrawnTexture(out var redrawn, out var svgPath))
        {
            knownTextures.Add(redrawn);
            graphics.Textures.Reload(new TextureSource(redrawn, svgPath));
        }

        if (root.Runtime.Scenes.ActiveScene != drawnScene)
        {
            drawnScene = root.Runtime.Scenes.ActiveScene;
            graphics.Textures.SceneChanged();
        }

        while (takenSprites.TryDequeue(out var key))
        {
            // A sprite file added while the editor runs (picked from the sprites folder) is new to the store.
            if (knownTextures.Add(key) && File.Exists(Path.Combine(assetsFolder, key + ".svg")))
            {
                graphics.Textures.Reload(new TextureSource(key, Path.Combine(assetsFolder, key + ".svg")));
            }

            graphics.Textures.Want(key);
        }

        engine.Draw(graphics);
    }

    private sealed class MixerSource(AudioMixer mixer) : IAudioStreamSource
    {
        public void Render(Span<float> stereo) => mixer.Render(stereo);
    }

    /// <summary>The desktop's clipboard, so sections copied in one editor paste in another, or in a text editor.</summary>
    private sealed class DesktopClipboard : IClipboard
    {
        public string? Text
        {
            get => Raylib.GetClipboardText_();
            set => Raylib.SetClipboardText(value ?? "");
        }
    }
}

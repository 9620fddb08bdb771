using Raylib_cs;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Startup;
using Smilora.Engine.Audio;
using Smilora.Engine.Logging;
using Smilora.Engine.Scenes;
using Smilora.Game.Editor;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// The level editor in the window: its root stepped like the game's, the keys and the wheel
/// handed on, the window's title showing unsaved changes, the close button asking first, the
/// desktop's clipboard for copied sections, and the sprites written or added while it runs drawn.
/// </summary>
internal sealed class EditorHost : IHostedGame
{
    private readonly EditorRoot root;
    private readonly EngineGame engine;
    private readonly string assetsFolder;
    private readonly HashSet<string> knownTextures;
    private Scene? checkedScene;
    private int checkedKeys;

    public EditorHost(CommandLineOptions options, HostPaths paths, ILogSink[] logSinks)
    {
        assetsFolder = paths.AssetsFolder;
        knownTextures = TextureSource.FindAll(assetsFolder).Select(source => source.Key).ToHashSet(StringComparer.Ordinal);
        var level = options.Edit is CommandLineOptions.EditNew ? (int?)null : options.Edit;
        root = new EditorRoot(paths.AssetsFolder, paths.DataFolder, level, Environment.TickCount, new DesktopClipboard(), logSinks: logSinks);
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
        // A sprite written while the editor runs (a face just saved, a preview) is drawn again.
        while (root.Assets.TryTakeRedrawnTexture(out var redrawn, out var svgPath))
        {
            knownTextures.Add(redrawn);
            graphics.Textures.Reload(new TextureSource(redrawn, svgPath));
        }

        LoadAddedSprites(graphics);

        engine.Draw(graphics);
    }

    /// <summary>A sprite file added to the sprites folder while the editor runs, and then picked, is new to the store.</summary>
    private void LoadAddedSprites(GraphicsContext graphics)
    {
        if (root.Runtime.Scenes.ActiveScene is not { } scene)
        {
            return;
        }

        if (scene != checkedScene)
        {
            (checkedScene, checkedKeys) = (scene, 0);
        }

        for (; checkedKeys < scene.SpriteKeys.Count; checkedKeys++)
        {
            var key = scene.SpriteKeys[checkedKeys];
            var file = Path.Combine(assetsFolder, key + ".svg");
            if (knownTextures.Add(key) && File.Exists(file))
            {
                graphics.Textures.Reload(new TextureSource(key, file));
            }
        }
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

using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;
using Smilora.Engine.UI;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Frontend;

/// <summary>The game root on the shipped assets in a 540×960 screen, stepped at 60 Hz, with clicks on named objects.</summary>
internal sealed class ShippedGame : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string data = Directory.CreateTempSubdirectory("smilora-shipped-").FullName;

    public ShippedGame(Action<PersistentStore>? before = null)
    {
        Root = new GameRoot(RepositoryPaths.Assets, data, 5, Log);
        Runtime.Device.ScreenWidth = 540;
        Runtime.Device.ScreenHeight = 960;
        before?.Invoke(Runtime.Prefs);
    }

    public CapturingLogSink Log { get; } = new();

    public GameRoot Root { get; }

    public Runtime Runtime => Root.Runtime;

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    public void OpenHome()
    {
        Runtime.Scenes.LoadScene(SceneNames.Home);
        Step(2);
    }

    /// <summary>From the splash to the menu as a player would get there (the built-in player answers the consent form).</summary>
    public void BootToHome()
    {
        var bot = new PlaythroughBot();
        Root.Start();
        for (var frame = 0; frame < 60 * 60 && ActiveScene != SceneNames.Home; frame++)
        {
            bot.BeforeFrame(Runtime);
            Runtime.Step(Frame);
        }

        Assert.Equal(SceneNames.Home, ActiveScene);
        Runtime.GetOrAddSystem<Pointer>().Release();
        Step(2);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>The object at <paramref name="path"/> under any root of the active scene or the kept objects.</summary>
    public Transform Find(string path) => Runtime.Scenes.ActiveScene.RootObjects.Concat(Runtime.Scenes.KeptObjects)
        .Select(root => root.Transform.Find(path))
        .FirstOrDefault(found => found != null)
        ?? throw new InvalidOperationException($"nothing at {path}");

    /// <summary>Presses at the centre of a canvas object, holds a frame and lets go there.</summary>
    public void Click(Transform target) => Click(ScreenPoint(target));

    public void Click(Vector2 screen)
    {
        var pointer = Runtime.GetOrAddSystem<Pointer>();
        pointer.Press(screen);
        Step();
        pointer.Release(screen);
        Step(2);
    }

    public static Vector2 ScreenPoint(Transform target)
    {
        var canvas = target.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"{target.GameObject.Name} is not on a canvas");
        var centre = target.Position;
        return canvas.CanvasToScreen(new Vector2(centre.X, centre.Y));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}

using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.UI;
using Smilora.Game.Editor;
using Smilora.Game.Editor.Ui;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Editor;

/// <summary>
/// The level editor as a window would run it, without one: a 540×960 screen stepped at 60 Hz,
/// the scripted pointer, keys and wheel, and the assets of the checkout with a copy of their level
/// files (the songs and sounds are linked, the sprites too unless the test writes some), so nothing
/// shipped is written.
/// </summary>
internal sealed class EditorWindow : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string assets = Directory.CreateTempSubdirectory("smilora-editor-assets-").FullName;

    private readonly string[] linked;

    /// <param name="changeLevels">Changes the copied level files (given their folder) before the editor opens one.</param>
    public EditorWindow(int? level, bool copySprites = false, Action<string>? changeLevels = null)
    {
        linked = copySprites ? ["music", "sounds", "fonts"] : ["sprites", "music", "sounds", "fonts"];
        foreach (var folder in linked)
        {
            Directory.CreateSymbolicLink(Path.Combine(assets, folder), Path.Combine(RepositoryPaths.Assets, folder));
        }

        if (copySprites)
        {
            Directory.CreateDirectory(Sprites);
            foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Assets, "sprites")))
            {
                File.Copy(file, Path.Combine(Sprites, Path.GetFileName(file)));
            }
        }

        Directory.CreateDirectory(Levels);
        foreach (var file in Directory.EnumerateFiles(RepositoryPaths.Levels, "*.txt").Append(Path.Combine(RepositoryPaths.Levels, "FORMAT.md")))
        {
            File.Copy(file, Path.Combine(Levels, Path.GetFileName(file)));
        }

        changeLevels?.Invoke(Levels);
        Root = new EditorRoot(assets, null, level, 7, Clipboard, logSinks: Log);
        Runtime.Device.ScreenWidth = 540;
        Runtime.Device.ScreenHeight = 960;
        Root.Start();
        Step(2);
    }

    public string Levels => Path.Combine(assets, "levels");

    public string Sprites => Path.Combine(assets, "sprites");

    public EditorRoot Root { get; }

    public MemoryClipboard Clipboard { get; } = new();

    public Engine.Logging.CapturingLogSink Log { get; } = new();

    public Runtime Runtime => Root.Runtime;

    public EditorSession Session => Root.Session;

    public Pointer Pointer => Runtime.GetOrAddSystem<Pointer>();

    public Canvas Canvas => Runtime.Scenes.ActiveScene.RootObjects.Select(root => root.GetComponent<Canvas>()).First(canvas => canvas is not null && canvas.GameObject.Name == "Editor")!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            Root.AfterFrame();
        }
    }

    /// <summary>The screen point of a point of the editor's canvas given in pixels right and down from its top-left corner.</summary>
    public Vector2 Screen(float right, float down) => Canvas.CanvasToScreen(new Vector2(right - (EditorLayout.Width / 2f), (EditorLayout.Height / 2f) - down));

    /// <summary>The screen point of a world point in the editor's view.</summary>
    public Vector2 ScreenOfWorld(Vector2 world)
    {
        var camera = Camera.FindMain(Runtime)!;
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    public void Click(Vector2 screen)
    {
        Pointer.Press(screen);
        Step();
        Pointer.Release(screen);
        Step(2);
    }

    /// <summary>Presses the button or row whose label is <paramref name="label"/> (the first one, top to bottom).</summary>
    public void Press(string label)
    {
        var target = Find(label) ?? throw new InvalidOperationException($"no '{label}' on the editor's canvas; it shows {string.Join(", ", Labels().Take(60))}");
        Click(Canvas.CanvasToScreen(Centre(target)));
    }

    public Transform? Find(string label) => Texts().FirstOrDefault(text => text.Value == label)?.Transform.Parent;

    public IEnumerable<string> Labels() => Texts().Select(text => text.Value);

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Pointer.Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }

        Pointer.Release(to);
        Step(2);
    }

    public void Key(Key key, bool control = false, bool shift = false)
    {
        var keyboard = Runtime.GetOrAddSystem<Keyboard>();
        keyboard.Press(key, control, shift);
        Step();
        keyboard.SetModifiers(false, false);
        Step(2);
    }

    public void Type(string text)
    {
        Runtime.GetOrAddSystem<Keyboard>().Type(text);
        Step(2);
    }

    public void Dispose()
    {
        foreach (var folder in linked)
        {
            Directory.Delete(Path.Combine(assets, folder));
        }

        Directory.Delete(assets, recursive: true);
    }

    private static Vector2 Centre(Transform element)
    {
        var rect = (RectTransform)element;
        var size = rect.Size;
        var local = new Vector2((0.5f - rect.Pivot.X) * size.X, (0.5f - rect.Pivot.Y) * size.Y);
        var world = Vector3.Transform(new Vector3(local, 0f), element.LocalToWorldMatrix);
        return new Vector2(world.X, world.Y);
    }

    private IEnumerable<Text> Texts() => All(Canvas.GameObject).Select(gameObject => gameObject.GetComponent<Text>()).OfType<Text>().Where(text => text.GameObject.ActiveInHierarchy);

    private static IEnumerable<GameObject> All(GameObject root)
    {
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var child in All(root.Transform.GetChild(i).GameObject))
            {
                yield return child;
            }
        }
    }
}

using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.UI;
using Smilora.Game.Content;
using Smilora.Game.Editor.Faces;
using Smilora.Game.Tests.Content;
using Smilora.Game.Tests.Frontend;

namespace Smilora.Game.Tests.Editor.Faces;

/// <summary>The face maker's own scene on the shipped assets in a 540×960 screen, with its previews written to a temporary folder, and clicks on its buttons by name.</summary>
internal sealed class FaceMakerScreen : IDisposable
{
    public FaceMakerScreen(string name = "Mia", FaceParts? parts = null, FaceSpriteKeys? handMade = null)
    {
        Engine.Runtime.Device.ScreenWidth = 540;
        Engine.Runtime.Device.ScreenHeight = 960;
        Assets = new GameAssets(RepositoryPaths.Assets, Engine.Runtime.Logger, previewsFolder: Previews);
        Engine.Runtime.Scenes.Register(FaceMakerScene.Name, _ => Panel = FaceMakerScene.Build(Assets, name, parts, handMade));
        Engine.Runtime.Scenes.LoadScene(FaceMakerScene.Name);
        Engine.Step(2);
        Panel.Changed += change => Changes.Add(change);
    }

    public GameTestRuntime Engine { get; } = new();

    public string Previews { get; } = Directory.CreateTempSubdirectory("smilora-previews-").FullName;

    public GameAssets Assets { get; }

    public FaceMakerPanel Panel { get; private set; } = null!;

    public List<FaceMakerChange> Changes { get; } = [];

    public Transform Find(string path) => Panel.Transform.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");

    public string Value(string label) => Find(label + "/Value").GameObject.GetComponent<Text>()!.Value;

    /// <summary>A quick click at the middle of the named object, as the mouse makes one: down, a frame, up.</summary>
    public void Click(string path) => Click(ShippedGame.ScreenPoint(Find(path)));

    public void Click(Vector2 screen)
    {
        var pointer = Engine.Runtime.GetOrAddSystem<Pointer>();
        pointer.Press(screen);
        Engine.Step();
        pointer.Release(screen);
        Engine.Step(2);
    }

    /// <summary>The textures the window was told to draw again since the last call, with their files.</summary>
    public List<(string Key, string Path)> Redrawn()
    {
        var redrawn = new List<(string, string)>();
        while (Assets.TryTakeRedrawnTexture(out var key, out var path))
        {
            redrawn.Add((key, path));
        }

        return redrawn;
    }

    public void Dispose() => Directory.Delete(Previews, recursive: true);
}

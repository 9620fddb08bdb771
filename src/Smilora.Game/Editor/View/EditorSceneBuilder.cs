using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.UI;
using Smilora.Game.Editor.Ui;
using Smilora.Game.Levels;
using Smilora.Game.Scenes;

namespace Smilora.Game.Editor.View;

/// <summary>
/// The editor's scene: the level built by the game's own level builder, standing still (its
/// components off, its canvas away), shown as the stage being edited finds it and framed by the
/// editor's camera; over it the editor's canvas with the selection marks and the panels, and the
/// components that take the pointer and the keys.
/// </summary>
public sealed class EditorSceneBuilder(EditorSession session)
{
    /// <summary>The editor's canvas draws over the level's.</summary>
    public const int CanvasOrder = 100;

    public void Build(Engine.Runtime runtime)
    {
        // The editor's panels lie over everything of the level, its effects and tools too.
        runtime.GetOrAddSystem<Engine.Rendering.RenderSystem>().WorldOverCanvasFromOrder = int.MaxValue;
        var level = ViewableLevel.From(session.Document.Path, session.Document.Text);
        var scene = runtime.Scenes.ActiveScene;
        try
        {
            new LevelSceneBuilder(session.Assets).Build(level);
        }
        catch (Exception error) when (error is KeyNotFoundException or InvalidOperationException or NullReferenceException or IndexOutOfRangeException or ArgumentException)
        {
            // A level halfway through an edit that the builder cannot make yet: the lists and the problems still show.
            foreach (var root in scene.RootObjects)
            {
                root.SetActive(false);
            }

            session.Say($"The level cannot be shown as it is ({error.Message}); the Problems list says what to fix.", problem: true);
        }

        StandStill(scene.RootObjects);
        var camera = scene.RootObjects.Select(root => root.GetComponent<Camera>()).FirstOrDefault(found => found is not null)
            ?? new GameObject("Main Camera").AddComponent<Camera>(made => made.IsMain = true);
        camera.GameObject.SetActive(true);
        EditorCamera.Frame(camera, session.View);
        var things = new SceneThings(scene.RootObjects);
        ShowTraysInPlace(things);
        StageLook.Apply(level, session.StageIndex, things, session.Selection.Contains);

        var canvas = UiObjects.CreateCanvas("Editor", CanvasOrder);
        canvas.GameObject.Rect().SizeDelta = new System.Numerics.Vector2(EditorLayout.Width, EditorLayout.Height);
        var marks = EditorUi.Box(canvas.Transform, "Marks", 0, 0, 0, 0);
        marks.Rect().Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        marks.Rect().AnchoredPosition = System.Numerics.Vector2.Zero;
        var shown = StageState.ShownAt(level, session.StageIndex);
        shown.UnionWith(session.Stage is { } stage ? level.Stages.Find(found => found.Name == stage.Name)?.ToolEffects ?? [] : []);
        var input = new GameObject("Editor Input").AddComponent<ViewInput>(view =>
        {
            view.session = session;
            view.camera = camera;
            view.canvas = canvas;
            view.things = things;
            view.level = level;
            view.shown = shown;
        });
        input.GameObject.AddComponent<EditorKeys>(keys =>
        {
            keys.session = session;
            keys.viewMoved = () => EditorCamera.Frame(camera, session.View);
        });
        marks.AddComponent<SelectionOverlay>(overlay =>
        {
            overlay.session = session;
            overlay.input = input;
        });
        canvas.GameObject.AddComponent<EditorPanels>(panels =>
        {
            panels.session = session;
        }).Rebuild();
    }

    /// <summary>The level's own components (its flow, tools, cues) stay off and its canvas away: the editor shows the level, it does not run it.</summary>
    private static void StandStill(IEnumerable<GameObject> roots)
    {
        var game = typeof(Level).Assembly;
        foreach (var root in roots.ToList())
        {
            if (root.GetComponent<Canvas>() is not null)
            {
                root.SetActive(false);
                continue;
            }

            Quiet(root, game);
        }
    }

    private static void Quiet(GameObject gameObject, System.Reflection.Assembly game)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is Behaviour behaviour && behaviour.GetType().Assembly == game)
            {
                behaviour.Enabled = false;
            }
        }

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            Quiet(gameObject.Transform.GetChild(i).GameObject, game);
        }
    }

    /// <summary>The side trays wait off screen in the game; the editor shows them where they slide in, so their height can be set.</summary>
    private static void ShowTraysInPlace(SceneThings things)
    {
        foreach (var (kind, x) in new[] { ("dropTray", LevelFile.DropTrayDefinition.ShownX), ("fillTray", LevelFile.FillTrayDefinition.ShownX), ("toothTray", LevelFile.ToothTrayDefinition.ShownX) })
        {
            if (things.Of(Document.SectionKey.Single(kind)) is { } tray)
            {
                var at = tray.Transform.Position;
                tray.Transform.Position = new System.Numerics.Vector3(x, at.Y, at.Z);
            }
        }
    }
}

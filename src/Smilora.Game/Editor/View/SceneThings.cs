using Smilora.Engine.Core;
using Smilora.Game.Editor.Document;

namespace Smilora.Game.Editor.View;

/// <summary>The scene objects the level builder made for the things of the level, found by the names it gives them.</summary>
public sealed class SceneThings
{
    private readonly Dictionary<string, GameObject> named = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> singles = new(StringComparer.Ordinal);

    public SceneThings(IEnumerable<GameObject> roots)
    {
        foreach (var root in roots)
        {
            if (root.Name is "Level" or "Backdrop")
            {
                for (var i = 0; i < root.Transform.ChildCount; i++)
                {
                    var child = root.Transform.GetChild(i).GameObject;
                    named.TryAdd(child.Name, child);
                }
            }

            Collect(root);
        }
    }

    /// <summary>The object of a thing, or null (stages, tools and pages have none in the view).</summary>
    public GameObject? Of(SectionKey key) =>
        key.Name.Length > 0
            ? named.GetValueOrDefault(key.Name)
            : ObjectName(key.Kind) is { } name ? singles.GetValueOrDefault(name) : null;

    /// <summary>The object the builder makes for a section without a name.</summary>
    private static string? ObjectName(string kind) => kind switch
    {
        "patient" => "Patient",
        "dropTray" => "Drop Tray",
        "fillTray" => "Fill Tray",
        "toothTray" => "Tooth Tray",
        _ => null,
    };

    private void Collect(GameObject gameObject)
    {
        if (gameObject.Name is "Patient" or "Drop Tray" or "Fill Tray" or "Tooth Tray")
        {
            singles.TryAdd(gameObject.Name, gameObject);
        }

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            Collect(gameObject.Transform.GetChild(i).GameObject);
        }
    }
}

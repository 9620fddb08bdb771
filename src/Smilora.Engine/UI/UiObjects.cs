using Smilora.Engine.Core;

namespace Smilora.Engine.UI;

/// <summary>Makes UI objects, which carry a <see cref="RectTransform"/> in place of a plain transform.</summary>
public static class UiObjects
{
    /// <summary>A new UI object in the active scene, under <paramref name="parent"/> (keeping its local values) when given.</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name, new RectTransform(), ObjectBirth.InActiveScene);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        return gameObject;
    }

    /// <summary>A UI template (prefab) outside every scene; it never runs, its copies do.</summary>
    public static GameObject CreateTemplate(string name) => new(name, new RectTransform(), ObjectBirth.Template);

    /// <summary>A root object with a <see cref="Canvas"/>.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0) =>
        Create(name).AddComponent<Canvas>(canvas => canvas.SortOrder = sortOrder);

    public static RectTransform Rect(this GameObject gameObject) =>
        gameObject.Transform as RectTransform ?? throw new InvalidOperationException($"'{gameObject.Name}' is not a UI object (it has no rect transform).");
}

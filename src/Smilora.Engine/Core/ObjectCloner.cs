/*
 * Clone drives the work in a fixed order: CopyTree duplicates the hierarchy recursively, field
 * references are remapped, the root is placed, and only then does it join a scene or wake.
 * CopyTree fills a map from originals to copies and a list of copied components, both shared
 * across the recursion and read by Clone afterwards. Copies are born detached, so no lifecycle
 * method runs while the tree is incomplete.
 */
using System.Numerics;

namespace Smilora.Engine.Core;

/// <summary>
/// Copies a template object tree: every object, every component with its designer fields, and
/// references between members of the tree pointing at the matching copies (see <see cref="FieldRemapper"/>).
/// The copy wakes only once it is complete and placed.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (!template.IsAlive())
        {
            throw new ArgumentException("Cannot copy an object that was destroyed.", nameof(template));
        }

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(template, map, copies);
        // Remapping waits for the whole tree, because a component may refer to an object that is
        // copied after it.
        var remapper = new FieldRemapper(map);
        foreach (var component in copies)
        {
            remapper.RemapFields(component);
        }

        // Parenting precedes placement because the world setters convert through the parent: under
        // an unrotated, unscaled parent at (10, 0, 0), world (12, 0, 0) becomes local (2, 0, 0).
        if (parent is not null)
        {
            parent.AttachChildDirectly(root.Transform);
        }

        if (position is { } worldPosition)
        {
            root.Transform.Position = worldPosition;
        }

        if (rotation is { } worldRotation)
        {
            root.Transform.Rotation = worldRotation;
        }

        var runtime = root.Runtime;
        // Under a template parent no branch applies, so the copy stays asleep.
        if (parent is null)
        {
            runtime.Scenes.AddRoot(root);
            runtime.Scenes.AdoptPlacedCopy(root);
        }
        else if (parent.GameObject.IsLive)
        {
            root.BringAlive();
        }
        else if (!parent.GameObject.IsTemplate)
        {
            runtime.Scenes.AdoptPlacedCopy(root);
        }

        return root;
    }

    private static GameObject CopyTree(GameObject original, Dictionary<EngineObject, EngineObject> map, List<Component> copies)
    {
        var copy = new GameObject(original.Name, original.Transform.CreateBlankCopy(), ObjectBirth.Detached);
        copy.SetActiveSelfSilently(original.ActiveSelf);
        copy.Transform.CopyLocalValuesFrom(original.Transform);
        map[original] = copy;
        map[original.Transform] = copy.Transform;

        var components = original.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // The constructor already added the copy's transform.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CopyShallow();
            clone.IsDestroyed = false;
            clone.RenewInstanceId();
            // The shallow copy carries the original's flag; left true, Lifecycle.Activate would
            // skip Awake.
            clone.Awoken = false;
            clone.ResetAfterCopy();
            copy.Attach(clone);
            map[component] = clone;
            copies.Add(clone);
        }

        for (var i = 0; i < original.Transform.ChildCount; i++)
        {
            var child = original.Transform.GetChild(i).GameObject;
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyTree(child, map, copies);
            // Appending in loop order preserves sibling order.
            copy.Transform.AttachChildDirectly(childCopy.Transform);
        }

        return copy;
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Smilora.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. One presence rule serves the whole game: an object
/// counts as absent once <see cref="Destroy(EngineObject, float)"/> has been asked for it, even
/// though its teardown waits for the end of the frame. Comparing with <c>null</c> and the
/// implicit bool both follow that rule, and so does <see cref="EngineObjectExtensions.IsAlive"/>.
/// Use those, not <c>?.</c> or <c>??</c>, which skip the rule.
/// </summary>
[DynamicallyAccessedMembers(SceneMembers.Kept)]
public abstract class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Creation order; draw order and lifecycle passes fall back on it.</summary>
    public int InstanceId { get; private set; }

    /// <summary>True from the moment a destroy was requested for this object or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    internal void RenewInstanceId() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        var leftAbsent = left is null || left.IsDestroyed;
        var rightAbsent = right is null || right.IsDestroyed;
        if (leftAbsent || rightAbsent)
        {
            return leftAbsent && rightAbsent;
        }

        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    public static implicit operator bool(EngineObject? value) => value is not null && !value.IsDestroyed;

    /// <summary>Identity, so lists and sets never confuse two destroyed objects; use == for presence.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Destroys an object (with its children and components) or a single component. The object
    /// counts as absent at once; OnDisable and OnDestroy run at the end of the frame, or
    /// <paramref name="delay"/> seconds of scaled time later.
    /// </summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target.IsAlive())
        {
            Runtime.Current.Destroyer.Request(target, delay);
        }
    }

    /// <summary>Copies a template object tree with its components and designer fields.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent, null, null);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent, position, rotation);

    public static T Instantiate<T>(T template, Transform? parent = null)
        where T : Component
    {
        var copy = ObjectCloner.Clone(template.GameObject, parent, null, null);
        return (T)copy.Components[template.GameObject.IndexOfComponent(template)];
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var gameObject = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (gameObject.IsAlive())
        {
            Runtime.Current.Scenes.KeepAcrossLoads(gameObject.Transform.Root.GameObject);
        }
    }
}

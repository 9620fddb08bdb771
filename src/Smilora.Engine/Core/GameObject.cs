using Smilora.Engine.Scenes;

namespace Smilora.Engine.Core;

/// <summary>
/// A scene object: a name, an active flag, a transform and its components. Objects made while a
/// scene is being built stay asleep until the build ends; objects made later wake at once
/// (Awake and OnEnable as soon as a component is added to an active object).
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private readonly bool isTemplateRoot;
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(name, new Transform(), ObjectBirth.InActiveScene)
    {
    }

    /// <summary>Makes an object whose transform is of a special kind (a UI rectangle, for instance).</summary>
    internal GameObject(string name, Transform transform, ObjectBirth birth)
    {
        Name = name;
        Runtime = Runtime.Current;
        isTemplateRoot = birth == ObjectBirth.Template;
        Transform = transform;
        transform.GameObject = this;
        components.Add(transform);
        if (birth == ObjectBirth.InActiveScene)
        {
            Runtime.Scenes.AdoptNewObject(this);
        }
    }

    public override string Name { get; set; }

    public Transform Transform { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own flag; the object runs only when it and every ancestor are active.</summary>
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene this object (through its root) belongs to; null for templates.</summary>
    public Scene? Scene => Transform.Root.GameObject.OwnerScene;

    /// <summary>Templates (prefabs) live outside every scene and never run; copies of them do.</summary>
    public bool IsTemplate => Transform.Root.GameObject.isTemplateRoot;

    internal Runtime Runtime { get; }

    internal Scene? OwnerScene { get; set; }

    /// <summary>Lifecycle runs for this object; false while its scene is still being built.</summary>
    internal bool IsLive { get; private set; }

    /// <summary>An object outside every scene that only serves as a template for copies.</summary>
    public static GameObject CreateTemplate(string name) => new(name, new Transform(), ObjectBirth.Template);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component and lets the caller fill its designer fields before it wakes.</summary>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure?.Invoke(component);
        if (IsLive && ActiveInHierarchy)
        {
            Lifecycle.Wake(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeChildren: false, includeInactive: true);
        return [.. found];
    }

    /// <summary>Searches this object, then its children depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeChildren: true, includeInactive);
        return [.. found];
    }

    /// <summary>Adds the components to <paramref name="results"/> instead of making an array.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => CollectComponents(results, includeChildren: true, includeInactive);

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var found = node.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal int IndexOfComponent(Component component) => components.IndexOf(component);

    internal void Attach(Component component)
    {
        component.GameObject = this;
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Recomputes the hierarchy flag after this object's own flag or its parent changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var nowActive = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (nowActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = nowActive;
        if (IsLive)
        {
            if (nowActive)
            {
                Lifecycle.Activate(this);
            }
            else
            {
                Lifecycle.Deactivate(this);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Starts the lifecycle of this object and its children (end of a scene build, or a new copy).</summary>
    internal void BringAlive()
    {
        if (IsLive || IsTemplate || IsDestroyed)
        {
            return;
        }

        IsLive = true;
        var parent = Transform.Parent;
        ActiveInHierarchy = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (ActiveInHierarchy)
        {
            Lifecycle.Activate(this);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.BringAlive();
        }
    }

    /// <summary>First step of waking a built scene: everything is live, nothing has run yet.</summary>
    internal void MarkLiveAfterBuild(List<GameObject> toWake)
    {
        if (IsLive || IsTemplate || IsDestroyed)
        {
            return;
        }

        IsLive = true;
        toWake.Add(this);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MarkLiveAfterBuild(toWake);
        }
    }

    internal void ComputeActiveInHierarchyAfterBuild()
    {
        var active = activeSelf;
        for (var node = Transform.Parent; active && node is not null; node = node.Parent)
        {
            active = node.GameObject.activeSelf;
        }

        ActiveInHierarchy = active;
    }

    /// <summary>Last step of waking a built scene, in creation order.</summary>
    internal void ActivateAfterBuild()
    {
        if (ActiveInHierarchy && !IsDestroyed)
        {
            Lifecycle.Activate(this);
        }
    }

    /// <summary>
    /// After a parent change: below a template nothing runs, below a live parent everything does,
    /// and below an object still being built the lifecycle waits with it.
    /// </summary>
    internal void AlignLivenessWithParent()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            RefreshActiveInHierarchy();
            return;
        }

        var parentObject = parent.GameObject;
        if (parentObject.IsLive)
        {
            if (IsLive)
            {
                RefreshActiveInHierarchy();
            }
            else
            {
                BringAlive();
            }
        }
        else if (IsLive)
        {
            PutToSleep();
        }
    }

    private void PutToSleep()
    {
        if (ActiveInHierarchy)
        {
            Lifecycle.Deactivate(this);
        }

        ActiveInHierarchy = false;
        IsLive = false;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.PutToSleep();
        }
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    private void CollectComponents<T>(List<T> found, bool includeChildren, bool includeInactive)
        where T : class
    {
        if (!includeInactive && IsLive && !ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                found.Add(match);
            }
        }

        if (!includeChildren)
        {
            return;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CollectComponents(found, includeChildren, includeInactive);
        }
    }
}

namespace Smilora.Engine.Core;

/// <summary>The one place that calls lifecycle methods, so their order is written down once.</summary>
internal static class Lifecycle
{
    /// <summary>A component was added to an object that is already running.</summary>
    public static void Wake(Component component)
    {
        if (component.Awoken || component.IsDestroyed)
        {
            return;
        }

        component.Awoken = true;
        if (component is Behaviour behaviour)
        {
            var runtime = behaviour.GameObject.Runtime;
            runtime.Guard(behaviour, "Awake", static b => b.Awake());
            if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
            {
                Enable(behaviour);
            }
        }
    }

    /// <summary>The object became active in the hierarchy: Awake (first time) and OnEnable for its own components.</summary>
    public static void Activate(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count && gameObject.ActiveInHierarchy; i++)
        {
            var component = components[i];
            if (!component.Awoken)
            {
                Wake(component);
            }
            else if (component is Behaviour { Enabled: true, IsActiveAndEnabled: false } behaviour && !behaviour.IsDestroyed)
            {
                Enable(behaviour);
            }
        }
    }

    /// <summary>The object left the hierarchy's active part: OnDisable for its running components, its routines end.</summary>
    public static void Deactivate(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                if (behaviour.IsActiveAndEnabled)
                {
                    Disable(behaviour);
                }

                if (behaviour.RunningRoutines > 0)
                {
                    gameObject.Runtime.Routines.StopAll(behaviour);
                }
            }
        }
    }

    public static void Enable(Behaviour behaviour)
    {
        if (behaviour.IsActiveAndEnabled)
        {
            return;
        }

        behaviour.IsActiveAndEnabled = true;
        var runtime = behaviour.GameObject.Runtime;
        runtime.Behaviours.Register(behaviour);
        runtime.Guard(behaviour, "OnEnable", static b => b.OnEnable());
    }

    public static void Disable(Behaviour behaviour)
    {
        if (!behaviour.IsActiveAndEnabled)
        {
            return;
        }

        behaviour.IsActiveAndEnabled = false;
        var runtime = behaviour.GameObject.Runtime;
        runtime.Behaviours.Unregister(behaviour);
        runtime.Guard(behaviour, "OnDisable", static b => b.OnDisable());
    }

    /// <summary>Final teardown of one component: OnDisable if it was running, then OnDestroy if it ever woke.</summary>
    public static void TearDown(Component component)
    {
        if (component is Behaviour behaviour)
        {
            if (behaviour.IsActiveAndEnabled)
            {
                Disable(behaviour);
            }

            var runtime = behaviour.GameObject.Runtime;
            if (behaviour.RunningRoutines > 0)
            {
                runtime.Routines.StopAll(behaviour);
            }

            if (behaviour.Awoken)
            {
                runtime.Guard(behaviour, "OnDestroy", static b => b.OnDestroy());
            }
        }
    }
}

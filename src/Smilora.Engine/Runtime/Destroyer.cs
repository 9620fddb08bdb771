using Smilora.Engine.Core;

namespace Smilora.Engine;

/// <summary>
/// Deferred destruction. A request marks the target (and everything below it) absent at once; the
/// teardown — OnDisable, then OnDestroy for what ever woke — runs at the end of the frame. A timed
/// request waits its scaled seconds first, even if the caller is disabled meanwhile.
/// </summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> queue = [];
    private readonly List<(EngineObject Target, double Due)> timed = [];

    public void Request(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            timed.Add((target, Runtime.Current.Clock.Elapsed + delay));
            return;
        }

        MarkDestroyed(target);
        queue.Add(target);
    }

    /// <summary>Destroys at once, without waiting for the end of the frame (scene unloads).</summary>
    public static void DestroyNow(GameObject target)
    {
        MarkDestroyed(target);
        TearDown(target);
    }

    public void Flush(Runtime runtime)
    {
        if (timed.Count > 0)
        {
            var now = runtime.Clock.Elapsed;
            for (var i = timed.Count - 1; i >= 0; i--)
            {
                if (timed[i].Due <= now)
                {
                    var target = timed[i].Target;
                    timed.RemoveAt(i);
                    if (target.IsAlive())
                    {
                        MarkDestroyed(target);
                        queue.Add(target);
                    }
                }
            }
        }

        // Teardown code may destroy more objects; they go in this same flush.
        for (var i = 0; i < queue.Count; i++)
        {
            switch (queue[i])
            {
                case GameObject gameObject:
                    TearDown(gameObject);
                    break;
                case Component component:
                    TearDownComponent(component);
                    break;
            }
        }

        queue.Clear();
    }

    private static void MarkDestroyed(EngineObject target)
    {
        switch (target)
        {
            case GameObject gameObject:
                MarkTree(gameObject);
                break;
            case Transform transform:
                MarkTree(transform.GameObject);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    private static void MarkTree(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
        }

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            MarkTree(gameObject.Transform.GetChild(i).GameObject);
        }
    }

    private static void TearDown(GameObject gameObject)
    {
        TearDownTree(gameObject);
        gameObject.Transform.DetachFromParentForDestroy();
    }

    private static void TearDownTree(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Lifecycle.TearDown(components[i]);
        }

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            TearDownTree(gameObject.Transform.GetChild(i).GameObject);
        }
    }

    private static void TearDownComponent(Component component)
    {
        if (component is Transform transform)
        {
            TearDown(transform.GameObject);
            return;
        }

        Lifecycle.TearDown(component);
        component.GameObject.RemoveComponent(component);
    }
}

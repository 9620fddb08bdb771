using System.Numerics;

namespace Smilora.Engine.Physics2D;

/// <summary>Point queries over every collider taking part (enabled, on an active object) in the current runtime.</summary>
public static class Physics2DQueries
{
    /// <summary>The first collider, in the order they were switched on, whose shape holds the world point; null if none.</summary>
    public static Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        var system = Runtime.Current.FindSystem<ContactSystem>();
        if (system is null)
        {
            return null;
        }

        var colliders = system.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].OverlapPoint(worldPoint))
            {
                return colliders[i];
            }
        }

        return null;
    }

    /// <summary>Adds every collider holding the world point to <paramref name="results"/> (not cleared first); returns how many were added.</summary>
    public static int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var system = Runtime.Current.FindSystem<ContactSystem>();
        if (system is null)
        {
            return 0;
        }

        var before = results.Count;
        var colliders = system.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].OverlapPoint(worldPoint))
            {
                results.Add(colliders[i]);
            }
        }

        return results.Count - before;
    }
}

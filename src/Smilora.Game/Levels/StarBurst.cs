using System.Numerics;

namespace Smilora.Game.Levels;

/// <summary>
/// "Spawn stars at a point": a star burst from the shared pool manager's stars pool. Until the
/// scene has a pool manager there are no stars, and the step is skipped as the design allows.
/// </summary>
public static class StarBurst
{
    /// <summary>Set by the pool manager of the scene while it lives.</summary>
    public static Action<Vector3>? Spawner { get; set; }

    public static void SpawnAt(Vector3 worldPoint) => Spawner?.Invoke(worldPoint);
}

using Smilora.Engine.Core;

namespace Smilora.Game.Common;

/// <summary>
/// The shared-instance rule of the game's singletons: a newcomer registers unless a live one is
/// registered already, in which case it destroys its own scene object. A destroyed instance counts
/// as absent, so the component of a newly loaded scene takes over.
/// </summary>
public static class SharedInstance
{
    /// <summary>True when <paramref name="candidate"/> is now the shared instance.</summary>
    public static bool TryClaim<T>(ref T? slot, T candidate)
        where T : Component
    {
        if (slot != null && !ReferenceEquals(slot, candidate))
        {
            EngineObject.Destroy(candidate.GameObject);
            return false;
        }

        slot = candidate;
        return true;
    }
}

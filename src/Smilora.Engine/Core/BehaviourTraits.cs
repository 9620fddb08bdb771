/*
 * Finds by reflection which frame and focus methods a behaviour type overrides. Behaviour.Traits
 * asks Of, which builds the answer on the first request for a type and then shares that read-only
 * instance.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Smilora.Engine.Core;

/// <summary>Which per-frame methods a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    private BehaviourTraits([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type)
    {
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        HasFocus = Overrides(type, nameof(Behaviour.OnApplicationFocus));
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFocus { get; }

    /// <summary>
    /// Threads racing on a new type may each build an instance, but GetOrAdd keeps one and gives it
    /// to them all.
    /// </summary>
    public static BehaviourTraits Of([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type) =>
        Cache.TryGetValue(type, out var traits) ? traits : Cache.GetOrAdd(type, new BehaviourTraits(type));

    private static bool Overrides([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type, string methodName)
    {
        // The exact parameter list keeps an overload such as Update(int) from matching or making
        // the lookup ambiguous.
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, methodName == nameof(Behaviour.OnApplicationFocus) ? [typeof(bool)] : Type.EmptyTypes, null);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}

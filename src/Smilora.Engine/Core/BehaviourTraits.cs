/*
 * Turns reflection over a behaviour type into a set of flags and keeps them for the life of the
 * process, so later lookups cost one dictionary read. Of is the way in: on a miss it runs the
 * private constructor, which fills the flags. They never change afterwards, so behaviours of one
 * type share an instance.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Smilora.Engine.Core;

/// <summary>
/// Which per-frame methods a behaviour type overrides, found once per type, when its first object is
/// built; its methods that can be called by name are made ready at the same time.
/// </summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    private BehaviourTraits([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type)
    {
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        HasFocus = Overrides(type, nameof(Behaviour.OnApplicationFocus));
        HearsContacts = Overrides(type, nameof(Behaviour.OnTriggerEnter2D));
        IsCollider = typeof(Physics2D.Collider2D).IsAssignableFrom(type);
        IsWorldDrawable = typeof(Rendering.IWorldDrawable).IsAssignableFrom(type);
        MethodCache.PrepareAll(type);
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFocus { get; }

    /// <summary>Takes trigger contacts (<see cref="Behaviour.OnTriggerEnter2D"/>).</summary>
    public bool HearsContacts { get; }

    public bool IsCollider { get; }

    public bool IsWorldDrawable { get; }

    /// <summary>
    /// Threads that miss together may each build an instance, but GetOrAdd hands them all the one
    /// that was stored.
    /// </summary>
    public static BehaviourTraits Of([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type) =>
        Cache.TryGetValue(type, out var traits) ? traits : Cache.GetOrAdd(type, new BehaviourTraits(type));

    private static bool Overrides([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type, string methodName)
    {
        // A checked method with parameters needs its own case; otherwise the lookup finds no match
        // and reports false.
        Type[] parameters = methodName switch
        {
            nameof(Behaviour.OnApplicationFocus) => [typeof(bool)],
            nameof(Behaviour.OnTriggerEnter2D) => [typeof(Physics2D.Collider2D)],
            _ => Type.EmptyTypes,
        };
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Behaviour.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}

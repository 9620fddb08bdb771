using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Smilora.Engine.Core;

namespace Smilora.Engine;

/// <summary>
/// Finds a component's own method by its exact name (public or not, no parameters) and turns it
/// into a call that allocates nothing, once per type and name.
/// </summary>
public static unsafe class MethodCache
{
    // Sized for every named method of the game's components: growing it mid-level allocated.
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<object>?> Cache = new(Environment.ProcessorCount, 1024);

    /// <summary>The method, or an exception that names the type and the method.</summary>
    public static Action<object> Require([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type, string methodName) =>
        Find(type, methodName) ?? throw new MissingMethodException($"{type.Name} has no method named '{methodName}' without parameters (called by name).");

    public static Action<object>? Find([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type, string methodName)
    {
        var key = (type, methodName);
        if (!Cache.TryGetValue(key, out var call))
        {
            call = Cache.GetOrAdd(key, Build(type, methodName));
        }

        return call;
    }

    /// <summary>
    /// Makes every method of <paramref name="type"/> that can be called by name ready now, so the
    /// first call of one in a frame of play finds it made (finding and making one allocates).
    /// </summary>
    public static void PrepareAll([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type)
    {
        for (var current = type; current is not null && current != typeof(Behaviour); current = SceneMembers.BaseOf(current))
        {
            foreach (var method in current.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!method.IsSpecialName && !method.IsGenericMethodDefinition && !method.IsAbstract && method.GetParameters().Length == 0)
                {
                    Find(type, method.Name);
                }
            }
        }
    }

    private static Action<object>? Build([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type, string methodName)
    {
        for (var current = type; current is not null; current = SceneMembers.BaseOf(current))
        {
            var method = current.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (method is not null)
            {
                // Called at the method's entry point, `this` first, as an instance call is made: the
                // method's own exception comes through unwrapped, and no reflection invoker is
                // built on the way (the runtime's emitted one allocated on a method's second call).
                return new EntryPointCall(method.MethodHandle.GetFunctionPointer()).Call;
            }
        }

        return null;
    }

    private sealed class EntryPointCall(nint entry)
    {
        public void Call(object target) => ((delegate* managed<object, void>)entry)(target);
    }
}

using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Smilora.Engine.Core;

namespace Smilora.Engine;

/// <summary>
/// Finds a component's own method by its exact name (public or not, no parameters) and turns it
/// into a call that allocates nothing, once per type and name.
/// </summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<object>?> Cache = new();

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

    private static Action<object>? Build([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type, string methodName)
    {
        for (var current = type; current is not null; current = SceneMembers.BaseOf(current))
        {
            var method = current.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (method is not null)
            {
                // Unlike MethodInfo.Invoke, the invoker lets the method's own exception through unwrapped.
                var invoker = MethodInvoker.Create(method);
                return target => invoker.Invoke(target);
            }
        }

        return null;
    }
}

using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Smilora.Engine;

/// <summary>
/// Finds a component's own method by its exact name (public or not, no parameters) and turns it
/// into a fast delegate, once per type and name.
/// </summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<object>?> Cache = new();

    /// <summary>The method, or an exception that names the type and the method.</summary>
    public static Action<object> Require(Type type, string methodName) =>
        Find(type, methodName) ?? throw new MissingMethodException($"{type.Name} has no method named '{methodName}' without parameters (called by name).");

    public static Action<object>? Find(Type type, string methodName) => Cache.GetOrAdd((type, methodName), static key => Build(key.Type, key.Name));

    private static Action<object>? Build(Type type, string methodName)
    {
        for (var current = type; current is not null; current = current.BaseType)
        {
            var method = current.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (method is null)
            {
                continue;
            }

            var target = Expression.Parameter(typeof(object), "target");
            var call = Expression.Call(Expression.Convert(target, current), method);
            return Expression.Lambda<Action<object>>(call, target).Compile();
        }

        return null;
    }
}

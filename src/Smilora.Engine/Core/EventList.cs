using System.Buffers;
using System.Diagnostics.CodeAnalysis;
namespace Smilora.Engine.Core;

/// <summary>
/// Calls to make when something happens: designer bindings (a component and one of its
/// parameterless methods, by name) first, in the order bound, then code listeners in the order added.
/// A copy of an object gets its own list, with bindings pointing at the copy's components.
/// </summary>
[Serializable]
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public sealed class EventList
{
    private readonly List<EventBinding> bindings = [];
    private readonly List<Action> listeners = [];

    public int BindingCount => bindings.Count;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Binds <paramref name="target"/>'s method <paramref name="methodName"/>; an unknown name fails here, not when called.</summary>
    public void AddBinding(Component target, string methodName)
    {
        MethodCache.Require(target.GetType(), methodName);
        bindings.Add(new EventBinding(target, methodName));
    }

    /// <summary>Makes every call; bindings whose component was destroyed are skipped.</summary>
    public void Invoke()
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            if (binding.Target.IsAlive())
            {
                MethodCache.Require(binding.Target.GetType(), binding.MethodName)(binding.Target);
            }
        }

        if (listeners.Count == 0)
        {
            return;
        }

        // A listener may add or remove listeners; this call goes to the ones present when it began.
        var count = listeners.Count;
        var present = ArrayPool<Action>.Shared.Rent(count);
        listeners.CopyTo(present);
        try
        {
            for (var i = 0; i < count; i++)
            {
                present[i]();
            }
        }
        finally
        {
            Array.Clear(present, 0, count);
            ArrayPool<Action>.Shared.Return(present);
        }
    }
}

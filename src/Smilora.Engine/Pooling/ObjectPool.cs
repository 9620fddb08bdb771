namespace Smilora.Engine.Pooling;

/// <summary>
/// Keeps released objects for reuse, handing out the most recently released one first.
/// <see cref="CountAll"/> counts the objects that exist: created by the pool and not yet destroyed by it.
/// A release beyond <c>maxSize</c> destroys the object, so <see cref="CountAll"/> goes down by one then.
/// </summary>
public sealed class ObjectPool<T> : IDisposable
    where T : class
{
    private readonly Stack<T> inactive;
    private readonly HashSet<T>? inactiveSet;
    private readonly Func<T> createFunc;
    private readonly Action<T>? actionOnGet;
    private readonly Action<T>? actionOnRelease;
    private readonly Action<T>? actionOnDestroy;
    private readonly int maxSize;

    /// <param name="collectionCheck">Throw when an object already in the pool is released again (checked in every build).</param>
    /// <param name="defaultCapacity">Only pre-sizes the storage; nothing is created up front.</param>
    public ObjectPool(
        Func<T> createFunc,
        Action<T>? actionOnGet = null,
        Action<T>? actionOnRelease = null,
        Action<T>? actionOnDestroy = null,
        bool collectionCheck = true,
        int defaultCapacity = 10,
        int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        if (maxSize <= 0)
        {
            throw new ArgumentException("Max Size must be greater than 0");
        }

        this.createFunc = createFunc;
        this.actionOnGet = actionOnGet;
        this.actionOnRelease = actionOnRelease;
        this.actionOnDestroy = actionOnDestroy;
        this.maxSize = maxSize;
        var capacity = Math.Max(0, defaultCapacity);
        inactive = new Stack<T>(capacity);
        inactiveSet = collectionCheck ? new HashSet<T>(capacity, ReferenceEqualityComparer.Instance) : null;
    }

    public int CountAll { get; private set; }

    public int CountActive => CountAll - CountInactive;

    public int CountInactive => inactive.Count;

    public T Get()
    {
        T item;
        if (inactive.Count == 0)
        {
            item = createFunc();
            CountAll++;
        }
        else
        {
            item = inactive.Pop();
            inactiveSet?.Remove(item);
        }

        actionOnGet?.Invoke(item);
        return item;
    }

    public void Release(T element)
    {
        if (inactiveSet is not null && inactiveSet.Contains(element))
        {
            throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
        }

        actionOnRelease?.Invoke(element);
        if (CountInactive < maxSize)
        {
            inactive.Push(element);
            inactiveSet?.Add(element);
        }
        else
        {
            CountAll--;
            actionOnDestroy?.Invoke(element);
        }
    }

    /// <summary>Creates idle objects until <paramref name="count"/> are kept, so the first gets of a busy moment create nothing.</summary>
    public void Prewarm(int count)
    {
        while (inactive.Count < Math.Min(count, maxSize))
        {
            var item = createFunc();
            CountAll++;
            actionOnRelease?.Invoke(item);
            inactive.Push(item);
            inactiveSet?.Add(item);
        }
    }

    /// <summary>Destroys every kept object and forgets the ones handed out.</summary>
    public void Clear()
    {
        if (actionOnDestroy is not null)
        {
            foreach (var item in inactive)
            {
                actionOnDestroy(item);
            }
        }

        inactive.Clear();
        inactiveSet?.Clear();
        CountAll = 0;
    }

    public void Dispose() => Clear();
}

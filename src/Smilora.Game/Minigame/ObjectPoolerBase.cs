using System.Diagnostics.CodeAnalysis;
using Smilora.Engine.Core;

namespace Smilora.Game.Minigame;

/// <summary>
/// Owns an engine pool of <typeparamref name="T"/> made from a template. The pool calls back into
/// the four setup slots, so a derived spawner decides how instances are made, shown, hidden and dropped.
/// </summary>
public class ObjectPoolerBase<T> : Behaviour
    where T : Component
{
    protected Engine.Pooling.ObjectPool<T>? _pool;

    [SuppressMessage("Style", "IDE1006", Justification = "The pool's fields keep the names the game's design gives them.")]
    private T? _template;

    private Engine.Pooling.ObjectPool<T> Pool =>
        _pool ?? throw new InvalidOperationException("You need to call InitPool before using it.");

    /// <summary>Starts a fresh pool; instances of an earlier pool are no longer tracked.</summary>
    public void InitPool(T template, int initial, int max, bool collectionChecks)
    {
        _template = template;
        _pool = new Engine.Pooling.ObjectPool<T>(
            CreateSetup,
            GetSetup,
            ReleaseSetup,
            DestroySetup,
            collectionChecks,
            initial,
            max);
    }

    public T Get() => Pool.Get();

    /// <summary>Makes idle instances up front (at scene build), so spawning mid-game clones nothing.</summary>
    public void Prewarm(int count) => Pool.Prewarm(count);

    public void Release(T obj) => Pool.Release(obj);

    protected virtual T CreateSetup() => Instantiate(_template!);

    protected virtual void GetSetup(T obj) => obj.GameObject.SetActive(true);

    protected virtual void ReleaseSetup(T obj) => obj.GameObject.SetActive(false);

    protected virtual void DestroySetup(T obj) => Destroy(obj.GameObject);
}

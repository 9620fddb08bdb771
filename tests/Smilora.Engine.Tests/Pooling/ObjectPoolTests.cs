/*
 * Pins down ObjectPool through two records that its callbacks fill: the number of items made, and
 * a trace of get, release and destroy calls in order. The Pool helper wires a pool to both, while
 * tests about constructor arguments or other item types build their own. xUnit gives each test a
 * new instance, so ids start again from 1 and the traces can be compared literally.
 */
using Smilora.Engine.Pooling;

namespace Smilora.Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    private sealed class Item(int id)
    {
        public int Id { get; } = id;
    }

    private readonly List<string> trace = [];
    private int created;

    /// <summary>
    /// The counter rises before the item is made, so the first item has id 1 and created equals the
    /// newest id.
    /// </summary>
    private ObjectPool<Item> Pool(bool collectionCheck = true, int maxSize = 10000) => new(
        () => new Item(++created),
        item => trace.Add($"get {item.Id}"),
        item => trace.Add($"release {item.Id}"),
        item => trace.Add($"destroy {item.Id}"),
        collectionCheck,
        maxSize: maxSize);

    [Fact]
    public void Get_creates_only_when_empty_and_reuses_the_last_released_first()
    {
        var pool = Pool();
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);

        // The pool hands items back in stack order: b went in last, so it comes out first.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(2, created);
        Assert.Equal(["get 1", "get 2", "release 1", "release 2", "get 2", "get 1"], trace);
        Assert.Equal((2, 2, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    [Fact]
    public void Prewarm_makes_idle_objects_up_to_the_count_and_the_max_size_and_gets_then_create_nothing()
    {
        var pool = Pool(maxSize: 3);
        pool.Prewarm(2);
        Assert.Equal((2, 0, 2), (pool.CountAll, pool.CountActive, pool.CountInactive));
        // Prewarmed items pass through the release action but not the get action, so they start in
        // the same state as returned ones.
        Assert.Equal(["release 1", "release 2"], trace);

        // Two items are already idle and the limit is 3, so asking for 5 makes just one more.
        pool.Prewarm(5);
        Assert.Equal((3, 0, 3), (pool.CountAll, pool.CountActive, pool.CountInactive));

        pool.Get();
        pool.Get();
        pool.Get();
        Assert.Equal(3, created);
        Assert.Equal((3, 3, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    [Fact]
    public void Nothing_is_created_up_front()
    {
        var pool = new ObjectPool<Item>(() => new Item(++created), defaultCapacity: 50);

        Assert.Equal(0, created);
        Assert.Equal(0, pool.CountAll);
    }

    [Fact]
    public void Releasing_twice_throws_before_the_release_action_runs()
    {
        var pool = Pool();
        var item = pool.Get();
        pool.Release(item);
        // Dropping the earlier entries lets the empty trace below prove that the second release
        // threw before its callback ran.
        trace.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => pool.Release(item));

        Assert.Equal("Trying to release an object that has already been released to the pool.", error.Message);
        Assert.Empty(trace);
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void The_check_uses_identity_not_equality()
    {
        // Each call makes a separate string with equal text. A literal would be one shared
        // reference, and the second release would then be a true double release.
        var pool = new ObjectPool<string>(() => new string('x', 3));
        var first = pool.Get();
        var second = pool.Get();
        Assert.Equal(first, second);

        pool.Release(first);
        pool.Release(second);

        Assert.Equal(2, pool.CountInactive);
    }

    [Fact]
    public void Without_the_check_a_double_release_is_kept_twice()
    {
        var pool = Pool(collectionCheck: false);
        var item = pool.Get();
        pool.Release(item);
        pool.Release(item);

        Assert.Equal(2, pool.CountInactive);
    }

    [Fact]
    public void A_release_beyond_max_size_destroys_the_item_and_it_stops_counting()
    {
        var pool = Pool(maxSize: 1);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);

        // The surplus item still gets its release action before it is destroyed, and the total
        // drops from 2 to 1.
        Assert.Equal(["get 1", "get 2", "release 1", "release 2", "destroy 2"], trace);
        Assert.Equal((1, 0, 1), (pool.CountAll, pool.CountActive, pool.CountInactive));
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void Clear_destroys_the_kept_items_and_resets_the_count()
    {
        var pool = Pool();
        var a = pool.Get();
        var b = pool.Get();
        // This third item stays out during Clear, to show what happens to the counts of items
        // still in use.
        _ = pool.Get();
        pool.Release(a);
        pool.Release(b);
        trace.Clear();

        pool.Clear();

        // Idle items are destroyed from the top of the stack down; the item still out is not
        // destroyed.
        Assert.Equal(["destroy 2", "destroy 1"], trace);
        // The total falls to 0 even though one item is still out, and the next Get has to make a
        // fourth.
        Assert.Equal((0, 0), (pool.CountAll, pool.CountInactive));
        pool.Get();
        Assert.Equal(4, created);
    }

    [Fact]
    public void Dispose_clears()
    {
        var pool = Pool();
        pool.Release(pool.Get());

        pool.Dispose();

        Assert.Equal("destroy 1", trace[^1]);
        Assert.Equal(0, pool.CountAll);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Max_size_must_be_positive(int maxSize)
    {
        var error = Assert.Throws<ArgumentException>(() => new ObjectPool<Item>(() => new Item(0), maxSize: maxSize));

        // The whole message is compared, so passing a parameter name to the exception would break
        // this, because .NET appends it to the text.
        Assert.Equal("Max Size must be greater than 0", error.Message);
    }

    [Fact]
    public void A_create_function_is_required()
    {
        Assert.Throws<ArgumentNullException>(() => new ObjectPool<Item>(null!));
    }
}

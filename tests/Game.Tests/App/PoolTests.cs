/*
 * Checks that ObjectPool and ListPool reuse what is released, last in first out, and refuse a
 * second release of the same object. The tests tell reuse from creation by comparing references
 * and by countAll, which grows when Get has to make a new object and not when it reuses one.
 */
using Engine.Diagnostics;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Tests.App;

public class PoolTests
{
    private sealed class Item
    {
        public int Released;
    }

    [Fact]
    public void GetReusesReleasedObjectsLastInFirstOut()
    {
        var pool = new ObjectPool<Item>(null, null);
        var first = pool.Get();
        Assert.Equal(1, pool.countAll);

        pool.Release(first);
        Assert.Same(first, pool.Get());
        Assert.Equal(1, pool.countAll);

        var second = pool.Get();
        pool.Release(first);
        pool.Release(second);
        Assert.Same(second, pool.Get());
        Assert.Same(first, pool.Get());
        Assert.Equal(2, pool.countAll);
    }

    [Fact]
    public void ReleaseActionRunsOnEveryReleaseNotOnlyOnTheTopObject()
    {
        var gets = 0;
        var pool = new ObjectPool<Item>(_ => gets++, item => item.Released++);
        var a = pool.Get();
        var b = pool.Get();

        // "a" ends up beneath "b" in the pool, so the counts below show that the release action
        // runs for both.
        pool.Release(a);
        pool.Release(b);

        Assert.Equal(1, a.Released);
        Assert.Equal(1, b.Released);
        // The get action also runs for objects that were just created.
        Assert.Equal(2, gets);
    }

    [Fact]
    public void SecondReleaseOfTheSameObjectIsRefused()
    {
        using var sink = MemoryLogSink.Attach();
        var pool = new ObjectPool<Item>(null, item => item.Released++);
        var a = pool.Get();

        pool.Release(a);
        pool.Release(a);

        Assert.Equal(1, a.Released);
        Assert.True(sink.Contains(LogLevel.Error, "released twice"));
        // Two borrowers must get two objects, not the same one twice.
        Assert.NotSame(pool.Get(), pool.Get());
        // One of the two objects was the released one, so just one more had to be created.
        Assert.Equal(2, pool.countAll);

        // A null release must not enter the pool, or the next Get would hand it out.
        pool.Release(null!);
        Assert.NotNull(pool.Get());
    }

    [Fact]
    public void ListPoolHandsOutEmptyListsAndRefusesADoubleRelease()
    {
        // ListPool is static and may already hold lists, so the test compares just the lists it
        // received itself.
        var list = ListPool<int>.Get();
        list.AddRange([1, 2, 3]);
        var other = ListPool<int>.Get();
        other.Add(9);

        // Released below the top of the pool: it must still come back empty.
        ListPool<int>.Release(list);
        ListPool<int>.Release(other);
        ListPool<int>.Release(list);

        var again = ListPool<int>.Get();
        var next = ListPool<int>.Get();
        var fresh = ListPool<int>.Get();
        Assert.Same(other, again);
        Assert.Same(list, next);
        // Had the second release been accepted, "list" would be handed out twice.
        Assert.NotSame(list, fresh);
        Assert.Empty(again);
        Assert.Empty(next);
        ListPool<int>.Release(again);
        ListPool<int>.Release(next);
        ListPool<int>.Release(fresh);
    }
}

/*
 * Checks an object pool that keeps released objects in a queue per type and can count its traffic.
 * Released objects are cleaned through their own Release method and handed out again, oldest
 * first. The counts are static and shared by all pools, so the counting tests start counting
 * before they read numbers and end it when done.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class ObjPoolTests
{
    private class Bullet : IPoolableObj
    {
        /// <summary>
        /// Survives reuse on purpose, so a test can see how often the pool called Release, while
        /// dirty is reset by it.
        /// </summary>
        public int releases;
        public bool dirty;
        public void Release() { releases++; dirty = false; }
    }

    private sealed class BigBullet : Bullet { }

    [Fact]
    public void A_released_object_comes_back_clean_and_only_to_its_own_type()
    {
        var pool = new ObjPool();
        var a = pool.Get<Bullet>();
        a.dirty = true;
        pool.Release(a);
        var again = pool.Get<Bullet>();
        Assert.Same(a, again);
        Assert.Equal(1, again.releases);
        Assert.False(again.dirty);
        // The one waiting object has just been taken, so the pool has to make a new one.
        Assert.NotSame(a, pool.Get<Bullet>());

        // A derived object waits in the derived type's queue.
        var big = new BigBullet();
        pool.Release(big);
        Assert.NotSame(big, pool.Get<Bullet>());
        Assert.Same(big, pool.Get<BigBullet>());

        // First in, first out.
        var (x, y) = (new Bullet(), new Bullet());
        pool.Release(x);
        pool.Release(y);
        Assert.Same(x, pool.Get<Bullet>());
        Assert.Same(y, pool.Get<Bullet>());

        pool.Release(a);
        // Empties the queue of a single type; a later Get then finds nothing to reuse.
        pool.Clear<Bullet>();
        Assert.NotSame(a, pool.Get<Bullet>());
        pool.Release(a);
        pool.ClearAll();
        Assert.NotSame(a, pool.Get<Bullet>());
    }

    [Fact]
    public void The_room_for_a_thousand_is_no_limit()
    {
        var pool = new ObjPool();
        pool.StartCountPool();
        var made = Enumerable.Range(0, 1500).Select(_ => new Bullet()).ToList();
        foreach (var b in made) pool.Release(b);
        Assert.Equal(1500, ObjPool.CountOf(typeof(Bullet)).FreeObjCount);
        var back = Enumerable.Range(0, 1500).Select(_ => pool.Get<Bullet>()).ToList();
        // Bullet does not override Equals, so this compares references: all 1500 objects return in
        // the order they were released, and none is made anew.
        Assert.Equal(made, back);
        Assert.Equal(0, ObjPool.CountOf(typeof(Bullet)).NewCount);
        pool.EndCountPool();
    }

    [Fact]
    public void Counts_are_shared_but_only_a_counting_pool_adds_to_them()
    {
        var lines = new List<string>();
        Action<LogLevel, string> onLog = (_, m) => lines.Add(m);
        Log.Message += onLog;
        try
        {
            var pool = new ObjPool();
            pool.StartCountPool();
            var b = pool.Get<Bullet>();
            pool.Release(b);
            pool.Get<Bullet>();
            var info = ObjPool.CountOf(typeof(Bullet));
            // The first Get makes an object, Release puts it in the queue and the second Get takes
            // it out: two gets, one new, one release, none free.
            Assert.Equal((2, 1, 1, 0), (info.GetCount, info.NewCount, info.ReleaseCount, info.FreeObjCount));

            pool.DebugLogPoolInfo();
            Assert.Contains("Bullet => GET:2 NEW:1 RELEASE:1 FREEOBJ:0", lines);

            // Another pool that does not count changes nothing; one that starts counting empties the counts.
            new ObjPool().Get<Bullet>();
            Assert.Equal(2, ObjPool.CountOf(typeof(Bullet)).GetCount);
            var second = new ObjPool();
            second.StartCountPool();
            // Starting the second pool wiped the shared counts, though the first pool is still
            // counting and adds the next Get.
            Assert.Equal(0, ObjPool.CountOf(typeof(Bullet)).GetCount);
            pool.Get<Bullet>();
            Assert.Equal(1, ObjPool.CountOf(typeof(Bullet)).GetCount);

            pool.EndCountPool();
            pool.Get<Bullet>();
            Assert.Equal(1, ObjPool.CountOf(typeof(Bullet)).GetCount);
            second.EndCountPool();
        }
        finally
        {
            // Log.Message is static, so a handler left behind would keep collecting lines from
            // later tests.
            Log.Message -= onLog;
        }
    }
}

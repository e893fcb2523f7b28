/*
 * Checks four collections: a list and a dictionary that hand out cached snapshots, a set kept in
 * insertion order, and a queue shared between threads. The tests compare array references to see
 * when a snapshot is reused or rebuilt, and contents to see the order. Every test builds its own
 * container, so nothing carries over between them.
 */
using TK42;
using Xunit;

namespace Game.Tests;

public class ContainerTests
{
    [Fact]
    public void CachedList_snapshot_is_shared_until_a_change()
    {
        var l = new CachedList<int>();
        l.Add(1);
        var a = l.ToArray();
        Assert.Same(a, l.ToArray());
        // A removal that finds nothing must not drop the cached array, so the next ToArray still
        // returns the same reference.
        Assert.False(l.Remove(42));
        Assert.Same(a, l.ToArray());
        l.Add(2);
        var b = l.ToArray();
        Assert.NotSame(a, b);
        Assert.Equal(new[] { 1 }, a);
        Assert.Equal(new[] { 1, 2 }, b);
    }

    [Fact]
    public void CachedList_walk_survives_removing_everything()
    {
        var l = new CachedList<string>();
        foreach (var s in new[] { "a", "b", "c" }) l.Add(s);
        var seen = new List<string>();
        // The walk runs over a snapshot, so removing the current item neither skips the next one
        // nor throws.
        foreach (var s in l) { seen.Add(s); l.Remove(s); }
        Assert.Equal(new[] { "a", "b", "c" }, seen);
        Assert.Equal(0, l.Count);
    }

    [Fact]
    public void CachedList_walk_of_an_unchanged_list_allocates_nothing()
    {
        var l = new CachedList<int>();
        for (int i = 0; i < 100; i++) l.Add(i);
        long sum = 0;
        // This first walk builds the snapshot before measuring starts; without it that one
        // allocation would be counted below.
        foreach (var x in l) sum += x;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 1000; k++) foreach (var x in l) sum += x;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }

    [Fact]
    public void CachedDictionary_keeps_insertion_order_and_refreshes_values()
    {
        var d = new CachedDictionary<int, string>();
        d[7] = "seven"; d[2] = "two"; d[9] = "nine";
        Assert.Equal(new[] { 7, 2, 9 }, d.ToArray().Select(p => p.Key));
        var v = d.Values;
        Assert.Equal(new[] { "seven", "two", "nine" }, v);
        Assert.False(d.TryGetValue(3, out _));
        Assert.Same(v, d.Values);
        d[2] = "TWO";
        Assert.NotSame(v, d.Values);
        Assert.Equal(new[] { "seven", "TWO", "nine" }, d.Values);
        Assert.Throws<ArgumentException>(() => d.Add(7, "again"));
        Assert.Throws<KeyNotFoundException>(() => d[5]);
    }

    [Fact]
    public void ListHashSet_refuses_duplicates_on_add_only()
    {
        var s = new ListHashSet<string>();
        Assert.True(s.Add("x"));
        Assert.False(s.Add("x"));
        Assert.Equal(1, s.Count);
        s.Clear();
        s.Add("y");
        // Clear forgot "x", so it may enter again; "y" and the second "x" are dropped, leaving y,
        // x.
        s.AddRange(new[] { "x", "y", "x" });
        Assert.Equal(new[] { "y", "x" }, s.ToArray());
        // The indexer writes without the duplicate check, so "x" ends up stored twice.
        s[0] = "x";
        Assert.Equal(new[] { "x", "x" }, s.ToArray());
    }

    [Fact]
    public void SafedQueue_basics_and_contiguous_ranges()
    {
        var q = new SafedQueue<int>();
        Assert.False(q.TryDequeue(out var v));
        Assert.Equal(0, v);
        Assert.False(q.TryPeek(out _));

        var range = Enumerable.Range(1000, 5000).ToArray();
        var other = new Thread(() => { for (int i = 0; i < 200; i++) q.Enqueue(-1); });
        other.Start();
        q.EnqueueRange(range);
        other.Join();
        var all = q.ToArray();
        // The other thread adds only -1, so the first 1000 marks where the range begins, wherever
        // the two threads interleaved.
        int start = Array.IndexOf(all, 1000);
        Assert.Equal(range, all.Skip(start).Take(range.Length));
        Assert.True(q.Any(x => x == -1));
        q.Foreach(x => { if (x == 1000) q.Enqueue(7); }); // re-entrant on the same thread
        Assert.Equal(7, q.ToArray()[^1]);
    }
}

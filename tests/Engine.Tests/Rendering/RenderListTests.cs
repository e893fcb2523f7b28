using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class RenderListTests
{
    // Renderers add blocks of items with one key; blocks of equal keys far apart in the list must not interleave or
    // swap, and the extremes of each key (the clear rectangle's int.MinValue order, infinite depth, -0) sort as numbers do.
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 300)]
    [InlineData(3, 2000)]
    public void The_sort_matches_a_stable_sort_by_pass_then_order_then_far_first(int seed, int blocks)
    {
        var rnd = new GameRandom(seed);
        int[] passes = [0, 1, 1000];
        int[] orders = [int.MinValue, -5, 0, 0, 3, int.MaxValue];
        float[] depths = [float.PositiveInfinity, 4.5f, 2f, 2f, 0f, -0f, -1f, float.NegativeInfinity];
        var list = new RenderList();
        var added = new List<DrawItem>();
        for (int b = 0; b < blocks; b++)
        {
            int pass = passes[rnd.Range(0, passes.Length)], order = orders[rnd.Range(0, orders.Length)];
            float depth = depths[rnd.Range(0, depths.Length)];
            int n = rnd.Range(1, 6);
            for (int i = 0; i < n; i++)
            {
                // Count carries the place the item was added at, so the check sees every move.
                var item = new DrawItem { Pass = pass, Order = order, Depth = depth, Count = added.Count };
                list.Add(in item);
                added.Add(item);
            }
        }
        var expected = added.OrderBy(i => i.Pass).ThenBy(i => i.Order).ThenByDescending(i => i.Depth).Select(i => i.Count).ToArray();

        list.Sort();

        Assert.Equal(expected, list.Items.ToArray().Select(i => i.Count));
        // Sorting what is already in order keeps it.
        list.Sort();
        Assert.Equal(expected, list.Items.ToArray().Select(i => i.Count));
    }
}

/*
 * Pins down a seeded random generator: the same seed must give the same numbers, so expected
 * values are written out. Every kind of draw is built on one 64-bit step, and num counts the steps
 * taken. The remaining tests check bounds, cloning and weighted picks.
 */
using TK42;
using Xunit;

namespace Game.Tests;

public class QXRandomTests
{
    // Worked out from the xorshift128+ step (shifts 23, 17, 26) by a separate implementation.
    [Theory]
    [InlineData(0, 8201003979844874002UL, 7546121299591409265UL, 16341314272579998967UL)]
    [InlineData(1, 8201003979836485203UL, 7546121299574631797UL, 16341103166330676410UL)]
    [InlineData(-1, 8164974903661391569UL, 7474063696443383345UL, 13963326253338834176UL)]
    [InlineData(12345, 8201004083384661131UL, 7546121505462499194UL, 15473597286714763405UL)]
    public void The_sequence_of_a_seed_is_fixed(int seed, ulong first, ulong second, ulong third)
    {
        var r = new QXRandom(seed);
        Assert.Equal(new[] { first, second, third }, new[] { r.NextULong(), r.NextULong(), r.NextULong() });
        Assert.Equal(3, r.num);
        Assert.Equal(seed, r.Seed);
    }

    [Fact]
    public void Narrow_draws_take_the_low_bits_of_a_step()
    {
        var r = new QXRandom(0);
        // The first step of seed 0, 8201003979844874002, modulo 2^32 is 1010298642, the first
        // value here.
        Assert.Equal(new[] { 1010298642, 1177005681, 1009177847, 1650143417 }, new[] { r.Next(), r.Next(), r.Next(), r.Next() });

        r = new QXRandom(7);
        // The lower bound is included and the upper is not: results run from -5 to 9.
        Assert.Equal(new[] { 4, 0, -2, -1, 9, 3 }, Enumerable.Range(0, 6).Select(_ => r.Next(-5, 10)));

        r = new QXRandom(7);
        Assert.Equal(0.5056134280748665, r.NextDouble(), 15);
        Assert.Equal(0.5558989644050598, r.NextDouble(), 15);

        Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(3, 3));
    }

    [Fact]
    public void Ranges_hold_their_bounds_over_many_draws()
    {
        var r = new QXRandom(99);
        for (int i = 0; i < 20000; i++)
        {
            double d = r.NextDouble();
            Assert.InRange(d, 0.0, 0.9999999999);
            // This range spans 4294967295 values, more than an int can hold, so its width must be
            // computed in a wider type.
            int n = r.Next(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, n);
            Assert.InRange(r.Next(-3, -1), -3, -2);
        }
        // Three draws in each of 20000 rounds: no draw may take a second step, or sequences would
        // shift.
        Assert.Equal(60000, r.num);
    }

    [Fact]
    public void Clone_starts_over_from_the_seed()
    {
        var a = new QXRandom(42);
        a.NextULong();
        a.NextULong();
        // The clone copies the seed, not the position: its first number is the one that a already
        // used up.
        var b = a.Clone();
        Assert.Equal(0, b.num);
        Assert.Equal(new QXRandom(42).NextULong(), b.NextULong());
    }

    [Fact]
    public void Weighted_picks()
    {
        var r = new QXRandom(42);
        Assert.Equal(new[] { 0, 2, 2, 1, 1, 2, 0, 1 }, Enumerable.Range(0, 8).Select(_ => r.GetIndex(new[] { 1, 2, 3 })));
        Assert.Equal(8, r.num);

        // Nothing to pick: no draw.
        Assert.Equal(-1, r.GetIndex(new[] { 0, 0 }));
        Assert.Equal(-1, r.GetIndex(Array.Empty<int>()));
        Assert.Equal(-1, r.GetIndex(new List<int>()));
        Assert.Equal(8, r.num);

        for (int i = 0; i < 200; i++) Assert.Equal(1, r.GetIndex(new List<int> { 0, 5, 0 }));

        var counts = new int[3];
        for (int i = 0; i < 60000; i++) counts[r.GetIndex(new[] { 1, 2, 3 })]++;
        // The weights sum to 6, so 60000 picks should split into about 10000, 20000 and 30000. The
        // seed is fixed, so the outcome repeats from run to run.
        Assert.InRange(counts[0], 9000, 11000);
        Assert.InRange(counts[1], 19000, 21000);
        Assert.InRange(counts[2], 29000, 31000);
    }
}

/*
 * Checks four number wrappers that store their value combined with a random key and give back the
 * plain number on reading. The tests compare the stored field with the input, then check that
 * operators, comparison, hashing and formatting work on the plain number. Since keys are random,
 * the storage test repeats its rounds, and the key test tolerates a few repeats.
 */
using System.Globalization;
using TK42;
using Xunit;

namespace Game.Tests;

public class ScrambledValueTests
{
    private static readonly int[] Ints = [0, 1, -1, 42, int.MaxValue, int.MinValue, 123456789];
    private static readonly long[] Longs = [0, 1, -1, long.MaxValue, long.MinValue, 1L << 40];
    /// <summary>
    /// Includes both zeros, the smallest positive value and infinity, where a conversion through
    /// another numeric form could lose bits.
    /// </summary>
    private static readonly float[] Floats = [0f, -0f, 1.5f, -3.25f, float.MaxValue, float.Epsilon, float.PositiveInfinity];
    private static readonly double[] Doubles = [0.0, -0.0, Math.PI, -1e300, double.Epsilon, double.NegativeInfinity];

    // A key of 0 would leave the number in the clear; with keys drawn afresh that happens about once in 2^32.
    [Fact]
    public void Numbers_read_back_exactly_and_are_never_stored_in_the_clear()
    {
        for (int round = 0; round < 50; round++)
        {
            foreach (var n in Ints)
            {
                XorInt x = n;
                Assert.Equal(n, x.Value);
                Assert.NotEqual(n, x.value);
            }
            foreach (var n in Longs)
            {
                XorLong x = n;
                Assert.Equal(n, (long)x);
                Assert.NotEqual(n, x.value);
            }
            foreach (var f in Floats)
            {
                XorFloat x = f;
                // Compares bits, not numbers, because -0 and 0 are equal as floats and a lost sign
                // would go unnoticed.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(x.Value));
                Assert.NotEqual(BitConverter.SingleToInt32Bits(f), x.value);
            }
            foreach (var d in Doubles)
            {
                XorDouble x = d;
                Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(x.Value));
                Assert.NotEqual(BitConverter.DoubleToInt64Bits(d), x.value);
            }
        }
        // A default struct has run no constructor, and must still read as zero.
        Assert.Equal(0, default(XorInt).Value);
        Assert.Equal(0.0, default(XorDouble).Value);
    }

    [Fact]
    public void Every_assignment_draws_a_new_key()
    {
        var keys = new HashSet<int>();
        var x = new XorInt(7);
        for (int i = 0; i < 20; i++)
        {
            // Writing the same number again must change the key too, so the stored form differs
            // although the value does not.
            x.Value = 7;
            keys.Add(x.key);
        }
        Assert.True(keys.Count > 15);

        XorLong a = 5, b = 5;
        Assert.NotEqual(a.key, b.key);
        Assert.True(a.Equals(b));
        Assert.Equal(0, a.CompareTo(b));
        // Equal numbers under different keys must hash alike, or hashed collections would fail to
        // match them.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());

        var inc = new XorInt(1);
        var before = inc.key;
        // The increment yields a value with a fresh key; it does not alter the stored number under
        // the old one.
        inc++;
        Assert.Equal(2, inc.Value);
        Assert.NotEqual(before, inc.key);
    }

    [Fact]
    public void Arithmetic_gives_plain_numbers_in_the_written_order()
    {
        XorInt i = 3;
        XorLong l = 3;
        XorFloat f = 3f;
        XorDouble d = 3.0;
        Assert.Equal(7, 10 - i);
        Assert.Equal(7L, 10 - l);
        Assert.Equal(7f, 10f - f);
        Assert.Equal(7.0, 10.0 - d);
        // The reverse of 10 - i above: operators with the wrapper on the left and on the right
        // must keep their operand order.
        Assert.Equal(-7, i - 10);
        Assert.Equal(3, 10 / i);
        // Integer wrappers divide as integers, so 3 / 10 is 0.
        Assert.Equal(0L, l / 10);
        Assert.Equal(2.5f, 7.5f / f);
        Assert.Equal(6.0, d * 2.0);
        Assert.Equal(5L, l + 2);
        // Only the 32-bit types combine two scrambled values.
        Assert.Equal(9, i * i);
        Assert.Equal(0f, f - f);
        Assert.Throws<DivideByZeroException>(() => i / new XorInt(0));

        XorInt max = int.MaxValue;
        // Stepping past either end wraps around without throwing, as unchecked integer arithmetic
        // does.
        max++;
        Assert.Equal(int.MinValue, max.Value);
        XorLong min = long.MinValue;
        min--;
        Assert.Equal(long.MaxValue, min.Value);
        XorFloat fl = 1.5f;
        fl--;
        Assert.Equal(0.5f, fl.Value);
        XorDouble dd = -1.0;
        dd++;
        Assert.Equal(0.0, dd.Value);
    }

    [Fact]
    public void Equality_ordering_and_text_follow_the_plain_numbers()
    {
        XorDouble nan = double.NaN;
        // Equals follows the == rule, where NaN differs from itself, but CompareTo treats two NaNs
        // as equal and puts NaN below negative infinity, which gives sorting a consistent order.
        Assert.False(nan.Equals(nan));
        Assert.Equal(0, nan.CompareTo(new XorDouble(double.NaN)));
        Assert.Equal(-1, nan.CompareTo(new XorDouble(double.NegativeInfinity)));
        XorFloat fnan = float.NaN;
        Assert.Equal(-1, fnan.CompareTo(new XorFloat(-1e30f)));
        Assert.True(new XorFloat(-0f).Equals(new XorFloat(0f)));

        var sorted = new List<XorInt> { 5, -2, 9, 0 };
        sorted.Sort();
        Assert.Equal(new[] { -2, 0, 5, 9 }, sorted.Select(x => x.Value));
        // The result is 1, not the difference of 4; subtracting could overflow for values far
        // apart.
        Assert.Equal(1, new XorLong(2).CompareTo(new XorLong(-2)));

        var de = CultureInfo.GetCultureInfo("de-DE");
        // German writes the decimal point as a comma, which shows that the given provider reaches
        // the plain number's formatting.
        Assert.Equal("1,5", new XorFloat(1.5f).ToString(de));
        Assert.Equal("0012", new XorInt(12).ToString("D4"));
        Assert.Equal("3.14", new XorDouble(Math.PI).ToString("F2", CultureInfo.InvariantCulture));
        Assert.Equal("-7", new XorLong(-7).ToString(CultureInfo.InvariantCulture));
    }
}

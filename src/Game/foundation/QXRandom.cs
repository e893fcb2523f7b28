namespace TK42;

/// <summary>
/// A small seeded xorshift128+ generator: the same seed gives the same sequence on every machine and in every
/// build, which the engine's own generator does not promise across versions.
/// </summary>
public sealed class QXRandom
{
    public const ulong SeedX = 521288629;
    public const ulong SeedY = 4101842887655102017;
    /// <summary>1 / 2^31.</summary>
    public const double IntToDoubleMultiplier = 4.656612873077393e-10;

    private ulong _x, _y;

    public int Seed { get; }

    /// <summary>Draws made so far, those inside <see cref="GetIndex(int[])"/> included.</summary>
    public int num;

    public QXRandom(int seed)
    {
        // The seed's bits as an unsigned number: -1 gives 4294967295, not a sign-extended 64-bit value.
        _x = (uint)seed + SeedX;
        _y = SeedY;
        Seed = seed;
    }

    /// <summary>A generator from the same seed, at the start of its sequence.</summary>
    public QXRandom Clone() => new(Seed);

    public ulong NextULong()
    {
        num++;
        ulong a = _x, b = _y;
        _x = b;
        a ^= a << 23;
        a ^= a >> 17;
        a ^= b ^ (b >> 26);
        _y = a;
        return a + b;
    }

    /// <summary>The low 32 bits of a step; may be negative.</summary>
    public int Next() => (int)NextULong();

    /// <summary>A number in [minValue, maxValue); maxValue must be above minValue.</summary>
    public int Next(int minValue, int maxValue)
    {
        if (maxValue <= minValue)
            throw new ArgumentOutOfRangeException(nameof(maxValue), maxValue, $"must be above minValue ({minValue})");
        ulong d = (ulong)((long)maxValue - minValue);
        return (int)(minValue + (long)(uint)(NextULong() % d));
    }

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (NextULong() & 0x7FFFFFFF) * IntToDoubleMultiplier;

    /// <summary>
    /// Index i with probability rates[i] / sum of the rates; −1, without drawing, when the rates sum to less than 1.
    /// </summary>
    public int GetIndex(int[] rates)
    {
        int sum = 0;
        foreach (var r in rates) sum += r;
        if (sum < 1) return -1;
        int pick = (int)(uint)(NextULong() % (ulong)sum);
        for (int i = 0; i < rates.Length; i++)
        {
            if (pick < rates[i]) return i;
            pick -= rates[i];
        }
        return -1;
    }

    public int GetIndex(List<int> rates) => GetIndex(rates.ToArray());
}

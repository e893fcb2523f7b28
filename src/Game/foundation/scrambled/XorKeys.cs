using System.Security.Cryptography;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The key generators of the scrambled values, one per value type. Keys only hide numbers from memory scanners,
/// so nothing about the game depends on them; each generator is seeded once from the system's random source.
/// </summary>
internal static class XorKeys
{
    public static GameRandom NewGenerator() => new(RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));

    /// <summary>A key in [−2147483648, 2147483647).</summary>
    public static int Int32(GameRandom rnd) => rnd.Range(int.MinValue, int.MaxValue);

    /// <summary>The bit pattern of a double in [0, 1).</summary>
    public static long Int64(GameRandom rnd) => BitConverter.DoubleToInt64Bits(rnd.NextDouble());
}

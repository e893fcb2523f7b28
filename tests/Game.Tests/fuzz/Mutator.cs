using System.Text;
using StatueSiege.Engine;

namespace Game.Tests.fuzz;

/// <summary>
/// Damages a good file the way an unlucky disk, an editor or an attacker would: flipped bits, bytes a text
/// editor or another encoding leaves (0xFF, a Latin-1 é), structural characters, tokens that readers trip on
/// (half a surrogate pair, numbers too large for any type, deep nesting, a byte-order mark), a letter's case
/// changed (a member renamed), a digit changed, ranges deleted, repeated or cut off. One to four at a time.
/// </summary>
internal static class Mutator
{
    private static readonly byte[] Bytes =
        [0x00, 0xFF, 0xFE, 0xC0, 0xE9, 0x80, 0xED, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']',
         (byte)',', (byte)':', (byte)'0', (byte)'9', (byte)'-', (byte)'.', (byte)'e', (byte)' ', (byte)'\n'];

    private static readonly byte[][] Tokens = new[]
    {
        "\\ud800", "\\udc00", "\\u0000", "\\uD83D", "1e999", "-1e999", "1.5", "-0", "99999999999", "-2147483649",
        "1e-999", "NaN", "null", "true", "[]", "{}", "\"\"", "\"x\":1,", "\"\\ud800\":1,", "\uFEFF",
        new string('[', 100), new string('{', 70), "\"" + new string('a', 300) + "\"",
    }.Select(Encoding.UTF8.GetBytes).Append([0xED, 0xA0, 0x80]).ToArray(); // a surrogate encoded as UTF-8 bytes

    public static byte[] Mutate(byte[] good, GameRandom r)
    {
        var b = new List<byte>(good);
        int count = 1 + r.Range(0, 4);
        for (int i = 0; i < count; i++)
        {
            if (b.Count == 0) b.Add((byte)'{');
            int at = r.Range(0, b.Count);
            switch (r.Range(0, 10))
            {
                case 0: b[at] ^= (byte)(1 << r.Range(0, 8)); break;
                case 1: b[at] = Bytes[r.Range(0, Bytes.Length)]; break;
                case 2: b.InsertRange(at, Tokens[r.Range(0, Tokens.Length)]); break;
                case 3: b.RemoveRange(at, Math.Min(b.Count - at, 1 + r.Range(0, 16))); break;
                case 4:
                {
                    int len = Math.Min(b.Count - at, 1 + r.Range(0, 64));
                    b.InsertRange(r.Range(0, b.Count), b.GetRange(at, len));
                    break;
                }
                case 5: b.RemoveRange(at, b.Count - at); break;
                case 6: ChangeNear(b, at, static c => c is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z', static c => (byte)(c ^ 0x20)); break;
                case 7: ChangeNear(b, at, static c => c is >= (byte)'0' and <= (byte)'9', c => (byte)('0' + (c - '0' + 1 + r.Range(0, 9)) % 10)); break;
                case 8: b.Insert(at, Bytes[r.Range(0, Bytes.Length)]); break;
                default: b[at] = (byte)r.Range(0, 256); break;
            }
        }
        return b.ToArray();
    }

    // Changes the first byte from `at` on (wrapping round) that the test accepts.
    private static void ChangeNear(List<byte> b, int at, Func<byte, bool> accepts, Func<byte, byte> change)
    {
        for (int k = 0; k < b.Count; k++)
        {
            int i = (at + k) % b.Count;
            if (!accepts(b[i])) continue;
            b[i] = change(b[i]);
            return;
        }
    }
}

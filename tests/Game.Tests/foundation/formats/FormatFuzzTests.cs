/*
 * Feeds random and damaged input to the Bon binary, Bon JSON and object graph readers. Each fact
 * builds a corpus of valid inputs and hands Run two delegates: one makes the input for a case
 * number, the other reads it and names the outcome. Run records an uncaught exception or too much
 * allocation as a fault and asserts after the last case. Corpus, generators and mutators draw from
 * one seeded Random, so adding, removing or reordering a draw changes the inputs that follow.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Game.Tests.gamestate;
using StatueSiege.Engine;
using TK42;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.foundation.formats;

/// <summary>
/// Random and mutated inputs to each reader: nothing but the documented failure, and memory in proportion
/// to the input. A fixed seed and a few thousand cases per reader here; for a longer run by hand set
/// STATUE_SIEGE_FUZZ_CASES (for example 100000) and run with a detailed console logger to see the counts.
/// </summary>
public class FormatFuzzTests : IDisposable
{
    private const int DefaultCases = 5000;
    /// <summary>
    /// Allocation allowed per case: a fixed part, plus a multiple of the input's size. The fixed part covers the
    /// deepest failure: 256 levels each re-raising it with its position added (about 1 MB).
    /// </summary>
    private const long FixedBytes = 2 << 20, BytesPerInputByte = 1024;

    private readonly ITestOutputHelper _out;
    /// <summary>
    /// Read before the constructor body turns the static switch off, so that Dispose can put back
    /// the value found.
    /// </summary>
    private readonly bool _toStandardError = Log.ToStandardError;

    public FormatFuzzTests(ITestOutputHelper output)
    {
        _out = output;
        Log.ToStandardError = false;
        // Stored graphs can name only allowed types, so this has to happen before a test
        // deserializes; otherwise the graphs built from these types would be refused early.
        foreach (var t in TestTypes.All) DataTypes.Allow(t);
    }

    public void Dispose()
    {
        Log.ToStandardError = _toStandardError;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A missing, unparsable, zero or negative setting falls back to the default, so a run cannot
    /// pass by trying no cases.
    /// </summary>
    private static int Cases =>
        int.TryParse(Environment.GetEnvironmentVariable("STATUE_SIEGE_FUZZ_CASES"), out int n) && n > 0 ? n : DefaultCases;

    [Fact]
    public void Bon_binary_reader_fails_only_with_its_own_error()
    {
        var rng = new Random(141);
        // ToList forces the trees to be built now, so their draws come before those of the cases
        // and each tree stays the same throughout the run.
        var corpus = Enumerable.Range(0, 60).Select(_ => RandomTree(rng, 0).ToBonBytes()).ToList();
        // Adds a 600-byte entry, one pair of bytes repeated 300 times. Entries are only raw
        // material for Mutate, so they need not come from a writer.
        corpus.Add(Enumerable.Repeat(new byte[] { 0x04, 0x01 }, 300).SelectMany(b => b).ToArray());
        // Cases 0, 4, 8 and so on are random bytes, weighted toward the listed values; the other
        // three in four are mutations of the corpus.
        Run("Bon binary", rng, n => n % 4 == 0 ? RandomBytes(rng, [1, 2, 3, 4, 5, 8, 10, 16, 18, 32]) : Mutate(rng, corpus), data =>
        {
            try
            {
                var v = new BonTokener(new DataReader(data)).Read();
                // Whatever was read must also survive being written in both forms. These calls sit
                // inside the try, so a BonException from writing counts as an accepted outcome
                // too.
                v?.ToBonBytes();
                v?.ToJsonString(true);
                return v is null ? "no value" : "read";
            }
            catch (BonException) { return "BonException"; }
        });
    }

    [Fact]
    public void Bon_json_reader_fails_only_with_its_own_error()
    {
        var rng = new Random(142);
        var corpus = Enumerable.Range(0, 60).Select(i => RandomTree(rng, 0).ToJsonString(i % 2 == 0)).ToList();
        // The final argument measures the input in characters, because the default in Run casts to
        // a byte array and would fail on a string.
        Run("Bon JSON", rng, n => n % 4 == 0 ? RandomText(rng) : MutateText(rng, corpus), text =>
        {
            try
            {
                var v = new BonJsonTokener(text).NextValue();
                v.ToBonBytes();
                return "read";
            }
            catch (BonException) { return "BonException"; }
        }, t => t.Length);
    }

    [Fact]
    public void Object_graph_reader_gives_null_or_the_header_failures_only()
    {
        var rng = new Random(160);
        // The static seeds are set only while the corpus is built; the finally block clears them
        // even if serializing throws, so the cases themselves run with null.
        MainData.allSeeds = SaveRecords.Seeds();
        List<byte[]> corpus;
        try
        {
            corpus = Enumerable.Range(0, 40).Select(_ => BinarySerialize.Serialize(RandomGraph(rng))).ToList();
            corpus.Add(BinarySerialize.Serialize(SaveRecords.Full()));
            corpus.Add(BinarySerialize.Serialize(new Holder { pet = new Dog { name = "d" }, pets = new() { [1] = null }, byKind = new() { [Kind.A] = 1 }, numbers = [1] }));
            // Boxed scalars of many types in one array give the mutations many different value
            // types to damage.
            corpus.Add(BinarySerialize.Serialize(new object?[] { 1, 2L, 3f, 4.0, "t", Vector2.One, Vector3.One, Quaternion.Identity, 5u, 6UL, (byte)7, (sbyte)8, DateTime.UnixEpoch, (short)9, (ushort)10, true }));
        }
        finally { MainData.allSeeds = null; }
        // Of every eight cases, one is random bytes, one is four zero bytes followed by random
        // ones, two damage only the body, and four mutate the whole graph.
        Run("object graph", rng, n => (n % 8) switch
        {
            0 => RandomBytes(rng, [0, 1, 2, 3, 7, 50, 51]),
            1 => [0, 0, 0, 0, .. RandomBytes(rng, [0, 1, 2, 3, 4, 7, 9, 18, 19, 50])],
            2 or 3 => MutateBody(rng, corpus[rng.Next(corpus.Count)]),
            _ => Mutate(rng, corpus),
        }, data =>
        {
            // Null is an accepted result, counted apart from a successful read; exceptions other
            // than the two caught below become faults in Run.
            try { return BinarySerialize.Deserialize(data) is null ? "null" : "read"; }
            catch (EndOfStreamException) { return "EndOfStreamException"; }
            catch (FormatException) { return "FormatException"; }
        });
    }

    private void Run<T>(string reader, Random rng, Func<int, T> make, Func<T, string> read, Func<T, int>? size = null)
        where T : class
    {
        // The cast goes through object because T is only known to be a class. A caller whose
        // inputs are not byte arrays must pass its own size.
        size ??= x => ((byte[])(object)x).Length;
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var faults = new List<string>();
        long maxAllocated = 0, maxMicroseconds = 0;
        var total = Stopwatch.StartNew();
        int cases = Cases;
        for (int n = 0; n < cases; n++)
        {
            // Runs outside the try and before the counters start: a broken generator fails the
            // test at once, and building the input is not charged to the reader.
            var input = make(n);
            var clock = Stopwatch.StartNew();
            // The counter covers the current thread only, so the reader has to do its work on this
            // thread to be measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            string outcome;
            // A fault is noted with its case number and input, and the loop goes on, so one run
            // can report several.
            try { outcome = read(input); }
            catch (Exception e) { outcome = "unexpected " + e.GetType().Name; faults.Add($"case {n}: {e.GetType().Name}: {e.Message} on {Show(input)}"); }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A TimeSpan tick is 100 ns, so dividing by 10 gives microseconds.
            maxMicroseconds = Math.Max(maxMicroseconds, clock.Elapsed.Ticks / 10);
            maxAllocated = Math.Max(maxAllocated, allocated);
            // For a 100-byte input the limit is 2,097,152 + 102,400 = 2,199,552 bytes.
            if (allocated > FixedBytes + BytesPerInputByte * size(input))
                faults.Add($"case {n}: {allocated} bytes allocated for an input of {size(input)}: {Show(input)}");
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        }
        // Written before the assertion so that the counts are there for a failing run as well.
        _out.WriteLine($"{reader}: {cases} cases in {total.Elapsed.TotalSeconds:0.0} s; " +
                       string.Join(", ", outcomes.Select(o => $"{o.Key} {o.Value}")) +
                       $"; longest case {maxMicroseconds / 1000.0:0.0} ms; most allocated {maxAllocated} bytes");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }

    /// <summary>
    /// Cuts long inputs to 64 bytes (128 hex digits) or 64 characters to keep fault messages short.
    /// </summary>
    private static string Show<T>(T input) => input switch
    {
        byte[] b => Convert.ToHexString(b.AsSpan(0, Math.Min(b.Length, 64))),
        string s => s.Length > 64 ? s[..64] + "…" : s,
        _ => "?",
    };

    private static BonValue RandomTree(Random rng, int depth)
    {
        // Kinds 8 and 9 are the containers. They can be drawn at depths 0 to 3 only, so recursion
        // ends with scalars at depth 4.
        int kind = rng.Next(depth > 3 ? 8 : 10);
        switch (kind)
        {
            // The type of each returned expression selects the implicit conversion, and with it
            // the Bon kind; changing a cast here changes what is covered.
            case 0: return rng.Next();
            case 1: return rng.NextInt64(long.MinValue, long.MaxValue);
            case 2: return (float)(rng.NextDouble() * 1e6 - 5e5);
            case 3: return rng.NextDouble() * Math.Pow(10, rng.Next(-20, 20));
            case 4: return rng.Next(2) == 0;
            case 5: return RandomString(rng);
            case 6: return RandomBytes(rng, [0, 255]);
            case 7: return BonNull.value;
            case 8:
            {
                var a = new BonArray();
                for (int i = rng.Next(5); i > 0; i--) a.Add(RandomTree(rng, depth + 1));
                return a;
            }
            default:
            {
                var d = new BonDocument();
                // One name in four is "same", which makes repeated names likely; a repeat replaces
                // the earlier member, so the document may end up with fewer members than draws.
                for (int i = rng.Next(5); i > 0; i--) d[rng.Next(4) == 0 ? "same" : RandomString(rng)] = RandomTree(rng, depth + 1);
                return d;
            }
        }
    }

    private static string RandomString(Random rng)
    {
        // Mixes JSON syntax, escapes, control characters and non-ASCII text. The emoji takes two
        // UTF-16 units that are picked separately, so unpaired surrogates can occur.
        const string chars = "ab\"\\/\n\t\u0001\u007f\u00e9中😀{}[]:,0e.-+ ";
        var sb = new StringBuilder();
        for (int i = rng.Next(8); i > 0; i--) sb.Append(rng.Next(6) == 0 ? (char)rng.Next(0xFFFF) : chars[rng.Next(chars.Length)]);
        return sb.ToString();
    }

    private static object RandomGraph(Random rng)
    {
        // All nodes exist before links are set, so a link can point forward, backward or to its
        // own node, giving cycles and shared references.
        var nodes = Enumerable.Range(0, rng.Next(1, 6)).Select(i => new Node { a = rng.Next(), s = rng.Next(3) == 0 ? null : RandomString(rng), kind = (Kind)rng.Next(3), v = new Vector3(rng.Next(9)) }).ToList();
        foreach (var n in nodes)
        {
            n.link = nodes[rng.Next(nodes.Count)];
            if (rng.Next(2) == 0) n.kids = [.. Enumerable.Range(0, rng.Next(4)).Select(_ => rng.Next(4) == 0 ? null : nodes[rng.Next(nodes.Count)])];
            if (rng.Next(2) == 0) n.map = new() { [RandomString(rng)] = rng.Next(), ["k"] = 1 };
            if (rng.Next(2) == 0) n.ds = [rng.NextDouble(), double.NaN];
            // Holds a reference back to the first node among boxed values, a nested list and a
            // null, so references also pass through untyped slots.
            if (rng.Next(2) == 0) n.bag = [rng.Next(), "s", null, nodes[0], new List<int> { 1 }, Kind.B, new Point()];
        }
        // One graph in four has a list as its root instead of a node.
        return rng.Next(4) == 0 ? nodes.Cast<object?>().ToList() : nodes[0];
    }

    private static byte[] RandomBytes(Random rng, byte[] favourites)
    {
        // The length runs from 0 to 64, so empty input is included.
        var b = new byte[rng.Next(65)];
        for (int i = 0; i < b.Length; i++) b[i] = rng.Next(3) == 0 ? favourites[rng.Next(favourites.Length)] : (byte)rng.Next(256);
        return b;
    }

    private static readonly byte[] Interesting = [0x00, 0x01, 0x02, 0x7F, 0x80, 0xFF, 0x32, 0x0A];

    private static byte[] Mutate(Random rng, List<byte[]> corpus)
    {
        // Works on a copy, because the corpus entry is used again by later cases.
        var b = new List<byte>(corpus[rng.Next(corpus.Count)]);
        for (int step = rng.Next(1, 5); step > 0; step--)
        {
            int at = b.Count == 0 ? 0 : rng.Next(b.Count);
            // When the list is empty, the guarded cases fail their condition and fall to the
            // default, which splices in part of another entry.
            switch (rng.Next(9))
            {
                case 0 when b.Count > 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1 when b.Count > 0: b[at] = (byte)rng.Next(256); break;
                case 2 when b.Count > 0: b[at] = Interesting[rng.Next(Interesting.Length)]; break;
                case 3: b.InsertRange(at, RandomBytes(rng, Interesting).Take(rng.Next(1, 9))); break;
                // The upper bound of Next is exclusive, hence the + 1. On the last byte, Count -
                // at is 1, so exactly one byte is removed.
                case 4 when b.Count > 0: b.RemoveRange(at, rng.Next(1, Math.Min(16, b.Count - at) + 1)); break;
                case 5: b.RemoveRange(at, b.Count - at); break;
                case 6 when b.Count > 0: b.InsertRange(rng.Next(b.Count), b.GetRange(at, rng.Next(1, Math.Min(32, b.Count - at) + 1))); break;
                case 7: b.InsertRange(at, [0xFF, 0xFF, 0xFF, 0xFF, 0x07]); break;
                default:
                    var other = corpus[rng.Next(corpus.Count)];
                    // The start may equal the length, in which case nothing is appended and the
                    // step only truncates.
                    int from = rng.Next(other.Length + 1);
                    b.RemoveRange(at, b.Count - at);
                    b.AddRange(other.Skip(from));
                    break;
            }
        }
        return b.ToArray();
    }

    /// <summary>A graph whose header and type table stay intact and whose root value is mutated, so the body's reader gets the work.</summary>
    private static byte[] MutateBody(Random rng, byte[] graph)
    {
        // The first four bytes hold the body's length; the body follows, and the rest comes after
        // it.
        int h = BitConverter.ToInt32(graph);
        // Without a positive length there is no body to cut out, so the whole array is mutated
        // instead.
        if (h <= 0) return Mutate(rng, [graph]);
        var body = Mutate(rng, [graph[4..(4 + h)]]);
        // The length is rewritten to match the new body, or the reader would look for the rest in
        // the wrong place. If a 10-byte body grows to 15, the header says 15 and the rest starts
        // at offset 19.
        return [.. BitConverter.GetBytes(body.Length), .. body, .. graph[(4 + h)..]];
    }

    /// <summary>
    /// Contains the letters of true, false and null, plus what numbers and escapes need, so random
    /// text can get past the first token.
    /// </summary>
    private const string JsonAlphabet = "{}[]\",:0123456789.-+eEtrufalsn \t\r\n\\u/\0x";

    private static string RandomText(Random rng)
    {
        var sb = new StringBuilder();
        for (int i = rng.Next(65); i > 0; i--) sb.Append(rng.Next(8) == 0 ? (char)rng.Next(0xFFFF) : JsonAlphabet[rng.Next(JsonAlphabet.Length)]);
        return sb.ToString();
    }

    private static string MutateText(Random rng, List<string> corpus)
    {
        var sb = new StringBuilder(corpus[rng.Next(corpus.Count)]);
        for (int step = rng.Next(1, 5); step > 0; step--)
        {
            int at = sb.Length == 0 ? 0 : rng.Next(sb.Length);
            // As in Mutate, guarded cases fall to the default on empty text, which then inserts
            // something.
            switch (rng.Next(6))
            {
                case 0 when sb.Length > 0: sb[at] = JsonAlphabet[rng.Next(JsonAlphabet.Length)]; break;
                case 1: sb.Insert(at, JsonAlphabet[rng.Next(JsonAlphabet.Length)]); break;
                case 2 when sb.Length > 0: sb.Remove(at, rng.Next(1, Math.Min(8, sb.Length - at) + 1)); break;
                case 3: sb.Length = at; break;
                case 4 when sb.Length > 0: sb.Insert(rng.Next(sb.Length), sb.ToString(at, rng.Next(1, Math.Min(32, sb.Length - at) + 1))); break;
                // Inserts up to 299 opening brackets, more than the 256 levels the allocation
                // limit is based on, or an object left open after its first name.
                default: sb.Insert(at, rng.Next(2) == 0 ? new string('[', rng.Next(1, 300)) : "{\"a\":"); break;
            }
        }
        return sb.ToString();
    }
}

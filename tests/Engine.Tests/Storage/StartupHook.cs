using System.Buffers.Binary;
using StatueSiege.Engine;

/// <summary>
/// Lets a test run this assembly as a child process that does one job until it is killed. The runtime calls
/// <see cref="Initialize"/> before Main only when DOTNET_STARTUP_HOOKS names this assembly, which only those tests do.
/// </summary>
internal static class StartupHook
{
    public const string JobVariable = "STATUE_SIEGE_TEST_CHILD";
    public const string TargetVariable = "STATUE_SIEGE_TEST_TARGET";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(JobVariable) != "atomic-writer") return;
        var target = Environment.GetEnvironmentVariable(TargetVariable)!;
        // The test kills it long before this; the limit only keeps an orphan from writing forever.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        for (long generation = 1; limit.Elapsed < TimeSpan.FromSeconds(60); generation++)
            AtomicFile.Write(target, Generation(generation, 256 * 1024 + (int)(generation % 7) * 1000), keepBackup: true);
        Environment.Exit(3);
    }

    /// <summary>The content of one generation: its number, its length and a pattern that depends on both.</summary>
    public static byte[] Generation(long generation, int length)
    {
        var b = new byte[length];
        BinaryPrimitives.WriteInt64LittleEndian(b, generation);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(8), length);
        for (int i = 12; i < length; i++) b[i] = (byte)(generation * 31 + i);
        return b;
    }

    /// <summary>The generation held by <paramref name="b"/>, or -1 when it is not one whole generation.</summary>
    public static long Check(byte[] b)
    {
        if (b.Length < 12) return -1;
        long generation = BinaryPrimitives.ReadInt64LittleEndian(b);
        int length = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(8));
        if (length != b.Length) return -1;
        for (int i = 12; i < length; i++) if (b[i] != (byte)(generation * 31 + i)) return -1;
        return generation;
    }
}

using Xunit;

namespace Game.Tests;

/// <summary>
/// The zero-allocation checks of frame loops. A frame that allocates does so in every window; the runtime itself
/// (tiering a method, a one-off of a long test run) allocates once in a while on the test's thread. So the frames
/// are measured in up to <c>windows</c> windows, and one window at 0 bytes passes.
/// </summary>
internal static class NoAllocation
{
    public static void InFrames(Action<int> frames, int count, int windows = 3)
    {
        var seen = new List<long>();
        int each = Math.Max(1, count / windows);
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames(each);
            seen.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (seen[^1] == 0) return;
        }
        Assert.Fail("bytes allocated per " + each + "-frame window: " + string.Join(", ", seen));
    }
}

using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class AllocationTests : HostTest
{
    private class Trivial : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnPhysicsStep() => Frames++;
    }

    private class Waiter : Behaviour
    {
        protected internal override void OnStart() => StartRoutine(Loop());
        private static IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                yield return Wait.Seconds(0.05f);
                yield return Wait.EndOfFrame;
            }
        }
    }

    [Fact]
    public void Steady_frames_of_behaviours_and_routines_allocate_nothing()
    {
        for (int i = 0; i < 2000; i++) new GameObject("b").AddComponent<Trivial>();
        for (int i = 0; i < 100; i++) new GameObject("r").AddComponent<Waiter>();
        Frame(200); // past tiered compilation's warm-up
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(300);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(after - before == 0, $"allocated {after - before} bytes over 300 frames");
    }
}

/*
 * Measures the bytes allocated on the current thread while the host runs steady frames and while
 * objects are switched on and off, and expects exactly zero. Each test first runs the same work
 * unmeasured, so that one-time costs such as starting routines fall outside the two readings. The
 * failure text is built after the second reading and so does not count.
 */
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
        /// <summary>
        /// The enumerator is created once, in the first frame, and loops for good; each turn passes
        /// through three kinds of wait.
        /// </summary>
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
        // Counts this thread only, so tests running in parallel on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(300);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(after - before == 0, $"allocated {after - before} bytes over 300 frames");
    }

    private class Spawner : Behaviour
    {
        public int On;
        protected internal override void OnActivated()
        {
            // Changing the object in its own activation must not upset the walk over it.
            if (On++ == 0) new GameObject("late child").Transform.SetParent(Transform, false);
        }
    }

    [Fact]
    public void Switching_objects_on_and_off_allocates_nothing_and_survives_changes_made_by_the_callbacks()
    {
        var root = new GameObject("root");
        var spawner = root.AddComponent<Spawner>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        var inChild = child.AddComponent<Trivial>();
        for (int i = 0; i < 50; i++) { root.SetActive(false); root.SetActive(true); }
        Assert.Equal(2, root.Transform.ChildCount);
        Assert.True(inChild.IsActiveAndEnabled);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) { root.SetActive(false); root.SetActive(true); }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(after - before == 0, $"allocated {after - before} bytes over 2000 switches");
        // One activation on adding the component, 50 in the warm-up and 1000 in the measured loop.
        Assert.Equal(1051, spawner.On);
        // Index 0 is the late child, so this is the child that carries the Trivial behaviour.
        Assert.True(root.Transform.GetChild(1).GameObject.ActiveInHierarchy);
    }
}

/*
 * Pins down when and in which order the host calls a behaviour's callbacks. Recording behaviours
 * append "tag.callback" strings to one static list, and each test steps the host and compares that
 * list with the expected sequence. Tests clear the list after their setup, so that only the calls
 * under study remain. Covered are execution order, late starts, inactive objects, deferred
 * destruction, undrawn frames and exceptions thrown in a callback.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class FrameOrderTests : HostTest
{
    /// <summary>
    /// Static, so that every recorder can reach it without wiring. xUnit runs the tests of one
    /// class one after another, which keeps their entries apart.
    /// </summary>
    public static readonly List<string> Calls = new();

    private class Recorder : Behaviour
    {
        /// <summary>
        /// Set only after AddComponent has returned, so the create and activation calls of an
        /// active object are logged with an empty tag, as ".create" and ".on".
        /// </summary>
        public string Tag = "";
        protected internal override void OnCreate() => Calls.Add($"{Tag}.create");
        protected internal override void OnStart() => Calls.Add($"{Tag}.start");
        protected internal override void OnFrame() => Calls.Add($"{Tag}.frame");
        protected internal override void OnLateFrame() => Calls.Add($"{Tag}.late");
        protected internal override void OnActivated() => Calls.Add($"{Tag}.on");
        protected internal override void OnDeactivated() => Calls.Add($"{Tag}.off");
        protected internal override void OnDestroyed() => Calls.Add($"{Tag}.destroyed");
    }

    /// <summary>
    /// Recorder itself carries no order and runs between these two.
    /// </summary>
    [ExecutionOrder(-100)] private class Early : Recorder { }
    [ExecutionOrder(100)] private class Late : Recorder { }

    /// <summary>
    /// xUnit builds a new instance for each test, so each begins with an empty list.
    /// </summary>
    public FrameOrderTests() { Calls.Clear(); }

    [Fact]
    public void An_undrawn_frame_runs_the_whole_frame_but_builds_and_draws_no_picture()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Tag = "A";
        go.AddComponent<SpriteRenderer>();
        var backend = (HeadlessBackend)Host.Backend;
        // A normal frame first gets the start call out of the way and gives a drawn-frame count to
        // compare with.
        Host.Step(1f / 60f);
        int drawn = backend.FramesRendered, frame = Host.Time.FrameCount;
        Calls.Clear();
        Host.StepUndrawn(1f / 60f);
        Assert.Equal(new[] { "A.frame", "A.late" }, Calls);
        Assert.Equal(frame + 1, Host.Time.FrameCount);
        Assert.Equal(drawn, backend.FramesRendered);
    }

    /// <summary>
    /// Starts follow creation order alone (L, B, E, C) and all come before the first frame call.
    /// Frame and late calls go by execution order, and B stays ahead of C because it was created
    /// first.
    /// </summary>
    [Fact]
    public void Execution_order_then_creation_order()
    {
        var go = new GameObject("a");
        var late = go.AddComponent<Late>(); late.Tag = "L";
        var b = go.AddComponent<Recorder>(); b.Tag = "B";
        var early = go.AddComponent<Early>(); early.Tag = "E";
        var c = go.AddComponent<Recorder>(); c.Tag = "C";
        Calls.Clear();
        Frame();
        Assert.Equal(new[] { "L.start", "B.start", "E.start", "C.start", "E.frame", "B.frame", "C.frame", "L.frame", "E.late", "B.late", "C.late", "L.late" }, Calls);
    }

    // Classes with only some of the per-frame callbacks: each is run in its own phase, in the shared order.
    private class FrameOnly : Behaviour
    {
        public string Tag = "";
        protected internal override void OnFrame() => Calls.Add($"{Tag}.frame");
    }

    [ExecutionOrder(-100)]
    private class LateOnly : Behaviour
    {
        public string Tag = "";
        protected internal override void OnLateFrame() => Calls.Add($"{Tag}.late");
        protected internal override void OnPhysicsStep() => Calls.Add($"{Tag}.step");
    }

    /// <summary>
    /// Adds nothing of its own, so both the callbacks and the order of -100 must be found through
    /// the base class. With the default order, D would come after L in the late phase.
    /// </summary>
    private sealed class DerivedLateOnly : LateOnly { }

    [Fact]
    public void Behaviours_with_only_some_callbacks_get_those_in_order_and_no_others()
    {
        var go = new GameObject("a");
        go.AddComponent<FrameOnly>().Tag = "F1";
        go.AddComponent<DerivedLateOnly>().Tag = "D";
        go.AddComponent<Recorder>().Tag = "R";
        go.AddComponent<LateOnly>().Tag = "L";
        go.AddComponent<FrameOnly>().Tag = "F2";
        Frame();
        Calls.Clear();
        Host.Step(1f / 30f); // at least one physics step
        // L was created after R but runs its late call first, because of its order. Physics steps
        // are checked separately, since their number depends on the time step.
        Assert.Equal(new[] { "F1.frame", "R.frame", "F2.frame", "D.late", "L.late", "R.late" }, Calls.Where(c => !c.EndsWith(".step")));
        var steps = Calls.Where(c => c.EndsWith(".step")).ToList();
        Assert.NotEmpty(steps);
        // Each step must call D and then L, so the list has to be that pair repeated; an odd count
        // fails too.
        Assert.Equal(Enumerable.Repeat(new[] { "D.step", "L.step" }, steps.Count / 2).SelectMany(x => x), steps);
    }

    /// <summary>
    /// Three frames pass while the behaviour is disabled, and its start is held back rather than
    /// lost.
    /// </summary>
    [Fact]
    public void A_behaviour_made_inactive_before_its_start_starts_when_made_active_again()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>(); r.Tag = "R";
        r.Enabled = false;
        Frame(3);
        Calls.Clear();
        r.Enabled = true;
        Frame();
        Assert.Equal(new[] { "R.on", "R.start", "R.frame", "R.late" }, Calls);
    }

    [Fact]
    public void Create_runs_at_once_start_waits_for_the_next_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { ".create", ".on" }, Calls);
        Calls.Clear();
        Frame();
        Assert.Equal(new[] { ".start", ".frame", ".late" }, Calls);
    }

    /// <summary>
    /// On an inactive object even the create call waits. Activation then gives create and on, in
    /// that order, before the start.
    /// </summary>
    [Fact]
    public void Inactive_objects_get_nothing_until_activated()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>(); r.Tag = "R";
        Frame(2);
        Assert.Empty(Calls);
        go.SetActive(true);
        Frame();
        Assert.Equal(new[] { "R.create", "R.on", "R.start", "R.frame", "R.late" }, Calls);
        Calls.Clear();
        go.SetActive(false);
        Frame();
        Assert.Equal(new[] { "R.off" }, Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_subtree()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var a = parent.AddComponent<Recorder>(); a.Tag = "P";
        var b = child.AddComponent<Recorder>(); b.Tag = "C";
        Frame();
        Calls.Clear();
        EngineObject.Destroy(parent);
        // Destroy only marks the object here; the frame that follows carries it out.
        Assert.False(parent.IsDestroyed);
        Frame();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("P.destroyed", Calls);
        Assert.Contains("C.destroyed", Calls);
        Assert.Contains("C.frame", Calls); // still ran during the frame in which it was destroyed
        Calls.Clear();
        Frame();
        Assert.Empty(Calls);
        Assert.Null(GameObject.Find("p"));
    }

    private class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The throwing object is created first and so runs ahead of the good one; if its exception
    /// ended the frame, "G.frame" would be missing. Two frames give two entries, so the host also
    /// survives a repeated throw.
    /// </summary>
    [Fact]
    public void An_exception_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        new GameObject("bad").AddComponent<Thrower>();
        var r = new GameObject("good").AddComponent<Recorder>(); r.Tag = "G";
        Frame(2);
        Assert.Equal(2, Calls.Count(c => c == "G.frame"));
        Assert.Contains(log.Texts, m => m.Contains("'bad'") && m.Contains("boom"));
    }
}

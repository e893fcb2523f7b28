/*
 * Checks the priority event, the updater that hooks such events around the engine's behaviours,
 * and the queue that brings work to the main thread. Handlers append to one shared call list,
 * which the tests clear between passes and compare by order. The updater tests fetch the instance
 * first, because its events and action queue are reached through it, then drive frames by hand
 * through the host.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class DispatcherTests : GameHostTest
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Handlers_run_by_priority_highest_first_whatever_the_add_order()
    {
        var e = new PriorityEvent();
        e.Invoke(); // never added: nothing
        e.Add(() => _calls.Add("0"), 0);
        e.Add(() => _calls.Add("-5"), -5);
        // Added last but with the largest number, so it must come out first; negative priorities
        // sort below 0.
        e.Add(() => _calls.Add("top"), 1073741823);
        e.Invoke();
        Assert.Equal(new[] { "top", "0", "-5" }, _calls);
    }

    [Fact]
    public void Duplicates_and_removal_rules()
    {
        var e = new PriorityEvent();
        Action a = () => _calls.Add("a");
        e.Add(a, 3);
        // Adding the same delegate twice keeps two entries, and one pass then calls it twice.
        e.Add(a, 3);
        e.Invoke();
        Assert.Equal(2, _calls.Count);
        // Without a priority, Remove takes out a single entry, not both, so one call is left.
        e.Remove(a);
        _calls.Clear(); e.Invoke();
        Assert.Single(_calls);
        e.Remove(() => { });     // not in the list
        // A removal that names a priority must match it: the entry sits at 3, so asking for 4
        // changes nothing.
        e.Remove(a, 4);           // wrong priority
        _calls.Clear(); e.Invoke();
        Assert.Single(_calls);
        e.Remove(a, 3);
        _calls.Clear(); e.Invoke();
        Assert.Empty(_calls);
    }

    [Fact]
    public void Changes_during_a_pass_take_effect_from_the_next_pass()
    {
        var e = new PriorityEvent();
        Action? second = null;
        Action? first = null;
        Action added = () => _calls.Add("added");
        // The first handler removes itself and the second, and adds one at 100, above both. The
        // running pass still calls "second" and skips "added", as it works on the list it began
        // with; the next pass sees just "added".
        first = () => { _calls.Add("first"); e.Remove(first!); e.Remove(second!); e.Add(added, 100); };
        second = () => _calls.Add("second");
        e.Add(first, 2);
        e.Add(second, 1);
        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, _calls);
        _calls.Clear();
        e.Invoke();
        Assert.Equal(new[] { "added" }, _calls);
    }

    [Fact]
    public void A_failing_handler_ends_the_pass()
    {
        var e = new PriorityEvent();
        // Priority 2 throws before priority 1 gets its turn, and Invoke lets the exception reach
        // the caller.
        e.Add(() => throw new InvalidOperationException("x"), 2);
        e.Add(() => _calls.Add("later"), 1);
        Assert.Throws<InvalidOperationException>(e.Invoke);
        Assert.Empty(_calls);
    }

    private class Plain : Behaviour
    {
        public List<string>? Log;
        protected override void OnFrame() => Log?.Add("behaviour");
        protected override void OnPhysicsStep() => Log?.Add("behaviour.fixed");
    }

    [Fact]
    public void Pre_runs_before_and_post_after_every_behaviour_in_frame_and_fixed_step()
    {
        new GameObject("early").AddComponent<Plain>().Log = _calls;
        var u = Updater.Instance;
        // One behaviour is created before the updater and one after it, so the pre and post hooks
        // must hold their places whatever the creation order.
        new GameObject("late").AddComponent<Plain>().Log = _calls;
        u.OnPreUpdate.Add(() => _calls.Add("pre"));
        u.OnPostUpdate.Add(() => _calls.Add("post"));
        u.OnPreFixedUpdate.Add(() => _calls.Add("pre.fixed"));
        u.OnPostFixedUpdate.Add(() => _calls.Add("post.fixed"));
        Frame(); // starts
        _calls.Clear();
        // A step of 0.02 is long enough for one frame followed by one fixed step, so both halves
        // appear in a single list.
        Host.Step(0.02f);
        Assert.Equal(new[] { "pre", "behaviour", "behaviour", "post", "pre.fixed", "behaviour.fixed", "behaviour.fixed", "post.fixed" }, _calls);
    }

    [Fact]
    public void Instance_creates_one_persistent_updater_object()
    {
        var u = Updater.Instance;
        Assert.Same(u, Updater.Instance);
        var go = GameObject.Find("updater")!;
        Assert.NotNull(go.GetComponent<PreUpdater>());
        Assert.Same(u.proxy, go.GetComponent<PostUpdater>());
        // An empty scene is loaded to show that the updater's object outlives the change.
        Host.Scenes.Register("next", _ => { });
        Host.Scenes.LoadScene("next");
        Frame();
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void Destroying_the_updater_clears_frame_and_destroy_lists_but_not_fixed_ones()
    {
        var u = Updater.Instance;
        u.OnPreUpdate.Add(() => { });
        u.OnPostUpdate.Add(() => { });
        u.OnPreDestroy.Add(() => _calls.Add("predestroy"));
        u.OnPostDestroy.Add(() => _calls.Add("postdestroy"));
        u.OnPreFixedUpdate.Add(() => { });
        u.OnPostFixedUpdate.Add(() => { });
        Frame();
        // The destroy handlers must run before their lists are emptied, or neither entry would
        // show up in the calls. The two fixed-step lists keep their one handler, so code that
        // destroys the updater must not count on them being cleared.
        EngineObject.DestroyImmediate(u.proxy.GameObject);
        Assert.Contains("predestroy", _calls);
        Assert.Contains("postdestroy", _calls);
        Assert.Equal(0, u.OnPreUpdate.Count);
        Assert.Equal(0, u.OnPostUpdate.Count);
        Assert.Equal(0, u.OnPreDestroy.Count);
        Assert.Equal(0, u.OnPostDestroy.Count);
        Assert.Equal(1, u.OnPreFixedUpdate.Count);
        Assert.Equal(1, u.OnPostFixedUpdate.Count);
    }

    [Fact]
    public void Actions_from_a_worker_run_in_order_in_the_post_phase_and_chained_ones_in_the_same_drain()
    {
        var u = Updater.Instance;
        Frame();
        var t = new Thread(() =>
        {
            GameUtil.RunInMainThread(() => _calls.Add("1"));
            // The second action queues another while the queue is being drained. It goes behind
            // "3", yet still runs within the same frame.
            GameUtil.RunInMainThread(() => { _calls.Add("2"); u.actions.Enqueue(() => _calls.Add("chained")); });
            GameUtil.RunInMainThread(() => _calls.Add("3"));
        });
        t.Start();
        t.Join();
        // Queuing from the worker runs nothing by itself; the actions wait until a frame drains
        // them on the main thread.
        Assert.Empty(_calls);
        Frame();
        Assert.Equal(new[] { "1", "2", "3", "chained" }, _calls);
    }

    [Fact]
    public void A_failing_action_ends_the_drain_and_the_rest_wait_a_frame()
    {
        var u = Updater.Instance;
        Frame();
        u.actions.Enqueue(() => throw new InvalidOperationException("bad"));
        u.actions.Enqueue(() => _calls.Add("next"));
        Log.ToStandardError = false;
        // Frame does not rethrow the failure. Error output is switched off for this frame, and the
        // finally turns the static flag back on for later tests. "next" stays queued until the
        // following frame.
        try { Frame(); } finally { Log.ToStandardError = true; }
        Assert.Empty(_calls);
        Frame();
        Assert.Equal(new[] { "next" }, _calls);
    }
}

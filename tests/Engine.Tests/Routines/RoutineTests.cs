/*
 * Checks when routines resume, what they can wait for and what ends them. Most tests start Steps
 * on the host behaviour, advance whole frames and compare the log: "0" marks the first step, and
 * "n@f" says that wait n ended in frame f. Local iterators cover other kinds of wait and a failing
 * step, while FrameProbe records where in the frame a routine resumes.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class RoutineTests : HostTest
{
    private class Owner : Behaviour { }

    private readonly Owner _host;
    private readonly List<string> _log = new();

    public RoutineTests() { _host = new GameObject("host").AddComponent<Owner>(); }

    /// <summary>
    /// An iterator body does not run until it is first advanced, so "0" in the log proves that
    /// StartRoutine itself took the first step.
    /// </summary>
    private IEnumerator<Wait> Steps(params Wait[] waits)
    {
        _log.Add("0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _log.Add($"{i + 1}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void First_step_runs_inside_start_and_next_frame_waits_one_frame()
    {
        _host.StartRoutine(Steps(Wait.NextFrame, Wait.NextFrame));
        Assert.Equal(new[] { "0" }, _log);
        Frame(3);
        // The third frame adds nothing, because the routine ended in frame 2.
        Assert.Equal(new[] { "0", "1@1", "2@2" }, _log);
    }

    [Fact]
    public void Scaled_wait_stands_still_at_time_scale_zero_and_unscaled_does_not()
    {
        Host.Time.TimeScale = 0f;
        _host.StartRoutine(Steps(Wait.Seconds(0.5f)));
        var other = new List<string>();
        IEnumerator<Wait> Unscaled() { yield return Wait.UnscaledSeconds(0.5f); other.Add("done"); }
        _host.StartRoutine(Unscaled());
        // Sixty frames are about one second, twice the unscaled wait, while scaled time has not
        // moved at all.
        Frame(60);
        Assert.Equal(new[] { "0" }, _log);
        Assert.Equal(new[] { "done" }, other);
        Host.Time.TimeScale = 1f;
        // At 60 frames a second half a second takes 30 frames; one more leaves room for rounding.
        Frame(31);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_after_behaviours()
    {
        var order = new List<string>();
        var b = new GameObject("b").AddComponent<FrameProbe>();
        b.Log = order;
        Frame();
        // The first frame only gets the probe running, so its entries are dropped and the expected
        // order starts at frame 2.
        order.Clear();
        IEnumerator<Wait> R() { yield return Wait.EndOfFrame; order.Add($"eof@{Time.FrameCount}"); yield return Wait.EndOfFrame; order.Add($"eof@{Time.FrameCount}"); }
        // Starting from inside OnFrame puts the first wait in the middle of frame 2. The second
        // wait begins at the end of that frame and must last until the end of frame 3, not resume
        // at once.
        b.Starter = () => b.StartRoutine(R());
        Frame(2);
        Assert.Equal(new[] { "frame@2", "late@2", "eof@2", "frame@3", "late@3", "eof@3" }, order);
    }

    private class FrameProbe : Behaviour
    {
        public List<string> Log = new();
        public Action? Starter;
        /// <summary>
        /// Starter is cleared after its call, so later frames do not start the routine again.
        /// </summary>
        protected internal override void OnFrame() { Log.Add($"frame@{Time.FrameCount}"); Starter?.Invoke(); Starter = null; }
        protected internal override void OnLateFrame() => Log.Add($"late@{Time.FrameCount}");
    }

    [Fact]
    public void Stop_by_handle_and_by_deactivating_or_destroying_the_host()
    {
        var h = _host.StartRoutine(Steps(Wait.NextFrame, Wait.NextFrame));
        h.Stop();
        // Stopping a routine that has already stopped must do no harm.
        h.Stop();
        Frame(2);
        Assert.Equal(new[] { "0" }, _log);
        Assert.False(h.IsRunning);

        _log.Clear();
        var h2 = _host.StartRoutine(Steps(Wait.NextFrame));
        _host.GameObject.SetActive(false);
        Frame();
        Assert.False(h2.IsRunning);
        _host.GameObject.SetActive(true);

        _log.Clear();
        // Ten seconds cannot pass in one frame, so only the destruction of the host can end this
        // routine.
        var h3 = _host.StartRoutine(Steps(Wait.Seconds(10)));
        EngineObject.Destroy(_host.GameObject);
        Frame();
        Assert.False(h3.IsRunning);
    }

    [Fact]
    public void Waiting_on_an_operation_and_on_another_routine()
    {
        var op = new FakeOp();
        var first = _host.StartRoutine(Steps(Wait.For(op)));
        IEnumerator<Wait> Second() { yield return Wait.For(first); _log.Add("second"); }
        _host.StartRoutine(Second());
        Frame(5);
        Assert.Equal(new[] { "0" }, _log);
        op.IsDone = true;
        Frame(2);
        // The operation is done before frame 6, so the first routine resumes there; the second
        // waits on its handle and can only log after it.
        Assert.Equal(new[] { "0", "1@6", "second" }, _log);
    }

    private sealed class FakeOp : IAsyncOperation { public bool IsDone { get; set; } }

    [Fact]
    public void A_failing_step_is_logged_and_stops_only_that_routine()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        IEnumerator<Wait> Bad() { yield return Wait.NextFrame; throw new InvalidOperationException("bad step"); }
        var bad = _host.StartRoutine(Bad());
        var good = _host.StartRoutine(Steps(Wait.NextFrame, Wait.NextFrame));
        Frame(3);
        Assert.False(bad.IsRunning);
        // The good routine logs its start and both waits, 3 entries, although the other one threw
        // in the first of these frames.
        Assert.Equal(3, _log.Count);
        Assert.Contains(log.Texts, m => m.Contains("'host'") && m.Contains("bad step"));
    }
}

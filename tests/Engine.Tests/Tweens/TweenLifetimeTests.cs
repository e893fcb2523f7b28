/*
 * Checks the ways a tween can stop: killed by target, killed all at once, finished early on
 * request, orphaned by a destroyed target, or broken by an exception in a callback. Each test
 * starts its tweens, advances the host with Run in frames of 0.25 seconds, and then compares
 * values, callback counts and the IsActive and IsComplete flags. A plain kill leaves the value
 * where it stands and raises no completion, while a kill with complete writes the end value and
 * completes once. Tests that expect errors, or silence, hold a LogCapture while the frames run.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class TweenLifetimeTests : TweenTest
{
    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_raises_nothing()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        int completed = 0;
        Tweens.LocalMoveX(a, 4f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Tweens.Scale(a, 2f, 1f).OnComplete(() => completed++);
        Tweens.LocalMoveX(b, 4f, 1f).SetEase(Ease.Linear);
        var tagged = new FloatBox();
        // A getter and setter tween has no target of its own here. SetTarget ties it to a, which
        // is why the kill below counts three: the move, the scale and this one.
        tagged.To(1f, 1f).SetTarget(a);
        Run(0.25f);

        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(0, Tweens.Kill(a));
        Run(1f);
        // One frame of 0.25 seconds took x from 0 to 1 on the way to 4, and the second after the
        // kill added nothing. The tween on b had 1.25 seconds in all, enough to finish.
        Near(1f, a.LocalPosition.X);
        Assert.Equal(0, completed);
        Near(4f, b.LocalPosition.X);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var t = new GameObject("a").Transform;
        var box = new FloatBox();
        int completed = 0;
        var running = Tweens.LocalMoveX(t, 4f, 2f).OnComplete(() => completed++);
        // SetTarget(t) brings this tween under the same kill, although what it writes is the box
        // and not the transform.
        var delayed = box.To(3f, 1f).SetDelay(5f).OnComplete(() => completed++).SetTarget(t);
        var endless = Tweens.Scale(t, 2f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        Run(1.25f); // the endless one is on its way back

        Assert.Equal(3, Tweens.Kill(t, complete: true));
        Assert.Equal(4f, t.LocalPosition.X);
        Assert.Equal(3f, box.Value); // read its start and ended, though its delay had not run out
        // An endless yoyo has no last leg to finish on, so completing it lands on the target scale
        // of 2 and not back on the start value.
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.True(delayed.IsComplete);
        Assert.True(endless.IsComplete);
        Assert.Equal(3, completed);

        // Killing again with complete must do nothing to tweens that have already completed, so
        // the count stays at three.
        running.Kill(complete: true);
        endless.Kill(complete: true);
        Assert.Equal(3, completed);
    }

    [Fact]
    public void Killing_a_finished_tween_with_complete_does_not_complete_it_again()
    {
        var box = new FloatBox();
        int completed = 0;
        var tween = box.To(1f, 0.25f).OnComplete(() => completed++);
        // The tween ends in the first of these two frames, so the kill meets one that has
        // completed and been through another update.
        Run(0.5f);
        tween.Kill(complete: true);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Kill_all_stops_every_tween()
    {
        var box = new FloatBox();
        box.To(1f, 1f);
        Tweens.Sequence().Append(new FloatBox().To(1f, 1f));
        // The sequence counts as one. The tween appended to it belongs to the sequence and is not
        // counted by itself.
        Assert.Equal(2, Tweens.KillAll());
        Run(1f);
        Assert.Equal(0f, box.Value);
        Assert.Equal(0, Host.Tweens.Count);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_quietly()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        var go = new GameObject("doomed");
        var colour = new GameObject("tinted").AddComponent<ColorBox>();
        var box = new FloatBox();
        int calls = 0;
        Tweens.LocalMove(go.Transform, Vector3.One, 1f).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        Tweens.Fade(colour, 0f, 1f).OnUpdate(() => calls++);
        box.To(1f, 1f).SetTarget(go.Transform).OnComplete(() => calls += 100);
        // The nested scale has the doomed transform as its target, but the sequence itself does
        // not. It must therefore outlive the object and play its second part: 1.5 seconds in all,
        // well within the 2.5 run here.
        var seq = Tweens.Sequence().Append(Tweens.Scale(go.Transform, 2f, 1f).OnComplete(() => calls += 100));
        seq.Append(new FloatBox().To(1f, 0.5f));
        Run(0.25f);
        calls = 0;

        EngineObject.Destroy(go);
        EngineObject.Destroy(colour.GameObject);
        Run(0.25f); // destruction happens at the end of this frame
        float frozen = box.Value;
        // The object still exists while the tweens of its last frame run, so OnUpdate may have
        // fired once more. Counting starts again from here, when the targets are gone.
        calls = 0;
        Run(2f);

        Assert.Equal(0, calls);
        Assert.Equal(frozen, box.Value);
        Assert.Empty(log.Lines);
        Assert.True(seq.IsComplete); // the sequence went on without its dead part
        Assert.Equal(0, Host.Tweens.Count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_own_tween()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        var good = new FloatBox();
        var bad = new FloatBox();
        var badGetter = 0;
        good.To(1f, 1f).SetEase(Ease.Linear);
        var failing = bad.To(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        // badGetter starts at 0, so the comparison is false and the getter throws the first time
        // the start value is read.
        Tweens.To(() => badGetter++ < 0 ? 0f : throw new FormatException("no value"), _ => { }, 1f, 1f);
        var seq = Tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("seq boom"))
            .Append(new FloatBox().To(1f, 1f));

        Run(1f);

        // Four frames pass but there are three errors: each failing tween or sequence logs once
        // and is then dropped, not run again in the next frame.
        Assert.Equal(3, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("boom"));
        Assert.Contains(log.Errors, e => e.Contains("no value"));
        Assert.Contains(log.Errors, e => e.Contains("seq boom"));
        Assert.False(failing.IsActive);
        Assert.False(failing.IsComplete);
        Assert.False(seq.IsActive);
        Near(1f, good.Value);
    }

    [Fact]
    public void A_throwing_nested_tween_leaves_its_sequence_running()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        var after = new FloatBox();
        var seq = Tweens.Sequence()
            .Append(new FloatBox().To(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("nested")))
            .Append(after.To(1f, 0.25f));
        Run(0.5f);
        Assert.Single(log.Errors);
        Assert.True(seq.IsComplete);
        Assert.Equal(1f, after.Value);
    }

    [Fact]
    public void A_callback_may_complete_its_own_tween()
    {
        var box = new FloatBox();
        int completed = 0;
        // Declared before the tween is made because the lambda has to capture the variable. It is
        // assigned long before the first update calls the lambda.
        Tween? self = null;
        self = box.To(1f, 1f).OnUpdate(() => self!.Kill(complete: true)).OnComplete(() => completed++);
        int fired = 0;
        Sequence? seq = null;
        seq = Tweens.Sequence()
            .AppendCallback(() => { fired++; seq!.Kill(complete: true); })
            .AppendInterval(1f)
            .AppendCallback(() => fired += 10);
        // A single frame is enough: the first callback fires at time 0, and completing from inside
        // it skips the one-second interval and runs the last callback, giving 1 + 10.
        Run(0.25f);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, completed);
        Assert.Equal(11, fired); // each once: completing ran the rest of the timeline
        Assert.True(seq.IsComplete);
    }
}

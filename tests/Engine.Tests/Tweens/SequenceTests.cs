/*
 * Checks how a tween sequence lays tweens, pauses and callbacks on one timeline and plays them,
 * also with loops, an ease of its own, nesting and killing. Tests build a sequence, move the
 * host's time on with Run and compare the animated values with the expected position on the
 * timeline. Callbacks made by Note add their name and the current time to _events, which shows
 * both their order and the update that raised them. A callback is stamped with the time of that
 * update, so one placed at 0 shows as 0.25.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class SequenceTests : TweenTest
{
    private readonly List<string> _events = new();

    /// <summary>
    /// The time is read when the callback runs, not when it is made.
    /// </summary>
    private Action Note(string what) => () => _events.Add($"{what}@{Host.Time.Time:0.##}");

    [Fact]
    public void Append_join_insert_interval_and_callbacks_keep_their_times_and_order()
    {
        var t = new GameObject("a").Transform;
        // The timeline is: x from 0 to 1, y joined from 0 to 0.5, a pause to 1.5, the callback
        // there, the second x move from 1.5 to 2.5, and scale inserted from 2 to 2.25. Inserted
        // items fall inside the existing length, so it stays 2.5.
        var seq = Tweens.Sequence()
            .Append(Tweens.LocalMoveX(t, 1f, 1f).SetEase(Ease.Linear).OnComplete(Note("x1")))
            .Join(Tweens.LocalMoveY(t, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(Note("y")))
            .AppendInterval(0.5f)
            .AppendCallback(Note("cb"))
            .Append(Tweens.LocalMoveX(t, 2f, 1f).SetEase(Ease.Linear).OnComplete(Note("x2")))
            .InsertCallback(0.25f, Note("ins"))
            .Insert(2f, Tweens.Scale(t, 3f, 0.25f).OnComplete(Note("scale")))
            .OnComplete(Note("seq"));
        Assert.Equal(2.5f, seq.Duration);

        Run(0.5f);
        Assert.Equal(0.5f, t.LocalPosition.X);
        Assert.Equal(1f, t.LocalPosition.Y);
        Run(1.5f);
        // The second move starts from where the first one left x, read when the timeline reached it.
        Assert.Equal(1.5f, t.LocalPosition.X);
        Run(1f);

        Assert.Equal(new[] { "ins@0.25", "y@0.5", "x1@1", "cb@1.5", "scale@2.25", "x2@2.5", "seq@2.5" }, _events);
        Assert.Equal(2f, t.LocalPosition.X);
        Assert.Equal(3f, t.LocalScale.X);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Prepend_interval_moves_everything_later()
    {
        var box = new FloatBox();
        var seq = Tweens.Sequence()
            .Append(box.To(1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, Note("cb"))
            .PrependInterval(0.5f);
        // The pause shifts the tween to 0.5 to 1 and the callback from 0.25 to 0.75, although both
        // were added before it.
        Assert.Equal(1f, seq.Duration);
        Run(0.5f);
        Assert.Equal(0f, box.Value);
        Assert.Empty(_events);
        Run(0.25f);
        Assert.Equal(0.5f, box.Value);
        Assert.Equal(new[] { "cb@0.75" }, _events);
    }

    [Fact]
    public void Nested_tweens_run_only_through_their_sequence()
    {
        var box = new FloatBox();
        var nested = box.To(1f, 1f);
        var seq = Tweens.Sequence().SetDelay(0.5f).Append(nested);
        // Appending takes the nested tween off the host's own list, so only the sequence is
        // counted and updated.
        Assert.Equal(1, Host.Tweens.Count);
        seq.Pause();
        // Play on the nested tween must not start it while the sequence that drives it is paused.
        nested.Play();
        Run(1f);
        Assert.Equal(0f, box.Value);
        seq.Play();
        // The delay of 0.5 and the tween's 1 second add up to exactly this run.
        Run(1.5f);
        Assert.Equal(1f, box.Value);
        Assert.True(nested.IsComplete);
    }

    [Fact]
    public void Restart_loops_replay_the_timeline_from_its_start_values()
    {
        var t = new GameObject("a").Transform;
        var seq = Tweens.Sequence()
            .AppendCallback(Note("start"))
            .Append(Tweens.LocalMoveX(t, 2f, 0.5f).SetEase(Ease.Linear).OnComplete(Note("moved")))
            .Append(Tweens.LocalMoveX(t, 4f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnComplete(Note("seq"));
        // One play lasts 1 second, so this is 0.25 into the second play. The first move has gone
        // half of its way from the restored 0 to 2, which gives 1.
        Run(1.25f);
        Assert.Equal(1f, t.LocalPosition.X); // back at the start, a quarter into the second play
        Run(0.75f);
        Assert.Equal(4f, t.LocalPosition.X);
        // The first play ends and the second begins in the same update, so the callback at the
        // start of the timeline is raised again at 1.
        Assert.Equal(new[] { "start@0.25", "moved@0.5", "start@1", "moved@1.5", "seq@2" }, _events);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_back_without_raising_its_callbacks()
    {
        var t = new GameObject("a").Transform;
        Tweens.Sequence()
            .Append(Tweens.LocalMoveX(t, 2f, 0.5f).SetEase(Ease.Linear).OnComplete(Note("x")))
            .AppendCallback(Note("cb"))
            .Append(Tweens.LocalMoveY(t, 2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3, LoopType.Yoyo)
            .OnComplete(Note("seq"));
        // The second play runs backwards, so 1.25 stands at 0.75 on the timeline: x is finished at
        // 2 and y is half way at 1.
        Run(1.25f);
        Assert.Equal(2f, t.LocalPosition.X);
        Assert.Equal(1f, t.LocalPosition.Y);
        Run(0.5f);
        Assert.Equal(1f, t.LocalPosition.X); // y back at its start, x on its way back
        Assert.Equal(0f, t.LocalPosition.Y);
        Run(0.25f);
        Assert.Equal(0f, t.LocalPosition.X);
        Run(1f);
        Assert.Equal(2f, t.LocalPosition.X);
        Assert.Equal(2f, t.LocalPosition.Y);
        // Nothing is noted between 0.5 and 2.5, as the backward play raises no callbacks. The
        // third play runs forward and raises them again at 2 + 0.5.
        Assert.Equal(new[] { "x@0.5", "cb@0.5", "x@2.5", "cb@2.5", "seq@3" }, _events);
    }

    [Fact]
    public void Incremental_loops_carry_every_nested_change_forward()
    {
        var box = new FloatBox();
        Tweens.Sequence().Append(box.To(1f, 0.5f).SetEase(Ease.Linear)).SetLoops(3, LoopType.Incremental);
        // Two finished plays add 1 each and the third is half done, so the value is 2.5. With
        // restart loops it would be 0.5.
        Run(1.25f);
        Assert.Equal(2.5f, box.Value);
        Run(1f);
        Assert.Equal(3f, box.Value);
    }

    [Fact]
    public void The_sequence_ease_shapes_the_whole_timeline()
    {
        var first = new FloatBox();
        var second = new FloatBox();
        Tweens.Sequence()
            .Append(first.To(1f, 1f).SetEase(Ease.Linear))
            .Append(second.To(1f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        Run(1f); // half way in time, a quarter of the way along the timeline
        Assert.Equal(0.5f, first.Value);
        Assert.Equal(0f, second.Value);
        // The timeline stands at 1.125 s, which is 0.125 into the second tween.
        Run(0.5f); // 0.75 in time: 0.5625 of 2 s
        Assert.Equal(1f, first.Value);
        Assert.Equal(0.125f, second.Value, 1e-5);
    }

    [Fact]
    public void Nested_sequences_replay_with_their_parent()
    {
        var box = new FloatBox();
        var inner = Tweens.Sequence()
            .AppendCallback(Note("inner"))
            .Append(box.To(1f, 0.5f).SetEase(Ease.Linear));
        // One play of the outer sequence lasts 0.25 + 0.5 = 0.75, so the inner one starts at 0.25
        // and again at 0.75 + 0.25 = 1.
        Tweens.Sequence().AppendInterval(0.25f).Append(inner).SetLoops(2);
        Run(0.5f);
        Assert.Equal(0.5f, box.Value);
        Run(1f);
        Assert.Equal(1f, box.Value);
        Assert.Equal(new[] { "inner@0.25", "inner@1" }, _events);
    }

    [Fact]
    public void Kill_with_complete_runs_the_rest_of_the_timeline()
    {
        var box = new FloatBox();
        var seq = Tweens.Sequence()
            .Append(box.To(1f, 1f))
            .AppendCallback(Note("cb"))
            .Append(new FloatBox().To(1f, 1f).OnComplete(Note("second")))
            .OnComplete(Note("seq"));
        Run(0.25f);
        // The rest of the timeline runs inside this call, in its own order and without time moving
        // on, so each callback is stamped 0.25.
        seq.Kill(complete: true);
        Assert.Equal(1f, box.Value);
        Assert.Equal(new[] { "cb@0.25", "second@0.25", "seq@0.25" }, _events);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Kill_by_target_reaches_into_sequences()
    {
        var t = new GameObject("a").Transform;
        var other = new FloatBox();
        var seq = Tweens.Sequence()
            .Append(Tweens.LocalMoveX(t, 1f, 1f))
            .Join(other.To(1f, 1f).SetEase(Ease.Linear));
        Run(0.25f);
        Assert.True(Tweens.IsTweening(t));
        // The count is 1 because only the nested x tween has t as its target. The sequence and the
        // joined tween go on without it.
        Assert.Equal(1, Tweens.Kill(t));
        // Read after the kill, to show that x stays where it was and does not jump to its end.
        float x = t.LocalPosition.X;
        Run(1f);
        Assert.Equal(x, t.LocalPosition.X);
        Assert.Equal(1f, other.Value);
        // A killed nested tween must not keep its sequence from completing.
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_callback_only_sequence_completes_in_its_first_update()
    {
        var seq = Tweens.Sequence().AppendCallback(Note("a")).AppendCallback(Note("b")).OnComplete(Note("seq"));
        // With no length there is no time to wait for, so the first update raises both callbacks
        // in the order they were added and then completes the sequence.
        Assert.Equal(0f, seq.Duration);
        Run(0.5f);
        Assert.Equal(new[] { "a@0.25", "b@0.25", "seq@0.25" }, _events);
    }

    [Fact]
    public void Misuse_is_logged_and_ignored()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        // Five calls below are refused, each with one error: a tween that already has an owner, a
        // sequence put into itself, one put into its own child, a tween that has started alone,
        // and a change to a sequence that has started. Appending seq to outer is allowed.
        var seq = Tweens.Sequence();
        var tween = new FloatBox().To(1f, 1f);
        seq.Append(tween);
        Tweens.Sequence().Append(tween);   // already owned
        seq.Append(seq);                   // itself
        var outer = Tweens.Sequence().Append(seq);
        seq.Append(outer);                 // its own parent
        var running = new FloatBox();
        var early = running.To(1f, 1f);
        Run(0.25f);
        Tweens.Sequence().Append(early);   // already running on its own
        outer.AppendInterval(1f);          // started
        Assert.Equal(5, log.Errors.Count());

        var endless = new FloatBox();
        // Endless loops would give the timeline no end, so a nested tween with them is played once
        // and a warning is logged, not an error.
        Tweens.Sequence().Append(endless.To(1f, 0.5f).SetLoops(-1));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
        Run(1f);
        Assert.Equal(1f, endless.Value); // played once
        Assert.Equal(1f, running.Value); // carried on alone
    }
}

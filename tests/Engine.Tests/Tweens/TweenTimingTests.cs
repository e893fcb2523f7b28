/*
 * Checks how tween values follow time: duration, delay, loops, easing, time scale, pausing, zero
 * length and the frame in which a new tween begins. Most tests make a linear tween from 0 to 1
 * over one second, so the value reads directly as the time played. Run steps the host in frames of
 * 0.25 seconds, a length that floats hold exactly, so no rounding builds up. The last two tests
 * cover the factories and the punch and shake effects, which are checked by their end state and
 * their peaks.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class TweenTimingTests : TweenTest
{
    [Fact]
    public void Reaches_the_end_at_its_duration_completes_once_and_is_dropped()
    {
        var t = new GameObject("a").Transform;
        int completed = 0, updates = 0;
        var tween = Tweens.LocalMoveX(t, 4f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnUpdate(() => updates++);

        Run(0.5f);
        Near(2f, t.LocalPosition.X);
        Near(0.5f, tween.Elapsed);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);

        Run(0.5f);
        Near(4f, t.LocalPosition.X);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);
        // One second is four frames of 0.25. The final frame raises OnUpdate as well as
        // OnComplete.
        Assert.Equal(4, updates);

        // Moving the transform off its end value makes a late write visible, since a tween still
        // writing 4 would otherwise go unnoticed.
        t.LocalPosition = Vector3.Zero;
        Run(1f);
        Assert.Equal(0f, t.LocalPosition.X); // a finished tween no longer writes
        Assert.Equal(1, completed);
        Assert.Equal(0, Host.Tweens.Count);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var box = new FloatBox();
        box.To(1f, 1f);
        Run(0.5f);
        // Out-quad is 1 - (1 - t)², which gives 0.75 at half time. Linear would give 0.5 and
        // in-quad 0.25.
        Near(0.75f, box.Value);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        var t = new GameObject("a").Transform;
        Tweens.LocalMoveX(t, 4f, 0.5f).SetEase(Ease.Linear);
        // Made at the same time, while x is still 0; it must not jump back to 0 when it starts.
        var later = Tweens.LocalMoveX(t, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);

        Run(0.25f);
        Near(2f, t.LocalPosition.X); // the delayed tween writes nothing yet
        // Elapsed leaves the delay out: it is still 0 half way through the delay and reads 0.25
        // one frame after the delay has ended.
        Assert.Equal(0f, later.Elapsed);
        Run(0.25f);
        // The first tween finishes in the same frame in which the delay runs out. The later one
        // must take its start from the 4 just written, so one frame on it stands at 4 + (10 - 4) /
        // 2 = 7.
        Near(4f, t.LocalPosition.X);
        Run(0.25f);
        Near(7f, t.LocalPosition.X); // from 4, half way to 10
        Near(0.25f, later.Elapsed);
    }

    [Fact]
    public void Time_left_over_from_the_delay_is_played_in_the_same_frame()
    {
        var box = new FloatBox();
        box.To(1f, 1f).SetEase(Ease.Linear).SetDelay(0.125f);
        Run(0.25f);
        // The frame of 0.25 uses up 0.125 of delay and plays the remaining 0.125 at once. Dropping
        // the rest would make delayed tweens lag by up to a frame.
        Near(0.125f, box.Value);
    }

    /// <summary>
    /// Each row runs a linear 0 to 1 tween with one-second loops. Yoyo at 1.25 is 0.25 into the way
    /// back, hence 0.75; two loops end at 0 and three at 1. Incremental adds a whole step per loop,
    /// so 1.5 seconds give 1 + 0.5. Endless yoyo at 100.25 has an even number of legs behind it and
    /// reads 0.25, at 101.25 an odd number and reads 0.75. Restart ends on 1, without wrapping to
    /// 0.
    /// </summary>
    [Theory]
    //          type                 loops  at     value  complete
    [InlineData(LoopType.Restart, 2, 0.5f, 0.5f, false)]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f, false)]
    [InlineData(LoopType.Restart, 2, 2f, 1f, true)]
    [InlineData(LoopType.Restart, 2, 3f, 1f, true)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f, false)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, 3f, 1f, true)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 1.5f, false)]
    [InlineData(LoopType.Incremental, 3, 3f, 3f, true)]
    [InlineData(LoopType.Yoyo, -1, 100.25f, 0.25f, false)]
    [InlineData(LoopType.Yoyo, -1, 101.25f, 0.75f, false)]
    [InlineData(LoopType.Restart, -1, 50.5f, 0.5f, false)]
    [InlineData(LoopType.Restart, 0, 1f, 1f, true)] // 0 plays once
    public void Loops(LoopType type, int loops, float at, float value, bool complete)
    {
        var box = new FloatBox();
        int completed = 0;
        var tween = box.To(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        Run(at);
        Near(value, box.Value);
        Assert.Equal(complete, tween.IsComplete);
        // Completion belongs to the whole tween, not to each loop, and it stays at one even in the
        // row that runs a second past the end.
        Assert.Equal(complete ? 1 : 0, completed);
    }

    [Fact]
    public void Yoyo_plays_its_ease_backwards_on_the_way_back()
    {
        var box = new FloatBox();
        box.To(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Run(1.25f);
        // A quarter of the way back the input is 0.75, so the value is 0.75² = 0.5625. Applying
        // the ease afresh to the return leg would give 1 - 0.25² = 0.9375.
        Near(Easing.Evaluate(Ease.InQuad, 0.75f), box.Value); // the same curve, retraced
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var scaled = new FloatBox();
        var unscaled = new FloatBox();
        var delayed = new FloatBox();
        scaled.To(1f, 1f).SetEase(Ease.Linear);
        unscaled.To(1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        delayed.To(1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);

        Host.Time.TimeScale = 0f;
        Run(0.5f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0f, delayed.Value); // the delay does not run out either
        Near(0.5f, unscaled.Value);

        // At double speed a frame of 0.25 is worth 0.5 to the scaled tweens. The delayed one
        // spends 0.25 of that on its delay and plays 0.25, while the unscaled one just adds 0.25
        // to its 0.5.
        Host.Time.TimeScale = 2f;
        Run(0.25f);
        Near(0.5f, scaled.Value);
        Near(0.25f, delayed.Value);
        Near(0.75f, unscaled.Value);
    }

    [Fact]
    public void Pause_holds_the_tween_where_it_is()
    {
        var box = new FloatBox();
        var tween = box.To(1f, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        tween.Pause();
        Run(1f);
        Near(0.25f, box.Value);
        // A paused tween still counts as active. Time spent paused is not caught up on: play
        // resumes at 0.25 and the next frame brings it to 0.5.
        Assert.True(tween.IsActive);
        tween.Play();
        Run(0.25f);
        Near(0.5f, box.Value);
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_in_the_next_update()
    {
        var box = new FloatBox();
        int completed = 0;
        box.To(5f, 0f).OnComplete(() => completed++);
        // Making the tween writes nothing, even when it has no length. The end value arrives with
        // the next update, however short the frame.
        Assert.Equal(0f, box.Value);
        Host.Step(0.01f);
        Assert.Equal(5f, box.Value);
        Run(1f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Tweens_made_during_the_tween_phase_start_in_the_next_frame()
    {
        var first = new FloatBox();
        var second = new FloatBox();
        Tween? made = null;
        // OnComplete runs while the tweens are being updated, so the new tween joins in the middle
        // of that pass. It must not be advanced by the frame that made it, or it would begin with
        // time already played.
        first.To(1f, 0.25f).OnComplete(() => made = second.To(1f, 1f).SetEase(Ease.Linear));
        Run(0.25f);
        Assert.NotNull(made);
        Assert.Equal(0f, second.Value);
        Assert.Equal(0f, made!.Elapsed);
        Run(0.25f);
        Near(0.25f, second.Value);
    }

    [Fact]
    public void Each_factory_tweens_its_own_property()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 20f, 0f);
        var world = new GameObject("world").Transform;
        // Passing false keeps the local values, so the child ends up at 11, 22, 3 in the world
        // once its local position is set. MoveX to 15 then has to leave the world y of 22 alone.
        world.SetParent(parent, false);
        world.LocalPosition = new Vector3(1f, 2f, 3f);
        var local = new GameObject("local").Transform;
        local.LocalPosition = new Vector3(1f, 2f, 3f);
        var scaled = new GameObject("scaled").Transform;
        var turned = new GameObject("turned").Transform;
        var go = new GameObject("colours");
        var tinted = go.AddComponent<ColorBox>();
        // Two colour components sit on the same object, which shows that a colour tween writes the
        // component it was given and not its neighbour.
        var faded = go.AddComponent<ColorBox>();
        faded.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var group = go.AddComponent<AlphaBox>();
        Vector3 camera = Vector3.Zero;

        Tweens.MoveX(world, 15f, 0.5f);
        Tweens.LocalMoveY(local, 7f, 0.5f);
        Tweens.Scale(scaled, 2f, 0.5f);
        Tweens.Rotate(turned, 450f, 0.5f);
        Tweens.Color(tinted, new Color(1f, 0f, 0f, 0.5f), 0.5f);
        Tweens.Fade(faded, 0f, 0.5f);
        Tweens.Fade(group, 0.25f, 0.5f);
        Tweens.To(() => camera, v => camera = v, new Vector3(1f, 2f, -10f), 0.5f);
        // The run is exactly as long as the tweens, and the checks below use plain equality: at
        // its end a tween writes the target value itself, not an interpolated one.
        Run(0.5f);

        Assert.Equal(new Vector3(15f, 22f, 3f), world.Position); // world x; y and z untouched
        Assert.Equal(new Vector3(1f, 7f, 3f), local.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), scaled.LocalScale);
        Assert.Equal(450f, turned.LocalRotation); // no wrapping: a turn and a quarter
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), tinted.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), faded.Color); // only the alpha changes
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(new Vector3(1f, 2f, -10f), camera);
        Assert.False(Tweens.IsTweening(world));
    }

    [Fact]
    public void Punch_and_shake_swing_about_and_come_to_rest_where_they_began()
    {
        var t = new GameObject("a").Transform;
        t.LocalPosition = new Vector3(5f, 5f, 1f);
        Tweens.PunchScale(t, new Vector3(0.5f, 0.5f, 0f), 1f, vibrato: 4);
        Tweens.ShakePosition(t, 2f, 1f, vibrato: 8);
        float maxScale = 1f, maxOffset = 0f;
        // 59 frames of 1/60 stop just short of the one-second duration, so the peaks are gathered
        // while both effects are still swinging.
        for (int i = 0; i < 59; i++)
        {
            Host.Step(1f / 60f);
            maxScale = MathF.Max(maxScale, t.LocalScale.X);
            maxOffset = MathF.Max(maxOffset, Vector2.Distance(new Vector2(5f, 5f), new Vector2(t.LocalPosition.X, t.LocalPosition.Y)));
            Assert.Equal(1f, t.LocalPosition.Z); // a shake stays in its plane
        }
        Run(0.25f);
        // The punch of 0.5 on a scale of 1 may reach 1.5 at most, and the shake may stray 2 from
        // its origin. The lower limits make sure that something visibly moved at all.
        Assert.True(maxScale > 1.2f && maxScale <= 1.5f, $"punch peaked at {maxScale}");
        Assert.True(maxOffset > 0.5f && maxOffset <= 2f, $"shake reached {maxOffset}");
        Near(1f, t.LocalScale.X);
        Near(5f, t.LocalPosition.X);
        Near(5f, t.LocalPosition.Y);
    }
}

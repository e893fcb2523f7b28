/*
 * Checks the helpers for dates, delayed calls, transform search, layers and scene names. Time is
 * under the test's control: the clock is set by hand, and frames pass just when Frame is called.
 * Delayed calls are therefore checked by counting frames, and the hierarchy tests build small
 * trees through the Child helper.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class GameUtilTests : GameHostTest
{
    /// <summary>
    /// The number is year * 10000 + month * 100 + day of the date at UTC+8. 28 February 2024 at
    /// 16:30 UTC is already the 29th there, which also covers a leap day.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 31, 15, 59, 20261231)] // 23:59 local (UTC+8)
    [InlineData(2026, 12, 31, 16, 0, 20270101)]  // local midnight
    [InlineData(2027, 1, 1, 16, 0, 20270102)]
    [InlineData(2024, 2, 28, 16, 30, 20240229)]
    public void Day_number_is_the_local_date(int y, int mo, int d, int h, int mi, int expected)
    {
        Clock.Set(new DateTime(y, mo, d, h, mi, 0));
        Assert.Equal(expected, GameUtil.SystemDay());
    }

    [Fact]
    public void Day_numbers_grow_across_a_year_end_and_system_time_counts_from_1970()
    {
        Clock.Set(new DateTime(2026, 12, 31, 12, 0, 0));
        int a = GameUtil.SystemDay();
        Clock.Advance(TimeSpan.FromDays(1));
        // 20261231 is followed by 20270101. Putting the year in the highest digits keeps later
        // days larger, so they can be compared as plain numbers.
        Assert.True(GameUtil.SystemDay() > a);
        Clock.Set(new DateTime(1970, 1, 1, 0, 0, 1, 500));
        Assert.Equal(1.5, GameUtil.SystemTime(), 6);
    }

    [Fact]
    public void Run_next_frame_counts_frame_ends()
    {
        var log = new List<string>();
        // A count of zero calls the action at once, before RunNextFrame returns.
        GameUtil.RunNextFrame(0, () => log.Add("now"));
        Assert.Equal(new[] { "now" }, log);
        var probe = new GameObject("probe").AddComponent<FrameLog>();
        probe.Log = log;
        GameUtil.RunNextFrame(2, () => log.Add($"run@{Time.FrameCount}"));
        Frame(3);
        // The action comes after frame2 in the log, so it runs at the end of the second frame,
        // once the behaviours have had their turn.
        Assert.Equal(new[] { "now", "frame1", "frame2", "run@2", "frame3" }, log);
    }

    private class FrameLog : Behaviour
    {
        public List<string>? Log;
        protected override void OnFrame() => Log?.Add($"frame{Time.FrameCount}");
    }

    [Fact]
    public void Run_delay_waits_in_scaled_time_can_be_cancelled_and_survives_a_scene_load()
    {
        int ran = 0, cancelled = 0;
        Host.Time.TimeScale = 0;
        GameUtil.RunDelay(1f, () => ran++);
        var c = GameUtil.RunDelay(1f, () => cancelled++);
        // With a time scale of 0 no scaled time passes, so the one-second delay must still be
        // waiting after 120 frames.
        Frame(120);
        Assert.Equal(0, ran);
        GameUtil.CancelRunDelay(c);
        Host.Scenes.Register("other", _ => { });
        Host.Scenes.LoadScene("other");
        Host.Time.TimeScale = 1;
        // The scene has changed while the delay was pending; 62 frames at normal scale must be
        // enough to complete its one second.
        Frame(62);
        Assert.Equal(1, ran);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void FindEx_prefers_direct_children_at_every_level()
    {
        var t = new GameObject("t").Transform;
        var a = Child(t, "A");
        Child(a, "X");
        var b = Child(t, "B");
        Assert.Null(t.FindEx("X2"));
        b.Name = "X";
        // A comes first and holds a child named X, but B, now renamed, is a direct child and wins
        // over that deeper match.
        Assert.Same(b, t.FindEx("X"));

        var root = new GameObject("root").Transform;
        Child(root, "first");
        // The target lies four levels down under the second child, so the search must go on after
        // "first" yields nothing.
        var deep = Child(Child(Child(Child(root, "second"), "l1"), "l2"), "target");
        Assert.Same(deep, root.FindEx("target"));
    }

    [Fact]
    public void FindEx_with_the_active_flag_skips_inactive_children()
    {
        var t = new GameObject("t").Transform;
        var hidden = Child(t, "X");
        hidden.GameObject.SetActive(false);
        Assert.Null(t.FindEx("X", passActiveFalse: true));
        Assert.Same(hidden, t.FindEx("X"));
    }

    [Fact]
    public void SetLayer_reaches_inactive_descendants()
    {
        var root = new GameObject("r");
        var grand = Child(Child(root.Transform, "c"), "g");
        grand.GameObject.SetActive(false);
        GameUtil.SetLayer(root, 9);
        Assert.Equal(9, grand.GameObject.Layer);
        Layers.Define(10, "建筑拖动");
        GameUtil.SetLayer(root, "建筑拖动");
        Assert.Equal(10, grand.GameObject.Layer);
    }

    [Fact]
    public void Scene_name_comes_from_the_path()
    {
        Assert.Equal("", GameUtil.currentSceneName);
        GameUtil.currentSceneFullPath = "Assets/Scenes/GBattle.unity";
        try { Assert.Equal("GBattle", GameUtil.currentSceneName); }
        finally { GameUtil.currentSceneFullPath = ""; }
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }
}

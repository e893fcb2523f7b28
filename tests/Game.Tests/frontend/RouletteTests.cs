/*
 * Tests the UIBigADReward roulette in two layers. The tables are checked directly with fixed
 * draws: a kind, then a rate, then the slot that shows the rate. The other tests open the window
 * through Roulette, mostly force rewardType so that the drawn kind plays no part, and follow a
 * spin from OnAD to the landing and then BtnClose or BtnCloseFail. They share Role.bigRewardRate,
 * the bar that must be full for a spin, the saved counter behind the item cycle, and the static
 * isGuide flag of the tutorial's spin.
 */
using Game.Tests.progression;
using TK42;
using Xunit;

namespace Game.Tests.frontend;

public class RouletteTests : EconomyTest
{
    /// <summary>
    /// The rows sit on band edges, so a comparison that is off by one fails here: 0 and 1 give 100,
    /// 2 to 10 give 50, and 1001 to 10000 give 5.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, 50)]
    [InlineData(10, 50)]
    [InlineData(11, 25)]
    [InlineData(100, 25)]
    [InlineData(1000, 10)]
    [InlineData(1001, 5)]
    [InlineData(10000, 5)]
    [InlineData(10001, 3)]
    [InlineData(99999, 3)]
    public void The_diamond_kind_draws_its_rate_from_the_table(int u, int rate) => Assert.Equal(rate, UIBigADReward.DiamondRate(u));

    /// <summary>
    /// The first argument is the place in the cycle. At place 0 the rate is 1 for the lowest and
    /// the highest draw alike. Later places widen the bands: rate 3 ends before 10000 at place 1,
    /// but before 60000 at place 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 99999, 1)]
    [InlineData(1, 0, 100)]
    [InlineData(1, 19, 50)]
    [InlineData(1, 199, 25)]
    [InlineData(1, 999, 10)]
    [InlineData(1, 9999, 3)]
    [InlineData(1, 10000, 1)]
    [InlineData(4, 5, 100)]
    [InlineData(4, 59999, 3)]
    [InlineData(4, 60000, 1)]
    public void An_item_kind_draws_by_its_place_in_the_cycle(int t, int u, int rate) => Assert.Equal(rate, UIBigADReward.ItemRate(t, u));

    [Fact]
    public void Kinds_split_the_draw_in_quarters_and_every_drawable_rate_has_a_slot()
    {
        Assert.Equal([1, 1, 2, 2, 3, 3, 4, 4], new[] { 0, 24, 25, 49, 50, 74, 75, 99 }.Select(UIBigADReward.KindOf));
        // A step of 7 still reaches the narrow top bands: draws 0, 7 and 14 give rates 100, 50 and
        // 25. Each rate is turned into a slot and read back from the slot table, so the two must
        // agree.
        for (int u = 0; u < 100000; u += 7)
            Assert.Equal(UIBigADReward.DiamondRate(u), UIBigADReward.DiamondSlots[UIBigADReward.TargetSlot(1, UIBigADReward.DiamondRate(u))]);
        for (int t = 0; t < 5; t++)
            for (int u = 0; u < 100000; u += 7)
                Assert.Equal(UIBigADReward.ItemRate(t, u), UIBigADReward.ItemSlots[UIBigADReward.TargetSlot(2, UIBigADReward.ItemRate(t, u))]);
        Assert.Empty(LogLines("没有格子"));
    }

    private UIBigADReward Roulette(Action<int>? succ = null, Action? fail = null)
    {
        var w = UIBigADReward.Open(succ, fail)!;
        Frame();
        return w;
    }

    // Rate 25 (whose slot the old table lacked) and the last slot included: the highlight always comes to rest on the target.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(1, 5)]
    [InlineData(1, 10)]
    [InlineData(1, 25)]
    [InlineData(1, 50)]
    [InlineData(1, 100)]
    [InlineData(3, 1)]
    [InlineData(3, 3)]
    [InlineData(3, 10)]
    [InlineData(3, 25)]
    [InlineData(3, 50)]
    [InlineData(3, 100)]
    public void The_highlight_lands_on_the_rates_slot_within_a_bounded_time(int kind, int rate)
    {
        // Kind and rate are set by hand and AnimFinish is started directly, so neither the bar,
        // the video nor a draw takes part.
        var w = Roulette();
        w.rewardType = kind;
        w.rate = rate;
        w.StartRoutine(w.AnimFinish());
        // The highlight must still be moving at 7.9 seconds, with both buttons hidden, and be at
        // rest by 15.9.
        Run(7.9f);
        Assert.False(w.Landed);
        Assert.False(w.btnOK!.ActiveSelf);
        Assert.False(w.closeBt!.ActiveSelf);
        Run(8f);
        Assert.True(w.Landed);
        Assert.Equal(UIBigADReward.TargetSlot(kind, rate), w.HighlightedSlot);
        Assert.True(w.btnOK.ActiveSelf);
    }

    [Fact]
    public void One_full_bar_buys_one_spin_whose_item_and_rate_are_paid_on_accept_with_the_bars_reset_in_one_save()
    {
        Role.bigRewardRate = 1f;
        Economy.SetGather(UIBigADReward.CounterKey, 0);
        Save();
        var got = new List<int>();
        int fails = 0;
        var w = Roulette(got.Add, () => fails++);
        // The item kind of a fresh cycle always pays its item at rate 1.
        w.rewardType = 4;
        w.OnAD();
        // Starting the spin fixes the rate and moves the cycle counter on, while the items wait
        // for the accept.
        Assert.Equal(1, w.rate);
        Assert.Equal(1, Gather(UIBigADReward.CounterKey));
        Assert.Equal(0, Items(13));
        // Neither a second video nor accepting before the highlight lands does anything.
        w.OnAD();
        w.BtnClose();
        w.BtnCloseFail();
        Assert.Empty(got);
        Assert.Equal(0, fails);
        Run(20f);
        Assert.True(w.Landed);
        w.BtnClose();
        // The second accept must not pay again: the callback has run once, with rate 1, and item
        // 13 stands at 3.
        w.BtnClose();
        Assert.Equal([1], got);
        Assert.Equal(3, Items(13));
        Assert.Equal(0f, Role.bigRewardRate);
        AssertSaved();
        Frame();
        Assert.True(w.IsDestroyed);
        Assert.Contains(Dialogs(), d => d.Contains("盲盒币*3"));
    }

    [Fact]
    public void Without_a_full_bar_the_spin_is_refused()
    {
        Role.bigRewardRate = 0.8f;
        var w = Roulette();
        w.OnAD();
        // This is longer than the 15.9 seconds the landing test allows, so a highlight that has
        // not landed means the spin never began.
        Run(20f);
        Assert.False(w.Landed);
        Assert.True(w.btnAD!.ActiveSelf);
    }

    [Fact]
    public void The_item_cycle_runs_0_to_4_and_every_fifth_item_draw_pays_the_item()
    {
        var counters = new List<int>();
        for (int i = 0; i < 11; i++)
        {
            Role.bigRewardRate = 1f;
            var w = Roulette();
            w.rewardType = 2;
            // Read before GetRate, which moves the counter on: the fifth window reads 4 and the
            // sixth reads 0 again.
            counters.Add(Gather(UIBigADReward.CounterKey));
            int r = w.GetRate();
            if (i % 5 == 0) Assert.Equal(1, r);
            w.CloseUI();
            Frame();
        }
        Assert.Equal([0, 1, 2, 3, 4, 0, 1, 2, 3, 4, 0], counters);
    }

    [Fact]
    public void Closing_without_accepting_spends_the_bar_pays_nothing_and_any_close_ends_the_tutorials_free_spin()
    {
        Role.bigRewardRate = 1f;
        UIBigADReward.isGuide = true;
        int fails = 0;
        var w = Roulette(_ => Assert.Fail("paid"), () => fails++);
        Assert.False(w.btnX!.ActiveSelf);
        // Giving up before any spin still empties the bar and saves, and it reports through the
        // fail callback only.
        w.BtnCloseFail();
        Assert.Equal(1, fails);
        Assert.False(UIBigADReward.isGuide);
        Assert.Equal(0f, Role.bigRewardRate);
        AssertSaved();

        // The next roulette is a real one: its spin needs the video and a full bar again.
        Frame();
        var next = Roulette();
        Assert.True(next.btnX!.ActiveSelf);
        next.OnAD();
        Assert.True(next.btnAD!.ActiveSelf);
    }

    [Fact]
    public void The_tutorials_spin_needs_no_video_and_pays_ten_times_thirty()
    {
        UIBigADReward.isGuide = true;
        Role.bigRewardRate = 1f;
        // With the SDK answering "fail", a spin that starts anyway proves that no video was
        // needed. Rate 10 times 30 gives the title x300.
        SdkAnswers("fail");
        var got = new List<int>();
        var w = Roulette(got.Add);
        w.rewardType = 1;
        w.OnAD();
        Assert.Equal(10, w.rate);
        Assert.Equal("x300", w.titleX!.Content);
        Run(20f);
        w.BtnClose();
        Assert.Equal([10], got);
        Assert.False(UIBigADReward.isGuide);
    }
}

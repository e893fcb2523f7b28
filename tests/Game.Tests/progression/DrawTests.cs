/*
 * Checks the two random draws: the blind box, which costs item 13 or a video, and the lottery,
 * which costs item 15. BoxAt and LotteryAt plant the running total just below a milestone, so one
 * press reaches it. The milestone rewards are fixed and can be asserted exactly, but the drawn
 * prizes vary, so where a prize may add to the same currency the tests ask only for at least the
 * milestone's amount. A press without enough coins or tickets is expected to open the exchange and
 * leave the totals alone.
 */
using TK42;
using Xunit;

namespace Game.Tests.progression;

public class DrawTests : EconomyTest
{
    /// <summary>
    /// The total is planted and saved before the window opens, so the box starts from it and later
    /// AssertSaved calls see only what the box changed.
    /// </summary>
    private UIBlindBox BoxAt(int opens)
    {
        Role.dataGather![UIBlindBox.TimesKey] = opens;
        Save();
        return UIBlindBox.Open()!;
    }

    [Fact]
    public void Blind_box_steps_at_15_45_and_60_grant_400_diamonds_unit_102_and_2_scrolls()
    {
        var box = BoxAt(0);
        int rmb = Role.rmb;
        box.GetStepReward(15);
        Assert.Equal(rmb + 400, Role.rmb);
        box.GetStepReward(45);
        Assert.Contains(102, Role.unlockUnits!);
        int scrolls = Items(14);
        box.GetStepReward(60);
        Assert.Equal(scrolls + 2, Items(14));
        // 16 is not a step, so the call must leave diamonds and scrolls as they were.
        box.GetStepReward(16);
        Assert.Equal((rmb + 400, scrolls + 2), (Role.rmb, Items(14)));

        // A second unlock of the same unit adds nothing.
        int owned = Role.ownUnitList!.Count;
        box.GetStepReward(45);
        Assert.Equal(owned, Role.ownUnitList.Count);
        Assert.Single(Role.unlockUnits!, 102);
    }

    /// <summary>
    /// Role gets its own unit object. If it shared the row in allSeeds, raising the star of the
    /// owned unit would also change the static data.
    /// </summary>
    [Fact]
    public void An_unlocked_unit_is_a_copy_of_its_row()
    {
        UIBlindBox.Open()!.GetStepReward(45);
        var own = Role.ownUnitList!.Single(u => u.id == 102);
        Assert.NotSame(MainData.allSeeds!.units![102], own);
        own.star = 5;
        Assert.NotEqual(5, MainData.allSeeds.units[102].star);
    }

    /// <summary>
    /// A full cycle shows 45 rather than 0, so that its last step stays lit. The rows fit (total -
    /// 1) % 45 + 1: 90 gives 45, and 46 gives 1.
    /// </summary>
    [Theory]
    [InlineData(44, 44, 3)]
    [InlineData(90, 45, 4)]
    [InlineData(45, 45, 4)]
    [InlineData(46, 1, 0)]
    [InlineData(14, 14, 0)]
    [InlineData(25, 25, 2)]
    public void The_cycle_shows_its_place_and_lit_steps(int total, int shown, int steps)
    {
        Assert.Equal(shown, UIBlindBox.Shown(total));
        Assert.Equal(steps, UIBlindBox.Steps(UIBlindBox.Shown(total)));
    }

    /// <summary>
    /// The coin is taken when the animation ends, not on the press. Until then closing and pressing
    /// again are ignored, so one coin cannot start two opens and the window survives to pay out.
    /// The open from 14 to 15 also reaches the 400 diamond step.
    /// </summary>
    [Fact]
    public void A_coin_open_takes_the_last_coin_after_the_animation_and_the_next_press_offers_coins()
    {
        Role.AddItemNum(13, 1);
        var box = BoxAt(14);
        int rmb = Role.rmb;
        box.ClickGetReward();
        box.CloseUI();
        box.ClickGetReward();
        Assert.True(box.isGetingReward);
        Assert.Equal(1, Items(13));
        Run(2f);
        Assert.False(box.IsDestroyed);
        Assert.Equal((0, 15), (Items(13), Gather(UIBlindBox.TimesKey)));
        Assert.True(Role.rmb >= rmb + 400);
        Assert.Contains(Dialogs(), t => t.StartsWith("恭喜获得：", StringComparison.Ordinal) && t.Contains("累积奖励：", StringComparison.Ordinal));
        AssertSaved();

        CloseDialogs();
        box.ClickGetReward();
        Assert.Single(Open<CrystalExchangeUI>(Manager));
        Assert.Equal(15, Gather(UIBlindBox.TimesKey));
    }

    /// <summary>
    /// Both coins stay in every case, and only a watched video raises the total. A failed or
    /// missing one leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData("suc", 1)]
    [InlineData("fail", 0)]
    [InlineData("none", 0)]
    public void A_video_open_takes_no_coin_and_needs_a_watched_video(string mode, int opens)
    {
        SdkAnswers(mode);
        Role.AddItemNum(13, 2);
        var box = BoxAt(0);
        box.Ad_VedioClickGetReward();
        Run(3f);
        Assert.Equal((2, opens), (Items(13), Gather(UIBlindBox.TimesKey)));
        AssertSaved();
    }

    /// <summary>
    /// Opening and refreshing either window must not hand out its own currency, or each visit would
    /// be a free draw.
    /// </summary>
    [Fact]
    public void The_template_grants_no_guide_coin_on_a_normal_opening()
    {
        Save();
        var box = UIBlindBox.Open()!;
        box.Refresh();
        Assert.Equal(0, Items(13));
        var lottery = UICountRewardBox.Open()!;
        lottery.Refresh();
        Assert.Equal(0, Items(15));
        AssertSaved();
    }

    /// <summary>
    /// A draw costs 2 tickets, so callers pass 2, 4 or 8 for one, two or four draws.
    /// </summary>
    private UICountRewardBox LotteryAt(int draws, int tickets)
    {
        Role.dataGather![UICountRewardBox.TimesKey] = draws;
        Role.AddItemNum(15, tickets);
        Save();
        return UICountRewardBox.Open()!;
    }

    /// <summary>
    /// 44 + 4 = 48 passes 45, which grants unit 105, and the display carries on in the next cycle
    /// with 48 - 45 = 3.
    /// </summary>
    [Fact]
    public void Lottery_from_44_draws_with_4_draws_grants_unit_105_and_shows_3()
    {
        var w = LotteryAt(44, 8);
        w.OnClickThreeBtn();
        Assert.Equal((48, 0), (Gather(UICountRewardBox.TimesKey), Items(15)));
        Assert.Contains(105, Role.unlockUnits!);
        Assert.Equal("3/45", w.totalTimes!.Content);
        AssertSaved();
    }

    [Fact]
    public void Lottery_from_13_draws_with_2_draws_grants_400_diamonds()
    {
        var w = LotteryAt(13, 4);
        int rmb = Role.rmb;
        w.OnClickTwoBtn();
        // The step at 15 gives exactly 400, but the two drawn prizes may add diamonds of their
        // own.
        Assert.True(Role.rmb >= rmb + 400);
        Assert.Equal(0, Items(15));
    }

    /// <summary>
    /// 86 + 4 = 90 ends the second cycle and grants unit 104. 134 + 4 = 138 passes 135, the end of
    /// the third, where 2 scrolls are given and no unit.
    /// </summary>
    [Theory]
    [InlineData(86, 1, 104)]
    [InlineData(134, 1, 0)]
    public void The_90th_draw_grants_unit_104_and_later_cycles_give_scrolls(int from, int draws4, int unit)
    {
        var w = LotteryAt(from, 8 * draws4);
        int scrolls = Items(14);
        w.OnClickThreeBtn();
        if (unit > 0) Assert.Contains(unit, Role.unlockUnits!);
        else Assert.True(Items(14) >= scrolls + 2);
    }

    /// <summary>
    /// The result is the index of the step passed, or -1. Landing on a step counts (11 to 15 gives
    /// 0) and starting on it does not (45 to 49 gives -1), so no step pays twice. A call makes at
    /// most 4 draws and the steps lie at least 10 apart, so two can't fall into one call.
    /// </summary>
    [Theory]
    [InlineData(13, 15, 0)]
    [InlineData(11, 15, 0)]
    [InlineData(24, 26, 1)]
    [InlineData(33, 37, 2)]
    [InlineData(44, 48, 3)]
    [InlineData(86, 90, 3)]
    [InlineData(45, 49, -1)]
    [InlineData(15, 19, -1)]
    public void A_call_passes_at_most_one_step(int old, int now, int expected) => Assert.Equal(expected, UICountRewardBox.StepOf(old, now));

    /// <summary>
    /// Two draws need 4 tickets. With 3 the call is refused whole, not cut down to one draw.
    /// </summary>
    [Fact]
    public void Too_few_tickets_open_the_exchange_and_draw_nothing()
    {
        var w = LotteryAt(0, 3);
        w.OnClickTwoBtn();
        Assert.Equal((3, 0), (Items(15), Gather(UICountRewardBox.TimesKey)));
        Assert.Single(Open<CrystalExchangeUI>(Manager));
    }

    [Fact]
    public void Missing_lottery_rows_are_skipped_without_a_throw()
    {
        // With the prize rows gone, the draw still takes its 2 tickets and counts as one, and the
        // gap is reported in the log.
        foreach (var id in new[] { 901, 902, 903, 904, 905, 906 }) MainData.allSeeds!.AwardBox!.Remove(id);
        var w = LotteryAt(0, 2);
        w.OnClickOneBtn();
        Assert.Equal((0, 1), (Items(15), Gather(UICountRewardBox.TimesKey)));
        Assert.NotEmpty(LogLines("lottery row"));
    }
}

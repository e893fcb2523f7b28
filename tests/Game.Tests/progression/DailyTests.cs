/*
 * Drives the offline reward, sign-in board, pass, daily diamond grant and treasury through their
 * own windows, while the test clock stands in for waiting. A test usually plants fields in the
 * shared Role, calls Save so that file and memory start equal, opens a window and calls the
 * methods behind its buttons. It then compares Role, item counts and dataGather entries with exact
 * numbers, and AssertSaved checks that the window wrote its result to disk. Order matters
 * throughout: a leave time is stamped before the clock moves, and day limits are checked on both
 * sides of NextDay.
 */
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.progression;

/// <summary>Offline income, the sign-in board, the pass and the daily grant.</summary>
public class DailyTests : EconomyTest
{
    /// <summary>
    /// Plays one absence. The stamp has to come before the clock moves, because the offer is
    /// measured between the two, and the focus call tells the opened window that the player is
    /// back.
    /// </summary>
    private UIOfflineReward Away(double seconds)
    {
        UIOfflineReward.StampLeave();
        Clock.Advance(seconds);
        var w = UIOfflineReward.Open()!;
        Frame();
        w.OnFocusChanged(true);
        return w;
    }

    /// <summary>
    /// The offer is whole minutes away minus 5, held to 60. So 359 s is 5 minutes and gives 0, 360
    /// s gives 1, 65 minutes reach the cap, and 30 min 59 s drops its seconds and gives 25. A clock
    /// set back by 600 s gives nothing.
    /// </summary>
    [Theory]
    [InlineData(359, 0)]
    [InlineData(360, 1)]
    [InlineData(65 * 60, 60)]
    [InlineData(30 * 60 + 59, 25)]
    [InlineData(-600, 0)]
    public void Offline_income_is_a_diamond_a_minute_beyond_five_up_to_60(double away, int offer)
    {
        var w = Away(away);
        // The raw offer can be below zero for a short or negative absence, so it is raised to 0
        // before the comparison.
        Assert.Equal(offer, Math.Max(0, w.pt));
        Assert.Equal(offer > 0, w.view!.ActiveSelf);
        int rmb = Role.rmb;
        w.GetReward();
        Assert.Equal(rmb + offer, Role.rmb);
        AssertSaved();
        // The first claim uses the offer up. Neither a second press nor a late success from the
        // video may pay it again.
        w.GetReward();
        w.ShowADSucc();
        Assert.Equal(rmb + offer, Role.rmb);
    }

    /// <summary>
    /// The daily cap counts what was paid, not what was offered: 25 minutes offer 20, the video
    /// doubles that to 40, and 40 goes on the day's count. Of the 60 for the day, 20 are left.
    /// </summary>
    [Fact]
    public void A_doubled_claim_counts_twice_against_the_day_and_the_first_claim_shows_the_hint_once()
    {
        var w = Away(25 * 60);
        int rmb = Role.rmb;
        w.ShowAD();
        Assert.Equal((rmb + 40, 40), (Role.rmb, Gather(UIOfflineReward.GotKey)));
        Assert.Contains("点击图标可以免费获取钻石，来看看吧！", Dialogs());
        // Answering the hint with OK leads to the free diamond shop, so exactly one such window
        // must be open afterwards.
        CloseDialogs();
        Assert.Single(Open<UIADShop>(Manager));

        var again = Away(65 * 60);
        // 65 minutes would offer 60 by themselves, but only 60 - 40 = 20 remain today.
        Assert.Equal(20, again.pt);
        again.GetReward();
        Assert.Equal(rmb + 60, Role.rmb);
        Assert.DoesNotContain("点击图标可以免费获取钻石，来看看吧！", Dialogs());
    }

    /// <summary>
    /// A standing offer is replaced, not added to. 30 minutes give 25; one more minute away is
    /// worth nothing and leaves the 25 in place; 12 minutes away are worth 7, and the 7 takes over.
    /// </summary>
    [Fact]
    public void A_return_offering_nothing_keeps_the_earlier_offer_and_a_smaller_one_replaces_it()
    {
        var w = Away(30 * 60);
        Assert.Equal(25, w.rewardRMB);
        w.OnFocusChanged(false);
        Clock.Advance(60);
        w.OnFocusChanged(true);
        Assert.Equal((25, true), (w.rewardRMB, w.view!.ActiveSelf));
        w.OnFocusChanged(false);
        Clock.Advance(12 * 60);
        w.OnFocusChanged(true);
        Assert.Equal(7, w.rewardRMB);
        int rmb = Role.rmb;
        w.GetReward();
        Assert.Equal(rmb + 7, Role.rmb);
    }

    [Fact]
    public void Scroll_purchases_start_again_at_the_limit_on_a_new_day()
    {
        Role.rmb = 1000;
        Save();
        var row = MainData.allSeeds!.items![14];
        ProductBuyUI.ShowBuyDecUI(row, null, () => { }, null, false)!.buy();
        Assert.Equal(row.limit - 1, ProductBuyUI.Remaining(row));
        // Nothing is refreshed or reopened between the day change and the question, so Remaining
        // has to notice the new day without a window's help.
        NextDay();
        Assert.Equal(row.limit, ProductBuyUI.Remaining(row));
        AssertSaved();
    }

    /// <summary>
    /// Without the exact leave entry the offer must fall back on prevTimeTick. One hour is 60 - 5 =
    /// 55, and the range leaves room for the float's rounding, which can move the stamp by about a
    /// minute either way.
    /// </summary>
    [Fact]
    public void An_old_save_with_only_the_float_stamp_still_pays()
    {
        Role.prevTimeTick = (float)(GameUtil.SystemTime() - 3600);
        Role.dataGather!.Remove(UIOfflineReward.LeaveKey);
        Save();
        Assert.InRange(UIOfflineReward.Offer(), 53, 57);
    }

    [Fact]
    public void The_exact_stamp_keeps_minutes_the_float_would_lose()
    {
        // At 2026 dates a float holds clock seconds in steps of 128: 359 s away must still pay nothing.
        for (int s = 0; s < 128; s += 7)
        {
            // Shifting the start by s places the stamp at different points between two float
            // steps. At each of them 359 s must still count as 5 minutes, and one more second must
            // make the sixth and pay 1.
            Clock.Advance(s);
            UIOfflineReward.StampLeave();
            Clock.Advance(359);
            Assert.True(UIOfflineReward.Offer() <= 0);
            Clock.Advance(1);
            Assert.Equal(1, UIOfflineReward.Offer());
        }
    }

    [Fact]
    public void Losing_the_window_focus_and_quitting_stamp_the_leave_time()
    {
        var w = UIOfflineReward.Open()!;
        Frame();
        // Opening the window must not stamp a leave time, otherwise the check after the focus loss
        // would prove nothing.
        Assert.Equal(0f, Role.prevTimeTick);
        bool focused = true;
        var script = Backend.InputScript;
        // The focus flag is changed in the backend's input, after the existing script has run, so
        // the leave and return travel through the frame loop instead of a direct call to the
        // window.
        Backend.InputScript = i => { script?.Invoke(i); i.Focused = focused; };
        focused = false;
        Frame();
        Assert.NotEqual(0f, Role.prevTimeTick);
        AssertSaved();
        Clock.Advance(15 * 60);
        focused = true;
        Frame();
        // 15 minutes away minus the first 5 leave 10.
        Assert.Equal((10, true), (w.pt, w.view!.ActiveSelf));

        w.GetReward();
        // The stamp is back at 0 once the reward is claimed, so the nonzero value below can come
        // only from quitting.
        Assert.Equal(0f, Role.prevTimeTick);
        Host.RaiseQuitting();
        Assert.NotEqual(0f, Role.prevTimeTick);
        AssertSaved();
    }

    private void StoryAt(int level)
    {
        Role.story = new GD_Story { curSceneId = level };
        Save();
    }

    /// <summary>
    /// Signing in is refused for the starting record and at curSceneId 1, and opens at 2. The first
    /// step then pays 100 diamonds, moves the step to 1 and runs the callback; a newly opened board
    /// on the same day still refuses.
    /// </summary>
    [Fact]
    public void No_sign_in_before_the_first_story_win_and_one_a_day()
    {
        Assert.False(UISignBoard.CanSign());
        StoryAt(1);
        Assert.False(UISignBoard.CanSign());
        Assert.False(UISignBoard.Open()!.GetReward(1));
        StoryAt(2);
        int rmb = Role.rmb;
        bool signed = false;
        var b = UISignBoard.Open(() => signed = true)!;
        Assert.True(b.GetReward(1));
        Assert.Equal((rmb + 100, 1, true), (Role.rmb, Gather(UISignBoard.StepKey), signed));
        AssertSaved();
        Assert.False(UISignBoard.Open()!.GetReward(1));
        Assert.Equal(rmb + 100, Role.rmb);
    }

    /// <summary>
    /// Fourteen doubled sign-ins walk the seven steps twice, so the stored step ends at 0. The
    /// seventh day grants unit 132 the first time; on the fourteenth the unit is already owned and
    /// 100 diamonds come instead, which are part of the 1400.
    /// </summary>
    [Fact]
    public void The_step_wraps_after_the_seventh_day_and_unit_132_comes_once()
    {
        StoryAt(3);
        int rmb = Role.rmb;
        for (int day = 0; day < 14; day++)
        {
            var b = UISignBoard.Open()!;
            b.SignDouble();
            Assert.True(b.table2!.ActiveSelf);
            Assert.True(b.GetReward(2));
            if (day == 6) Assert.Contains("获得精锐剑士", Dialogs());
            if (day == 13) Assert.Contains("获得钻石*100", Dialogs());
            CloseDialogs();
            NextDay();
        }
        Assert.Equal(0, Gather(UISignBoard.StepKey));
        Assert.Single(Role.unlockUnits!, 132);
        Assert.Single(Role.ownUnitList!, u => u.id == 132);
        Assert.Equal(rmb + 1400, Role.rmb);
        Assert.Equal(4, Items(7));
        AssertSaved();
    }

    /// <summary>
    /// A failed or missing video must pay nothing and also must not use up the day, so CanSign
    /// stays true.
    /// </summary>
    [Theory]
    [InlineData("fail")]
    [InlineData("none")]
    public void A_doubled_sign_in_needs_its_video(string mode)
    {
        StoryAt(3);
        SdkAnswers(mode);
        var b = UISignBoard.Open()!;
        b.SignDouble();
        Assert.False(b.GetReward(2));
        Assert.Equal(0, Items(7));
        Assert.True(UISignBoard.CanSign());
    }

    [Fact]
    public void The_guided_board_hides_its_buttons_and_doubles_without_a_video()
    {
        StoryAt(2);
        // The SDK is set to fail, so the doubled payment below can succeed only if the guided
        // board skips the video.
        SdkAnswers("fail");
        var b = UISignBoard.Open(guided: true)!;
        Assert.Equal((false, false, true), (b.adGo!.ActiveSelf, b.freeBtn!.ActiveSelf, b.hand!.ActiveSelf));
        b.SignDouble();
        Assert.True(b.GetReward(2));
        Assert.Equal(2, Items(7));
    }

    /// <summary>
    /// The end day is stored as a yyyymmdd number and needs calendar arithmetic: 28 January plus 7
    /// days is 20270204, whereas adding 7 to 20270128 would give no real date. The end day itself
    /// is excluded, so 28 January to 3 February allow seven claims.
    /// </summary>
    [Fact]
    public void A_pass_activated_on_28_January_ends_on_4_February_after_seven_claims()
    {
        SetLocal(new DateTime(2027, 1, 28, 10, 0, 0));
        var p = UIOrderOfWar.Open()!;
        // With debug off, activation has no effect and no tier is stored.
        p.ActivateTier(1);
        Assert.Equal(0, UIOrderOfWar.ActiveTier);

        GameDebug.Enabled = true;
        p.ActivateTier(1);
        Assert.Equal(20270204, Gather(UIOrderOfWar.EndKey));
        var row = p.orderItems[0]!;
        Assert.Equal("战令剩余7天", row.remainDayLab!.Content);
        int rmb = Role.rmb;
        for (int day = 0; day < 7; day++)
        {
            p.GetReward(1);
            // The repeat on the same day and the claim for tier 2, which is not active, must both
            // pay nothing. Seven days therefore total 7 * 200 diamonds and 7 * 6 of item 15.
            p.GetReward(1);
            p.GetReward(2);
            CloseDialogs();
            if (day == 0) Assert.Equal("战令剩余6天", row.remainDayLab.Content);
            NextDay();
            p.Refresh();
        }
        Assert.Equal(0, UIOrderOfWar.ActiveTier);
        Assert.Equal((rmb + 7 * 200, 7 * 6), (Role.rmb, Items(15)));
        p.GetReward(1);
        Assert.Equal(rmb + 7 * 200, Role.rmb);
        AssertSaved();
    }

    [Fact]
    public void Missed_days_are_lost_and_an_expired_pass_pays_nothing()
    {
        GameDebug.Enabled = true;
        var p = UIOrderOfWar.Open()!;
        p.ActivateTier(4);
        // Activating tier 1 replaces the running tier 4; only one tier is held.
        p.ActivateTier(1);
        Assert.Equal(1, UIOrderOfWar.ActiveTier);
        Clock.Advance(TimeSpan.FromDays(7));
        int rmb = Role.rmb;
        // The expired tier is still stored until a refresh; the claim checks the end day itself.
        p.GetReward(1);
        Assert.Equal(rmb, Role.rmb);
        p.Refresh();
        Assert.Equal(0, UIOrderOfWar.ActiveTier);
    }

    /// <summary>
    /// manyRmb alone is not enough, debug must be on too. The day is stamped when the grant is
    /// paid, not when its window opens, so a second window can still open beforehand. Three closes
    /// over the two windows must pay 90000 once.
    /// </summary>
    [Fact]
    public void The_daily_grant_needs_debug_and_a_flagged_record_and_saves_its_stamp_with_its_diamonds()
    {
        Role.manyRmb = 1;
        Save();
        Assert.Null(UIEndlessRMB.TryOpenDaily());
        GameDebug.Enabled = true;
        int rmb = Role.rmb;
        var w = UIEndlessRMB.TryOpenDaily()!;
        var second = UIEndlessRMB.TryOpenDaily()!;
        w.CloseUI();
        w.CloseUI();
        second.CloseUI();
        Assert.Equal((rmb + 90000, Economy.Today), (Role.rmb, Gather(UIEndlessRMB.DayKey)));
        AssertSaved();
        Assert.Null(UIEndlessRMB.TryOpenDaily());
        NextDay();
        Assert.NotNull(UIEndlessRMB.TryOpenDaily());
    }

    [Fact]
    public void The_treasury_lists_every_item_key_skipping_ids_without_a_row()
    {
        // Item 3 has a count of 0 but still gets a cell, because the keys are listed, not the
        // amounts. Item 999 has no static row and is passed over.
        Role.items = new() { [3] = 0, [14] = 2, [999] = 5 };
        Save();
        var t = UIGuoKu.Open()!;
        Frame();
        Assert.NotNull(t.mroot_Daoju!.Find("item3"));
        Assert.NotNull(t.mroot_Daoju.Find("item14"));
        Assert.Null(t.mroot_Daoju.Find("item999"));
        Assert.True(t.scroll_Cailiao!.ActiveSelf);
        Role.rmb = 4321;
        Frame();
        Assert.Equal("拥有钻石：4321", t.zuanshiTx!.Content);
    }
}

/*
 * Checks how buildings are raised, timed and hurried, how badge rewards are claimed and how
 * achievements are listed and announced. A construction is a start time in `Role.curConstructDic`,
 * where 0 means none is running, and `TownClock` turns that start into elapsed time, price and
 * label. The cells, the popups and the background timer all act on this one record, so tests set
 * it, open the town, act through a cell or popup and then read the record back. After a direct
 * change to the record a test calls `SetData` on the cell, so that it shows the new values.
 */
using TK42;
using Xunit;

namespace Game.Tests.progression;

/// <summary>The town's buildings and constructions, the badges tab and the achievements list.</summary>
public class TownTests : EconomyTest
{
    /// <summary>
    /// A property, so each use reads the clock afresh. Exact comparisons with it rely on time
    /// standing still between two statements.
    /// </summary>
    private double Now => GameUtil.SystemTime();

    /// <summary>
    /// Cells that are waiting to be destroyed are skipped, because a rebuilt list can hold the old
    /// cell beside the new one and `Single` would then throw.
    /// </summary>
    private UITownCell Cell(UITown town, int id) =>
        town.mroot_Town!.GetComponentsInChildren<UITownCell>(false).Single(c => c.id == id && !c.GameObject.IsDestroyPending);

    /// <summary>
    /// A started minute costs 4 diamonds: 61 seconds are 2 minutes and cost 8, and 3601 seconds are
    /// 61 minutes and cost 244. The label never turns minutes into hours, so 3601 reads "60:01".
    /// Zero and negative times cost nothing and have an empty label.
    /// </summary>
    [Theory]
    [InlineData(61, 8, "01:01")]
    [InlineData(60, 4, "01:00")]
    [InlineData(3601, 244, "60:01")]
    [InlineData(125 * 60 + 5, 504, "125:05")]
    [InlineData(59, 4, "00:59")]
    [InlineData(0, 0, "")]
    [InlineData(-5, 0, "")]
    public void Remaining_time_prices_four_diamonds_a_started_minute_and_labels_minutes_and_seconds(int remaining, int price, string label)
    {
        Assert.Equal(price, TownClock.SpeedUpPrice(remaining));
        Assert.Equal(label, TownClock.Label(remaining));
    }

    [Fact]
    public void A_clock_moved_back_counts_from_now_and_a_build_of_no_time_does_not_divide_by_zero()
    {
        // A start 1000 seconds in the future is what a clock set back leaves behind.
        Role.curConstructDic = new() { [2] = Now + 1000 };
        Assert.Equal(0f, TownClock.Elapsed(2));
        // Reading the elapsed time also repairs the record: the start is moved to now, so the
        // building does not wait the extra 1000 seconds.
        Assert.Equal(Now, Role.curConstructDic[2]);
        Assert.Equal(60, TownClock.Remaining(1, TownClock.Elapsed(2)));
        // A build of 0 minutes counts as fully done. Otherwise the share is elapsed seconds over
        // minutes times 60, so 30 seconds of 1 minute is 0.5.
        Assert.Equal(1f, TownClock.Share(0, 10f));
        Assert.Equal(0.5f, TownClock.Share(1, 30f));
    }

    [Fact]
    public void A_construction_whose_end_passed_while_the_game_was_closed_raises_the_level_by_exactly_one()
    {
        // The start lies three days back, far beyond the end of this construction.
        Role.curConstructDic = new() { [2] = Now - 3 * 24 * 3600 };
        Save();
        Manager.StartTimeConstruction();
        Frame();
        Assert.Equal(2, Role.ConstructionLvDic![2]);
        Assert.Equal(0, Role.curConstructDic[2]);
        // Two more seconds let the timer tick again. The start was reset to 0, so a further tick
        // must find nothing to finish and the level stays at 2.
        Run(2f);
        Assert.Equal(2, Role.ConstructionLvDic[2]);
        AssertSaved();
    }

    [Fact]
    public void Raising_a_building_takes_its_stone_once_and_runs_until_the_timer_finishes_it()
    {
        Role.StoneMaterials = 1000;
        Save();
        var town = UITown.Open()!;
        Frame();
        var cell = Cell(town, 2);
        int price = cell.currsd!.needStone;
        cell.ToLevelUp();
        var popup = UITownLevelUI.Instance!;
        Assert.True(popup.levelBt!.ActiveSelf);
        popup.HandleAction();
        // The second confirm and the new request to raise must both be ignored. The stone falls by
        // one price only and the popup stays closed.
        popup.HandleAction();
        cell.ToLevelUp();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1000 - price, Role.StoneMaterials);
        Assert.True(Role.curConstructDic![2] > 0);
        AssertSaved();

        // Slightly more than a second, so that a timer working in whole seconds has ticked and the
        // cell shows its running state.
        Run(1.1f);
        Assert.True(cell.timeGo!.ActiveSelf);
        Assert.False(cell.btnLevel!.ActiveSelf);
        // `needTime` is in minutes, hence the factor 60. The added second puts the clock safely
        // past the end.
        Clock.Advance(cell.currsd.needTime * 60 + 1);
        Run(1.1f);
        Assert.Equal(2, Role.ConstructionLvDic![2]);
        Assert.Equal("等级2", cell.levelTx!.Content);
    }

    [Fact]
    public void Too_little_stone_or_an_unmet_condition_changes_nothing()
    {
        Role.StoneMaterials = 0;
        Save();
        var town = UITown.Open()!;
        Frame();
        Cell(town, 3).ToLevelUp();
        UITownLevelUI.Instance!.HandleAction();
        Assert.Contains(ArmsSelectUI.NoMaterials, Dialogs());
        // A missing dictionary and a missing entry both count as no construction, like a stored 0.
        Assert.Equal(0, Role.curConstructDic?.GetValueOrDefault(3) ?? 0);

        // A building whose next level asks for a higher main city: the confirm is hidden and Enter does nothing.
        Role.StoneMaterials = 100000;
        var rows = UITownCell.Rows(3)!;
        // Row 0 belongs to level 1, so the index plus one is the level whose row asks for more.
        // The main city is still at level 1, so any condition above 1 is unmet.
        int lv = rows.FindIndex(r => r.condition > 1) + 1;
        Role.ConstructionLvDic![3] = lv;
        Save();
        var cell = Cell(town, 3);
        // The record was changed by hand, so the cell must load its row again before the popup is
        // opened from it.
        cell.SetData(3);
        cell.ToLevelUp();
        var popup = UITownLevelUI.Instance!;
        Assert.False(popup.levelBt!.ActiveSelf);
        Assert.True(popup.zhuchengTx!.GameObject.ActiveSelf);
        // With the confirm button hidden the same action can still arrive from the keyboard, so
        // the condition must be checked in the action as well.
        popup.HandleAction();
        Assert.Equal(100000, Role.StoneMaterials);
        Assert.NotNull(UITownCell.Refusal(3));
    }

    [Fact]
    public void The_main_citys_popup_lists_the_other_buildings_only_when_one_is_below_the_condition()
    {
        var town = UITown.Open()!;
        Frame();
        var cell = Cell(town, 1);
        cell.ToLevelUp();
        var popup = UITownLevelUI.Instance!;
        // At level 1 the other buildings already meet the condition, so the list is hidden and the
        // confirm is offered.
        Assert.Equal((false, true), (popup.txGo!.ActiveSelf, popup.levelBt!.ActiveSelf));
        var rows = UITownCell.Rows(1)!;
        Role.ConstructionLvDic![1] = rows.FindIndex(r => r.condition > 1) + 1;
        cell.SetData(1);
        cell.ToLevelUp();
        Assert.Equal((true, false), (popup.txGo.ActiveSelf, popup.levelBt.ActiveSelf));
        // The text gives the building's present level before the slash, here 1 for the barracks.
        Assert.StartsWith("需要兵营 等级1/", popup.bingyingTx!.Content);
    }

    [Fact]
    public void A_building_at_its_last_level_shows_neither_the_level_button_nor_the_price()
    {
        // There is one row per level, so the number of rows is the last level. It is set before
        // the town opens, so the cell is built in its full state.
        Role.ConstructionLvDic![4] = UITownCell.Rows(4)!.Count;
        var town = UITown.Open()!;
        Frame();
        var cell = Cell(town, 4);
        Assert.Equal((false, false), (cell.btnLevel!.ActiveSelf, cell.stoneGo!.ActiveSelf));
        Assert.Equal("等级已满!", UITownCell.Refusal(4));
    }

    [Fact]
    public void Diamonds_finish_a_construction_for_the_price_due_now_and_refuse_when_short()
    {
        var town = UITown.Open()!;
        Frame();
        Role.curConstructDic = new() { [5] = Now - 30 };
        // The lowest price of a running construction is 4, so 3 diamonds are too few whatever the
        // remaining time.
        Role.rmb = 3;
        Save();
        var cell = Cell(town, 5);
        cell.ShowAddSpeedUI();
        var dlg = UIaddSpeedCns.Instance!;
        // The price follows the time left at this moment: the full duration in seconds less the 30
        // already spent.
        Assert.Equal(TownClock.SpeedUpPrice(cell.currsd!.needTime * 60 - 30), dlg.needRmb);
        dlg.Bt0action();
        Assert.Contains("钻石不足，是否免费获取钻石？", Dialogs());
        Assert.Equal((1, 3), (Role.ConstructionLvDic![5], Role.rmb));
        CloseDialogs(cancel: true);

        Role.rmb = 100;
        dlg.Bt0action();
        Assert.False(dlg.GameObject.ActiveSelf);
        // Paying finishes the construction at once: the level rises, the start returns to 0 and
        // the price shown is what was taken.
        Assert.Equal((2, 0.0, 100 - cell.addspeedNeedRmb), (Role.ConstructionLvDic[5], Role.curConstructDic[5], Role.rmb));
        AssertSaved();
        // Nothing is being built any more, so a repeated payment must report false and take no
        // diamonds.
        Assert.False(cell.SpeedUpWithDiamonds());
        Assert.Equal(100 - cell.addspeedNeedRmb, Role.rmb);
    }

    [Theory]
    [InlineData(3600, 2, 0.0)]
    [InlineData(3601, 1, 3600.0)]
    public void A_video_finishes_an_hour_or_less_and_takes_an_hour_off_a_longer_construction(int remaining, int lifted, double earlierBy)
    {
        // A level whose construction takes more than an hour.
        int from = UITownCell.Rows(2)!.FindIndex(r => r.needTime > 61) + 1;
        Role.ConstructionLvDic![2] = from;
        var town = UITown.Open()!;
        Frame();
        var cell = Cell(town, 2);
        // Works back from the wanted remainder to a start time. For a 62 minute construction, 3720
        // seconds less 3601 puts the start 119 seconds ago.
        double start = Now - (cell.currsd!.needTime * 60 - remaining);
        Role.curConstructDic = new() { [2] = start };
        Save();
        cell.VideoWatched();
        // `lifted` is one more than the levels gained, so 2 means the building rose by one and 1
        // means it did not.
        Assert.Equal(from + lifted - 1, Role.ConstructionLvDic[2]);
        // With 3601 seconds left the start moves 3600 seconds earlier and 1 second remains. With
        // exactly 3600 the construction ends and the start becomes 0.
        Assert.Equal(earlierBy == 0 ? 0 : start - earlierBy, Role.curConstructDic[2]);
        AssertSaved();
    }

    // ---- badges and achievements ----------------------------------------------------------------------------

    [Theory]
    [InlineData("20260105", "获得于2026年01月05日")]
    [InlineData("2026010", null)]
    [InlineData("", null)]
    public void A_badges_day_shows_year_month_and_day_and_a_short_one_shows_nothing(string day, string? text)
        => Assert.Equal(text, HuiJi_Detail.DateText(day));

    [Fact]
    public void A_badge_reward_is_paid_once_and_only_while_claimable()
    {
        var town = UITown.Open()!;
        Frame();
        town.zhanliping();
        var cell = town.mroot_zhanliping!.GetComponentsInChildren<ZhanliPin_Item>(false).First(c => c.id == 1);
        Assert.False(cell.unlock);
        cell.ShowHuijiView();
        var popup = HuiJi_Detail.Instance!;
        Assert.Equal((false, true), (popup.BtnAward!.ActiveSelf, popup.unlockDes!.GameObject.ActiveSelf));
        int rmb = Role.rmb;
        // Called directly, past the hidden button: a locked badge must pay nothing.
        popup.GetAward();
        Assert.Equal(rmb, Role.rmb);

        Role.Badges![1] = 1;
        // 1 marks a reward that can be claimed and 2 one that has been paid, as the check after
        // the claim shows.
        Role.BadgesAwardDic![1] = 1;
        Role.stringSaves![1] = "2026";
        Save();
        cell.SetData(1);
        Frame();
        Assert.True(cell.redimg!.GameObject.ActiveSelf);
        cell.ShowHuijiView();
        Assert.True(popup.AwardGo!.ActiveSelf);
        popup.EnterAction();
        // The keyboard action has already claimed the reward, so this second call must find state
        // 2 and add nothing.
        popup.GetAward();
        int award = MainData.allSeeds!.badges![1].award;
        Assert.Equal((rmb + award, 2), (Role.rmb, Role.BadgesAwardDic[1]));
        AssertSaved();
        Frame();
        Assert.False(cell.redimg.GameObject.ActiveSelf);
        cell.ShowHuijiView();
        Assert.Equal((true, false), (popup.BtnAward.ActiveSelf, popup.AwardGo.ActiveSelf));
    }

    [Fact]
    public void The_achievements_list_has_a_row_for_each_of_the_41_achievements()
    {
        Role.achievements![3] = 1;
        var w = UIAchievement.Open()!;
        Frame(2);
        // Rows waiting to be destroyed are left out, or a rebuilt list could be counted twice.
        var rows = w.GetComponentsInChildren<UIAchievement_Cell>(false).Where(c => !c.GameObject.IsDestroyPending).ToList();
        Assert.Equal(41, rows.Count);
        Assert.Single(rows, r => r.succMark!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_achievements_of_one_frame_toast_one_after_the_other()
    {
        UIAchievementFire.AddShow(GAchievement.成就.剑士首胜);
        UIAchievementFire.AddShow(GAchievement.成就.弓箭手首胜);
        // The same achievement is reported twice within the frame, after another one. The queue
        // must cope with the repeat and still run dry.
        UIAchievementFire.AddShow(GAchievement.成就.弓箭手首胜);
        var toast = UIAchievementFire.instance!;
        string first = MainData.allSeeds!.achievements![(int)GAchievement.成就.剑士首胜].name!;
        string second = MainData.allSeeds.achievements[(int)GAchievement.成就.弓箭手首胜].name!;
        Run(3.5f);
        Assert.Equal(first, toast.txtTitle!.Content);
        // This makes 5.1 seconds in all, by which time the second title has replaced the first. At
        // 10.6 seconds the toast must be hidden with nothing left in its queue.
        Run(1.6f);
        Assert.Equal(second, toast.txtTitle.Content);
        Run(5.5f);
        Assert.False(toast.GameObject.ActiveSelf);
        Assert.Empty(toast.showList);
    }
}

/*
 * Checks the counters that start again on a new local day, and the video counters kept per mode.
 * Each daily rule keeps its own day stamp on the player's record, written as a number such as
 * 20260310, and compares it with the local date when its MainData method is called; no reset
 * happens until then. RunAll calls the four rules in a row, once to stamp the first day and once
 * to see what the second day clears. Tests choose the time with SetLocal or Clock.Advance.
 */
using TK42;
using Xunit;

namespace Game.Tests.gamestate.hub;

public class DayCounterTests : HubTest
{
    public static TheoryData<string, DateTime, DateTime, bool, bool, bool, bool> Days => new()
    {
        // case, first call (local), second call (local), daily table cleared, daily limit reset, trial time reset, video count reset
        { "same day, later hour", new(2026, 3, 10, 0, 0, 1), new(2026, 3, 10, 23, 59, 59), false, false, false, false },
        { "next day, first second", new(2026, 3, 10, 23, 59, 59), new(2026, 3, 11, 0, 0, 0), true, true, true, true },
        { "across the new year", new(2025, 12, 31, 22, 0, 0), new(2026, 1, 1, 8, 0, 0), true, true, true, true },
        // Stamps that only move forward ignore a clock set back; stamps compared for equality see a new day.
        { "clock moved back a day", new(2026, 3, 11, 10, 0, 0), new(2026, 3, 10, 10, 0, 0), false, true, true, false },
        // The weekly settlement runs on the first local-day change onto a Tuesday: the day is the local date,
        // which here has turned while UTC is still on Monday.
        { "Tuesday 00:30 local, Monday in UTC", new(2026, 3, 9, 23, 0, 0), new(2026, 3, 10, 0, 30, 0), true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Day_counters_reset_on_the_day_change_by_their_own_rule(string name, DateTime first, DateTime second, bool tableCleared, bool limitReset, bool trialReset, bool videoReset)
    {
        SetLocal(first);
        var role = NewPlayer();
        // Writes the first day's stamps. The uses below must come after it, because a record
        // without a stamp for today counts as a new day and would be cleared.
        RunAll(out _);
        // The day's uses.
        role.autoRefreshDataGather!["HaveGetFree"] = 1;
        role.dataGather!["limitSZJ"] = 1;
        role.TimeShizhongJian = 300;
        role.ADVideoCount = 3;

        SetLocal(second);
        RunAll(out int left);

        Assert.True(tableCleared == (role.autoRefreshDataGather.Count == 0), name + ": daily table");
        // The limit is 2 and one use was recorded, so 2 left means a reset and 1 left means none.
        Assert.True(limitReset == (left == 2), name + ": daily limit");
        Assert.True(trialReset == (role.TimeShizhongJian == 0), name + ": trial time");
        Assert.True(videoReset == (role.ADVideoCount == 0), name + ": video count");
        // Builds the day number, for example 2026 * 10000 + 3 * 100 + 11 = 20260311.
        int secondDay = second.Year * 10000 + second.Month * 100 + second.Day;
        if (limitReset) Assert.Equal(secondDay, role.dataGather["limitSZJDay"]);
        if (tableCleared) Assert.Equal(secondDay, role.dataGather["game_day"]);
    }

    /// <summary>
    /// The limit is 2 uses a day; limitSZJ names the count and limitSZJDay the stamp beside it in
    /// dataGather.
    /// </summary>
    private static void RunAll(out int limitLeft)
    {
        MainData.UpdateDayTick();
        limitLeft = MainData.SurplusCount(2, "limitSZJ", "limitSZJDay");
        MainData.ResetTimeSZJ();
        MainData.UpdateADTick();
    }

    [Fact]
    public void A_daily_limit_counts_only_the_uses_its_caller_records()
    {
        var role = NewPlayer();
        Assert.Equal(2, MainData.SurplusCount(2, "limitSZJ", "limitSZJDay"));
        Assert.Equal(20260310, role.dataGather!["limitSZJDay"]);
        Assert.Equal(2, MainData.SurplusCount(2, "limitSZJ", "limitSZJDay")); // asking is not using

        // The caller writes its own use; SurplusCount just subtracts it from the limit, 2 - 1 = 1.
        role.dataGather["limitSZJ"] = 1;
        Assert.Equal(1, MainData.SurplusCount(2, "limitSZJ", "limitSZJDay"));
        Clock.Advance(TimeSpan.FromHours(3)); // 23:00 local
        Assert.Equal(1, MainData.SurplusCount(2, "limitSZJ", "limitSZJDay"));
        // This reaches local midnight, so the day number changes and the full limit is back.
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(2, MainData.SurplusCount(2, "limitSZJ", "limitSZJDay"));
    }

    /// <summary>
    /// A stamp resets when it is older than today's 20260310 or does not have eight digits. That is
    /// why 1234567890 resets although it is the larger number, while 20260311, a day ahead, is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(20260309, true)]
    [InlineData(20260310, false)]
    [InlineData(20260311, false)]
    [InlineData(2026031, true)]       // another width: not a day number
    [InlineData(1234567890, true)]
    [InlineData(-1, true)]
    public void The_video_count_resets_once_a_day_and_a_stamp_of_another_width_counts_as_none(int stored, bool resets)
    {
        var role = NewPlayer();
        role.adIntTick = stored;
        role.ADVideoCount = 7;
        role.ADStaticCount = 9;

        MainData.UpdateADTick();

        Assert.Equal(resets ? 0 : 7, role.ADVideoCount);
        Assert.Equal(resets ? 20260310 : stored, role.adIntTick);
        Assert.Equal(9, role.ADStaticCount); // never reset
        // The record is saved on a reset and not otherwise.
        Assert.Equal(resets, Logged("保存成功"));
    }

    [Fact]
    public void Video_counters_are_keyed_by_the_mode_name_never_go_below_zero_and_are_saved()
    {
        var role = NewPlayer();
        role.dataGather!["故事video"] = 3;

        // The value is added to the stored one and not put in its place: 3 - 5 is held at 0, and
        // the two calls for 无尽 below add up to 3.
        MainData.SetVideoCount(MainData.GMode.故事, -5);
        Assert.Equal(0, role.dataGather["故事video"]);
        MainData.SetVideoCount(MainData.GMode.无尽, 2);
        MainData.SetVideoCount(MainData.GMode.无尽, 1);

        Assert.Equal(3, MainData.GetVideoCount(MainData.GMode.无尽));
        Assert.Equal(0, MainData.GetVideoCount(MainData.GMode.石中剑));
        Assert.Contains("\"无尽video\":3", File.ReadAllText(SaveFile));

        // Reading a count has to create the missing table and answer 0.
        role.dataGather = null; // an old record
        Assert.Equal(0, MainData.GetVideoCount(MainData.GMode.锦标赛));
        Assert.NotNull(role.dataGather);
    }

    [Fact]
    public void The_after_battle_page_is_asked_for_from_the_fourth_call_of_the_process_on()
    {
        var asks = new List<int>();
        int call = 0;
        // The lambda captures the variable itself, so it records the number of the call that is
        // running when it is invoked.
        MainData.showBattleInterstitial = () => asks.Add(call);
        for (call = 1; call <= 6; call++) MainData.ShowBattleADPage();
        Assert.Equal([4, 5, 6], asks);
    }
}

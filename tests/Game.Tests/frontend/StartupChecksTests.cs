/*
 * Tests what the menu does each time it opens: the weekly arena settlement, the one-time load of
 * data and record, the defaults added to older records, the developer grant, the ad-shop query and
 * the daily grant. Most tests prepare a record with Player, register fake screens with Provide,
 * call OpenMenu and then compare the record, the save file, the log and the recorded calls.
 * Repeated openings matter, because day stamps in role.dataGather and the static UILogin.loaded
 * flag decide what runs again. Tests of the first load bypass Player, which marks loading as done.
 */
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.frontend;

public class StartupChecksTests : MenuTest
{
    // The test clock stands on Tuesday 2026-03-10, 20:00 local time.
    private const int Tuesday = 20260310;

    /// <summary>
    /// Gives the record what the settlement looks for: an arena match, a started week, points and a
    /// rank. It goes through Player, which clears the screen registry, so a test has to call
    /// Provide after this and not before.
    /// </summary>
    private GD_Role ArenaPlayer(int winpoint, int rank)
    {
        var role = Player(story: 12);
        role.match = new GD_Match();
        role.MatchWeekStart = true;
        role.match_winpoint = winpoint;
        role.match_LevelId = rank;
        return role;
    }

    [Fact]
    public void The_weekly_settlement_runs_once_on_a_tuesday_and_a_second_start_that_day_changes_nothing()
    {
        // Rank 3 (gold) carries 1200 points into the new season; 1200 points hold rank 2 (silver).
        var role = ArenaPlayer(winpoint: 1700, rank: 3);
        Provide(ScreenRegistry.WeekReward);
        var menu = OpenMenu();
        Assert.Equal(1, Calls(ScreenRegistry.WeekReward));
        // 1700 points at rank 3 become 1200, the rank is worked out again as 2, and the day is
        // stamped so that the same Tuesday cannot settle twice.
        Assert.Equal((1200, 2, Tuesday), (role.match_winpoint, role.match_LevelId, role.dataGather![UILogin.MatchWeekRewardDayKey]));
        Assert.True(menu.duanweiGo!.GameObject.ActiveSelf);
        Assert.Equal(MainData.allSeeds!.mactchLevel![2].name, menu.duanweiGo.duanwei!.Content);
        Assert.Contains("\"match_winpoint\":1200", File.ReadAllText(MainData.SavePath));

        // New points on the settled day show which part repeats: the stamp blocks the settlement,
        // so 1600 stays, but the rank is still derived from the points and rises from 2 to 3.
        role.match_winpoint = 1600;
        menu.CloseUI();
        OpenMenu();
        Assert.Equal(1, Calls(ScreenRegistry.WeekReward));
        Assert.Equal((1600, 3), (role.match_winpoint, role.match_LevelId));
    }

    [Fact]
    public void Another_day_only_moves_the_day_stamp_and_a_player_without_an_arena_record_is_never_settled()
    {
        Clock.Advance(TimeSpan.FromDays(1));
        var role = ArenaPlayer(winpoint: 1700, rank: 3);
        Provide(ScreenRegistry.WeekReward);
        OpenMenu();
        Assert.Equal((0, 1700, 3), (Calls(ScreenRegistry.WeekReward), role.match_winpoint, role.match_LevelId));
        // The stamp is the date written as one number, so adding 1 gives the next day only within
        // a month.
        Assert.Equal(Tuesday + 1, role.dataGather![UILogin.MatchWeekRewardDayKey]);

        role.match = null;
        role.dataGather.Remove(UILogin.MatchWeekRewardDayKey);
        // One day plus six makes it Tuesday again, so only the missing arena record can be what
        // prevents the settlement and the stamp.
        Clock.Advance(TimeSpan.FromDays(6));
        OpenMenu();
        Assert.False(role.dataGather.ContainsKey(UILogin.MatchWeekRewardDayKey));
        Assert.Equal(0, Calls(ScreenRegistry.WeekReward));
    }

    [Fact]
    public void Without_the_weekly_reward_window_the_tuesday_settlement_waits_instead_of_taking_the_points()
    {
        var role = ArenaPlayer(winpoint: 1700, rank: 3);
        // No weekly reward screen is registered yet. The points stay and no stamp is written, and
        // that missing stamp is what lets the next opening on the same day settle after all.
        OpenMenu();
        Assert.Equal(1700, role.match_winpoint);
        Assert.False(role.dataGather!.ContainsKey(UILogin.MatchWeekRewardDayKey));
        Assert.Single(LogLines("weekly arena settlement put off"));

        Provide(ScreenRegistry.WeekReward);
        OpenMenu();
        Assert.Equal((1200, 1), (role.match_winpoint, Calls(ScreenRegistry.WeekReward)));
    }

    [Fact]
    public void The_first_build_loads_the_data_and_the_record_once_and_returning_repeats_neither_nor_the_fly_in()
    {
        // The scene is started without Player, because Player would create the record and set
        // UILogin.loaded itself, leaving the first opening nothing to load.
        M = StartMainScene("cn");
        UILogin.loaded = false;
        var menu = OpenMenu();
        Assert.NotNull(MainData.role);
        Assert.True(MainData.IsNewUser);
        Assert.True(File.Exists(MainData.SavePath));
        Assert.Single(LogLines("SaveURL"));
        Assert.False(menu.flyDayBtn!.ActiveSelf);
        Assert.True(menu.flyBox!.ActiveSelf);
        // The fly-in swaps the two objects within 1.2 seconds: the box disappears and the button
        // takes its place at full scale. On the second opening the button is there at once.
        Run(1.2f);
        Assert.Equal((false, true), (menu.flyBox.ActiveSelf, menu.flyDayBtn.ActiveSelf));
        Assert.Equal(1f, menu.flyDayBtn.Transform.LocalScale.X, 3);

        menu.CloseUI();
        var again = OpenMenu();
        // Still a single SaveURL line after two openings, so the record was not loaded again.
        Assert.Single(LogLines("SaveURL"));
        Assert.True(again.flyDayBtn!.ActiveSelf);
        Assert.False(again.flyBox!.ActiveSelf);
        Assert.Equal((false, false, false), (again.selectMode!.ActiveSelf, again.selectLng!.ActiveSelf, again.btnDebug!.ActiveSelf));
    }

    [Fact]
    public void The_start_up_event_is_sent_once_per_process()
    {
        // The platform is stored before GSHttp is added, so the component starts up with EN
        // already in place.
        StoredSettings.SetString(GSHttp.PlatformSettingKey, "EN");
        M = StartMainScene("en");
        new GameObject("GSHttp").AddComponent<GSHttp>();
        Frame();
        UILogin.loaded = false;
        var menu = OpenMenu();
        menu.CloseUI();
        OpenMenu();
        Assert.Single(LogLines("海外事件上报：home_enter"));
    }

    [Fact]
    public void A_record_that_has_every_default_is_unchanged_by_the_defaults_except_for_the_units_its_story_unlocks()
    {
        // The record is filled by hand with what story level 3 calls for, and some values differ
        // from the defaults, such as 4500 where an empty record gets 3000. Equal save files then
        // prove that nothing present is overwritten.
        var role = Player(story: 3);
        role.currBattaleUnit![3] = 3;
        role.unlockUnits!.Add(3);
        role.ownUnitList!.Add(MainData.allSeeds!.units![3].Copy());
        role.skillDic = new() { [5] = 2 };
        role.DayMaxStoneCry = 4500;
        role.BadgesAwardDic![1] = 2;
        MainData.SaveGame();
        var before = File.ReadAllText(MainData.SavePath);
        new GameObject("m").AddComponent<UILogin>().SetNewAddData();
        MainData.SaveGame();
        Assert.Equal(before, File.ReadAllText(MainData.SavePath));

        // Moving the story from level 3 to 7 is the only change, and it adds units 4 and 5 to the
        // unlocked ones.
        role.story!.curSceneId = 7;
        new GameObject("m2").AddComponent<UILogin>().SetNewAddData();
        Assert.Equal([1, 2, 3, 4, 5], role.unlockUnits);
    }

    [Fact]
    public void An_old_record_gets_the_defaults_and_its_rankings_are_copies_that_never_touch_the_static_rows()
    {
        var role = Player();
        role.skillDic = null;
        role.unlockUnits = null;
        role.ownUnitList = null;
        role.ConstructionLvDic = null;
        role.DayMaxStoneCry = 0;
        role.BadgesAwardDic = null;
        role.Badges = null;
        role.rankingsRoles = null;
        new GameObject("m").AddComponent<UILogin>().SetNewAddData();

        var seeds = MainData.allSeeds!;
        Assert.Equal([1, 2], role.unlockUnits);
        Assert.Equal([1, 2], role.ownUnitList!.Select(u => u.id));
        // Owned units must be copies. If the record held the seed rows themselves, a change to a
        // player's unit would alter the shared static data.
        Assert.DoesNotContain(role.ownUnitList!, u => ReferenceEquals(u, seeds.units![u.id]));
        Assert.Equal([1, 1, 1, 1, 1], Enumerable.Range(1, 5).Select(i => role.ConstructionLvDic![i]));
        Assert.Equal(3000, role.DayMaxStoneCry);
        Assert.Equal(seeds.badges!.Keys.Order(), role.Badges!.Keys.Order());
        Assert.All(role.BadgesAwardDic!.Values, v => Assert.Equal(0, v));

        Assert.Equal(seeds.matchroles!.Select(r => r.id), role.rankingsRoles!.Select(r => r.id));
        int staticPoints = seeds.matchroles![0].winpoint;
        // Changing a ranking entry and reading the seed row again shows that the two are separate
        // objects.
        role.rankingsRoles![0].winpoint += 77;
        Assert.Equal(staticPoints, seeds.matchroles[0].winpoint);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_developer_grant_needs_the_debug_flag_whatever_the_channel_and_scene_switch_say(bool overseasWithSwitch, bool debugFlag, bool granted)
    {
        if (overseasWithSwitch) StoredSettings.SetString(GSHttp.PlatformSettingKey, "EN");
        M = StartMainScene("cn");
        var http = new GameObject("GSHttp").AddComponent<GSHttp>();
        http.openDebug = overseasWithSwitch;
        Frame();
        // The flag has to be set before the menu opens, because the grant is made during that
        // first load. In these rows the result follows the flag alone: the second row has the
        // channel and the scene switch on and still grants nothing.
        GameDebug.Enabled = debugFlag;
        UILogin.loaded = false;
        var menu = OpenMenu();
        var role = MainData.role!;
        Assert.Equal(granted ? 1000000 : 0, role.rmb);
        Assert.Equal(granted ? 100000 : 0, role.items!.GetValueOrDefault(12));
        Assert.Equal(granted ? 40 : (int?)null, role.story?.curSceneId);
        Assert.Equal(granted, role.unlockUnits!.Contains(6));
        Assert.Equal(debugFlag, menu.btnDebug!.ActiveSelf);
        menu.ShowDebug();
        Assert.Equal(debugFlag, menu.viewDebug!.ActiveSelf);
    }

    [Fact]
    public void The_developer_grant_keeps_a_running_story_and_sets_the_fragments_rather_than_adding()
    {
        var role = Player(story: 5);
        GameDebug.Enabled = true;
        role.AddItemNum(12, 50);
        role.rmb = 10;
        new GameObject("m").AddComponent<UILogin>().DebugMode();
        // The two amounts behave differently: rmb is added to, 10 + 1000000 = 1000010, while item
        // 12 is set, so 50 becomes 100000 and not 100050. The story stays at 5 and is not moved to
        // 40.
        Assert.Equal((1000010, 100000, 5), (role.rmb, role.items![12], role.story!.curSceneId));
        Assert.Equal([1, 2, 3, 4, 5, 6], role.unlockUnits!.Order());
    }

    /// <summary>
    /// Text that is not a number counts as state 0, as "x1" shows.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("x1", 0)]
    public void The_ad_shop_state_is_read_as_a_number_at_start_up(string answer, int state)
    {
        Player();
        var sdk = new Game.Tests.platform.RecordingBackend();
        SDK.Reset(_ => sdk);
        OpenMenu();
        // The first command of the build is the day's video-count check, then the ad-shop state.
        while (sdk.Commands.Count > 0 && sdk.Commands[^1] != 1047) { sdk.Succeed(""); Frame(); }
        // Checked before answering, so that the reply under test is known to reach the ad-shop
        // command and not an earlier one.
        Assert.Equal(1047, sdk.Commands[^1]);
        sdk.Succeed(answer);
        Assert.Equal(state, MainData.GAdShopState);
    }

    [Fact]
    public void The_daily_grant_opens_while_it_is_due_only_for_a_record_that_enables_it_and_the_menu_stamps_nothing()
    {
        // Three conditions are switched one at a time: manyRmb on the record, the screen's own due
        // answer, and a day stamp other than today's. The call count rises only when all three
        // hold.
        var role = Player();
        bool due = true;
        Provide(ScreenRegistry.DailyGrant, () => due);
        OpenMenu();
        Assert.Equal(0, Calls(ScreenRegistry.DailyGrant));
        role.manyRmb = 1;
        OpenMenu();
        Assert.Equal(1, Calls(ScreenRegistry.DailyGrant));
        // The grant's window writes the day with its diamonds when it pays; the menu writes nothing.
        Assert.False(role.dataGather?.ContainsKey(UILogin.ManyrmbDayKey) ?? false);
        due = false;
        OpenMenu();
        Assert.Equal(1, Calls(ScreenRegistry.DailyGrant));
        // The test writes the stamp in place of the grant's window. With due true again, today's
        // stamp alone keeps the window shut until the clock moves on a day.
        role.dataGather![UILogin.ManyrmbDayKey] = GameUtil.SystemDay();
        due = true;
        OpenMenu();
        Assert.Equal(1, Calls(ScreenRegistry.DailyGrant));
        Clock.Advance(TimeSpan.FromDays(1));
        OpenMenu();
        Assert.Equal(2, Calls(ScreenRegistry.DailyGrant));
    }
}

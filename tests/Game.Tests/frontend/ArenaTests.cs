/*
 * Checks the arena in two layers. The first class calls ArenaRules directly with small inputs and
 * compares points, rewards, rankings, season time and nicknames with worked numbers. The second
 * drives the UIMatch window: a test makes a player with ArenaPlayer, which also registers the
 * arena screen, then opens the window, confirms a hero and runs frames until a battle exists.
 * Battles are not fought; the tests call onBattleEnd with 0 for a win or 1 for a loss and look at
 * the views, the role and the save file.
 */
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.frontend;

public class ArenaRulesTests : MenuTest
{
    /// <summary>
    /// Difficulty 2 adds five: 25 becomes 30. Difficulty 3 takes one and a half times the base
    /// without the five and cuts the fraction: 37.5 becomes 37 and 46.5 becomes 46.
    /// </summary>
    [Theory]
    [InlineData(25, 1, 25)]
    [InlineData(25, 2, 30)]
    [InlineData(25, 3, 37)]
    [InlineData(31, 3, 46)]
    public void The_reward_adds_five_on_hard_and_truncates_half_again_on_insane(int baseReward, int diff, int paid)
        => Assert.Equal(paid, ArenaRules.Reward(baseReward, diff));

    /// <summary>
    /// The rate is cut, not rounded: 2 of 3 is 66.67 and gives 66. With nothing played the answer
    /// is 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 75)]
    [InlineData(2, 3, 66)]
    [InlineData(0, 0, 0)]
    public void Win_rates_are_whole_per_cent(int won, int played, int rate) => Assert.Equal(rate, ArenaRules.WinRate(won, played));

    /// <summary>
    /// The pool is seen through 2000 draws, each turned from a list index into a rank by way of its
    /// points. The fixed seed makes the run repeatable; the many draws make it very likely that
    /// rank 3, the far edge of the pool, turns up.
    /// </summary>
    [Fact]
    public void At_rank_one_the_opponent_pool_reaches_rank_three_and_never_four()
    {
        Player();
        var roles = MainData.allSeeds!.matchroles!;
        var rnd = new GameRandom(7);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 2000; i++) drawn.Add(ArenaRules.RankOf(roles[ArenaRules.DrawOpponent(1, roles, rnd)].winpoint));
        Assert.Contains(3, drawn);
        Assert.DoesNotContain(4, drawn);
        Assert.All(drawn, r => Assert.InRange(r, 1, 3));
    }

    [Fact]
    public void With_no_opponent_within_two_ranks_the_search_widens_until_one_is_found()
    {
        Player();
        var far = new List<SD_MatchRole> { new() { id = 1, winpoint = 3600 }, new() { id = 2, winpoint = 3700 } };
        // Candidates returns positions in the list, not ids: the rows with ids 1 and 2 come back
        // as 0 and 1. An empty list gives no candidates, and the draw then answers -1, which a
        // caller must check before indexing.
        Assert.Equal(new[] { 0, 1 }, ArenaRules.Candidates(1, far));
        Assert.Empty(ArenaRules.Candidates(1, new List<SD_MatchRole>()));
        Assert.Equal(-1, ArenaRules.DrawOpponent(1, new List<SD_MatchRole>(), new GameRandom(1)));
    }

    /// <summary>
    /// At match_LevelId 3 a loss costs 30 and a win pays 50. From 1010 a loss would lead to 980, so
    /// the points stop at 1000 and the reported change is 0, not the 10 really lost. From 1600 the
    /// full 30 is taken. The pair matchWin holds wins first and matches played second, so a loss
    /// raises only the second number.
    /// </summary>
    [Fact]
    public void A_loss_never_takes_the_points_below_one_thousand_and_shows_no_change_then()
    {
        var role = Player();
        (role.match_winpoint, role.match_LevelId, role.matchWin) = (1010, 3, [0, 0]);
        Assert.Equal(0, ArenaRules.ApplyResult(role, won: false));
        Assert.Equal((1000, 0, 1), (role.match_winpoint, role.matchWin![0], role.matchWin[1]));

        (role.match_winpoint, role.match_LevelId) = (1600, 3);
        Assert.Equal(30, ArenaRules.ApplyResult(role, won: false));
        Assert.Equal(1570, role.match_winpoint);
        Assert.Equal(50, ArenaRules.ApplyResult(role, won: true));
        Assert.Equal((1620, 1, 3), (role.match_winpoint, role.matchWin[0], role.matchWin[1]));
    }

    [Fact]
    public void The_ranking_shows_exactly_ten_rows_with_the_player_among_them_by_points()
    {
        var role = Player();
        // The thirty rows hold 1010 to 1300 points in steps of ten, lowest first, so the expected
        // order can't come from the input order. The player's 1255 falls between 1260 and 1250,
        // which makes him sixth, and his 3 wins in 4 matches give 75 per cent.
        role.rankingsRoles = Enumerable.Range(1, 30).Select(i => new SD_MatchRole { id = i, name = "r" + i, winpoint = 1000 + 10 * i }).ToList();
        (role.matchNicName, role.match_winpoint, role.matchWin) = ("Me", 1255, [3, 4]);
        var top = ArenaRules.TopTen(role);
        Assert.Equal(10, top.Count);
        Assert.Equal(1300, top[0].winpoint);
        Assert.Equal(top.OrderByDescending(r => r.winpoint).Select(r => r.id), top.Select(r => r.id));
        var me = Assert.Single(top, r => r.id == -1);
        Assert.Equal(75f, me.winprobability);

        // With 1000 points the player is below all thirty rows, the tenth of which has 1210, so
        // his own row, marked by id -1, drops out.
        role.match_winpoint = 1000;
        Assert.DoesNotContain(ArenaRules.TopTen(role), r => r.id == -1);
    }

    /// <summary>
    /// Drift changes the rows it is given in place, so the role must hold copies. If Copy returned
    /// the same object, the seed list would move too, and the last assertion would fail.
    /// </summary>
    [Fact]
    public void The_ranking_drift_moves_stored_rows_and_never_the_static_list()
    {
        var role = Player();
        // The snapshot is made of value tuples. A list of the row objects would follow their
        // changes and compare equal whatever happened.
        var statics = MainData.allSeeds!.matchroles!.Select(r => (r.winpoint, r.winprobability)).ToList();
        role.rankingsRoles = MainData.allSeeds.matchroles!.Select(r => r.Copy()).ToList();
        for (int i = 0; i < 20; i++) ArenaRules.Drift(role.rankingsRoles, EngineHost.Current.Random);
        Assert.NotEqual(statics, role.rankingsRoles.Select(r => (r.winpoint, r.winprobability)).ToList());
        Assert.Equal(statics, MainData.allSeeds.matchroles!.Select(r => (r.winpoint, r.winprobability)).ToList());
    }

    /// <summary>
    /// The target is the next Tuesday at 00:00. One second past it, almost the whole week is left,
    /// 604799 seconds. Sunday noon has twelve hours of Sunday and all of Monday ahead, 43200 +
    /// 86400 = 129600.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 9, 23, 0, 0, 3600)]             // Monday 23:00:00
    [InlineData(2026, 3, 10, 0, 0, 1, 7 * 86400 - 1)]    // Tuesday 00:00:01
    [InlineData(2026, 3, 15, 12, 0, 0, 86400 + 43200)]   // Sunday noon
    public void The_season_countdown_runs_to_the_next_tuesday_midnight(int y, int mo, int d, int h, int mi, int s, int left)
        => Assert.Equal(left, ArenaRules.WeekSecondsLeft(new DateTime(y, mo, d, h, mi, s)));

    /// <summary>
    /// Entries are taken in pairs, and 0 stands for the player, who goes on from either place in
    /// the pair: (0, 7) and (7, 0) both give 0. Other pairs are settled by the random source.
    /// </summary>
    [Fact]
    public void A_bracket_round_sends_the_player_on_and_tosses_a_fair_coin_between_opponents()
    {
        var rnd = new GameRandom(3);
        var to = new List<int>();
        ArenaRules.NextMatchTrun([0, 7, 7, 0], to, rnd);
        Assert.Equal(new[] { 0, 0 }, to);
        int three = 0;
        for (int i = 0; i < 10000; i++)
        {
            var one = new List<int>();
            ArenaRules.NextMatchTrun([3, 7], one, rnd);
            if (one[0] == 3) three++;
            else Assert.Equal(7, one[0]);
        }
        // For 10000 fair tosses the standard deviation is 50, so the band of 200 either way is
        // four deviations wide. The fixed seed keeps the count the same on each run.
        Assert.InRange(three, 4800, 5200);
        // An odd list or none at all does not throw: the last entry goes on alone.
        var odd = new List<int>();
        ArenaRules.NextMatchTrun([3, 7, 5], odd, rnd);
        Assert.Equal(5, odd[^1]);
        ArenaRules.NextMatchTrun(null, odd, rnd);
    }

    /// <summary>
    /// Whole tags go, a stray bracket is dropped without its neighbours, line breaks and tabs
    /// vanish, and the outer blanks are trimmed. The cap is twelve characters: the sixteen letters
    /// stop at L. Input made only of tags ends as an empty string, which the window treats as no
    /// name.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Bob</color>", "Bob")]
    [InlineData("  a\nb\tc  ", "abc")]
    [InlineData("小明的军队", "小明的军队")]
    [InlineData("ABCDEFGHIJKLMNOP", "ABCDEFGHIJKL")]
    [InlineData("<b></b>", "")]
    [InlineData("a>b", "ab")]
    public void A_nickname_is_cleaned_of_tags_and_control_characters_and_capped(string typed, string stored)
        => Assert.Equal(stored, ArenaRules.CleanNickname(typed));
}

public class ArenaFlowTests : MenuTest
{
    /// <summary>
    /// A null nick makes a first-time player, who is asked for name and difficulty; with a name the
    /// window goes straight to the heroes. Call this before OpenArena, which finds the arena only
    /// through the registration made here.
    /// </summary>
    private GD_Role ArenaPlayer(string? nick = null)
    {
        var role = Player(story: 12);
        role.matchNicName = nick;
        Provide(ScreenRegistry.Story);
        ScreenRegistry.Register(ScreenRegistry.Arena, _ => UIMatch.Open());
        // The arena alone: the armory is passed at once, and the win goes to the shared win view.
        ModeHandoff.Clear();
        // Runs the continuation at once and reports true, so no upgrade window stands between the
        // search and the battle. The assertion fails the test if the arena asks for another mode's
        // upgrades.
        ModeHandoff.OpenUpgrade = (mode, then) =>
        {
            Assert.Equal(MainData.GMode.锦标赛, mode);
            then?.Invoke();
            return true;
        };
        return role;
    }

    /// <summary>
    /// The window is opened through the registry, as a menu would do it, and given one frame before
    /// the test looks at it.
    /// </summary>
    private UIMatch OpenArena()
    {
        var w = (UIMatch)ScreenRegistry.Open(ScreenRegistry.Arena)!;
        Frame();
        return w;
    }

    private static UIMatch_SelectRoleView Heroes(UIMatch w) => w.selectRoleView!.GetComponent<UIMatch_SelectRoleView>()!;

    // Through the search and the (stand-in) upgrade screen into the battle.
    private GBattle Fight(UIMatch w)
    {
        // The opponent search needs game time, so frames run until the battle appears, 600 at
        // most. The limit turns a search that never ends into a failed assertion instead of a
        // hanging test.
        for (int i = 0; i < 60 * 10 && GBattle.instance is null; i++) Frame();
        Assert.NotNull(GBattle.instance);
        return w.battle!;
    }

    /// <summary>
    /// SetDiff is tried with the name field untouched, then with text that cleans to nothing, and
    /// both times the difficulty view must stay open. Only a name that survives cleaning is stored,
    /// in its cleaned form, together with the difficulty.
    /// </summary>
    [Fact]
    public void A_first_visit_asks_name_and_difficulty_and_an_empty_name_does_nothing()
    {
        var role = ArenaPlayer();
        var w = OpenArena();
        Assert.NotNull(role.match);
        Assert.True(w.diffView!.ActiveSelf);
        w.SetDiff(3);
        Assert.True(w.diffView.ActiveSelf);
        w.nicName!.Text = "  <i></i>  ";
        w.SetDiff(3);
        Assert.True(w.diffView.ActiveSelf);
        w.nicName.Text = "<color=red>Zed</color>";
        w.SetDiff(3);
        Assert.False(w.diffView.ActiveSelf);
        Assert.True(w.selectRoleView!.ActiveSelf);
        Assert.Equal(("Zed", 3), (role.matchNicName, role.match!.diff));
    }

    [Fact]
    public void Every_opening_discards_the_stored_match_and_a_named_player_goes_to_the_heroes_at_difficulty_one()
    {
        var role = ArenaPlayer("Zed");
        // A match in its second step on difficulty 3 is planted so that a resumed match would
        // show. The window must replace it with one at step 0 and difficulty 1.
        role.match = new GD_Match { currentStep = 2, diff = 3, cd = 0 };
        var w = OpenArena();
        Assert.Equal((0, 1), (role.match!.currentStep, role.match.diff));
        Assert.False(w.diffView!.ActiveSelf);
        Assert.True(w.selectRoleView!.ActiveSelf);
    }

    /// <summary>
    /// ChangeRole takes a head's id, while selIdx is its position in the list, hence the IndexOf. A
    /// locked head can be looked at but not confirmed, and an unknown id such as 999 leaves the
    /// selection as it was.
    /// </summary>
    [Fact]
    public void Heads_are_found_by_id_and_a_locked_head_cannot_be_confirmed()
    {
        var role = ArenaPlayer("Zed");
        var w = OpenArena();
        var heroes = Heroes(w);
        var heads = MainData.allSeeds!.matchheads!;
        var locked = heads.First(h => !ArenaRules.HeadUnlocked(role, h));
        heroes.ChangeRole(locked.id);
        Assert.Equal(heads.IndexOf(locked), heroes.selIdx);
        Assert.False(heroes.btnOK!.ActiveSelf);
        Assert.True(heroes.txtUnlock!.GameObject.ActiveSelf);
        // Calls the handler directly although the button is hidden: the lock must hold in the
        // handler too, or the season would start with a locked hero.
        heroes.ChooseRole();
        Assert.False(role.MatchWeekStart);
        heroes.ChangeRole(999);
        Assert.Equal(heads.IndexOf(locked), heroes.selIdx);

        heroes.ChangeRole(heads[0].id);
        Assert.True(heroes.btnOK.ActiveSelf);
        heroes.ChooseRole();
        Assert.True(role.MatchWeekStart);
        Assert.Equal(0, role.match!.playerRole);
        Assert.True(w.vsView!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Follows one win to the end. The step and the big-reward rate move as soon as the battle
    /// ends, while the diamonds and the rank points are checked after OK. The points rise by the
    /// winReward of level row 1, and the box that opens is for level 1, the one held before the
    /// win.
    /// </summary>
    [Fact]
    public void A_won_match_pays_its_reward_once_moves_the_points_and_opens_the_rank_box_of_the_old_rank()
    {
        var role = ArenaPlayer("Zed");
        role.rmb = 0;
        var w = OpenArena();
        // The difficulty must be set before the hero is confirmed and the battle starts, because
        // the reward expected below is worked out for difficulty 3.
        role.match!.diff = 3;
        Heroes(w).ChooseRole();
        var battle = Fight(w);
        var sd = MainData.allSeeds!.matchScenes![role.match.matchMode];
        int reward = ArenaRules.Reward(sd.rewardRMB, 3);
        Assert.False(w.GameObject.ActiveSelf);

        // Taken before the battle ends, so that the gain is measured against the old points.
        int before = role.match_winpoint;
        battle.onBattleEnd!(0);
        Frame();
        Assert.True(w.GameObject.ActiveSelf);
        Assert.Equal(1, role.match.currentStep);
        Assert.Equal(0.2f, role.bigRewardRate, 3);
        Assert.True(w.winView!.GameObject.ActiveSelf);
        Assert.Equal(reward, w.winView.Reward);
        w.winView.BtnOKClicked();
        // The second click stands for a double click; the diamonds below must still equal a single
        // reward.
        w.winView.BtnOKClicked();
        Frame();
        Assert.Equal(reward, role.rmb);
        Assert.True(w.endView!.GameObject.ActiveSelf);
        Assert.Equal(before + MainData.allSeeds.mactchLevel![1].winReward, role.match_winpoint);
        Assert.Equal((1, 1), (role.matchWin![0], role.matchWin[1]));
        Assert.Equal(1, role.GetMatchWinCount(2));
        var box = Assert.Single(Open<UIMatchLevelBox>(M));
        Assert.Equal(1, box.getShowMatchLevelID);
        Assert.Contains("\"rmb\":" + reward, File.ReadAllText(MainData.SavePath));
    }

    /// <summary>
    /// The price is tested at its edge: 149 diamonds buy nothing and start no battle, while 200
    /// leave 50 and start one with the same matchMode. The step stays at 0 after the loss. A
    /// further call with 50 left takes nothing.
    /// </summary>
    [Fact]
    public void A_lost_match_continues_only_with_150_diamonds_and_replays_the_battle_it_paid_for()
    {
        var role = ArenaPlayer("Zed");
        var w = OpenArena();
        Heroes(w).ChooseRole();
        var battle = Fight(w);
        int mode = role.match!.matchMode;
        battle.onBattleEnd!(1);
        Frame();
        Assert.True(w.failView!.GameObject.ActiveSelf);
        Assert.Equal(0, role.match.currentStep);

        role.rmb = 149;
        w.failView.ContinueGame();
        Assert.Equal(149, role.rmb);
        Assert.Null(w.battle);

        role.rmb = 200;
        w.failView.ContinueGame();
        Assert.Equal(50, role.rmb);
        Assert.NotNull(w.battle);
        Assert.Equal(mode, role.match.matchMode);
        Assert.Contains("\"rmb\":50", File.ReadAllText(MainData.SavePath));
        w.failView.ContinueGame();
        Assert.Equal(50, role.rmb);
    }

    /// <summary>
    /// The player begins at the floor, so the loss can't lower the points and the view shows
    /// "(-0)". The match still counts as played, which gives 0 wins of 1.
    /// </summary>
    [Fact]
    public void Giving_up_shows_the_loss_and_keeps_the_points_at_the_floor()
    {
        var role = ArenaPlayer("Zed");
        var w = OpenArena();
        Heroes(w).ChooseRole();
        Fight(w).onBattleEnd!(1);
        Frame();
        w.failView!.DeleteData();
        Frame();
        Assert.True(w.endView!.GameObject.ActiveSelf);
        Assert.Equal(ArenaRules.PointFloor, role.match_winpoint);
        Assert.Contains("(-0)", w.endView.shengdian!.Content);
        Assert.Equal((0, 1), (role.matchWin![0], role.matchWin[1]));
        // The root holds one child besides the ten ranking rows, so one is taken off the count.
        Assert.Equal(10, w.endView.root!.ChildCount - 1);
    }

    /// <summary>
    /// The draw may credit diamonds, crystals, stone or items, so the test accepts whichever came.
    /// It then opens the box again and expects the same diamonds, both in memory and in the file.
    /// </summary>
    [Fact]
    public void The_rank_box_credits_its_draw_once_and_saves()
    {
        var role = ArenaPlayer("Zed");
        role.rmb = 0;
        role.match_LevelId = 2;
        var box = UIMatchLevelBox.Open()!;
        Frame();
        box.OpenBox();
        int paid = role.rmb;
        Assert.True(paid > 0 || role.crystals > 0 || role.StoneMaterials > 0 || role.items!.Values.Sum() > 0);
        box.OpenBox();
        Assert.Equal(paid, role.rmb);
        Assert.Contains("\"rmb\":" + paid, File.ReadAllText(MainData.SavePath));

        // A level without a row must end in one log line, not in an exception.
        role.match_LevelId = 99;
        var none = UIMatchLevelBox.Open()!;
        none.OpenBox();
        Assert.Single(LogLines("rank box: no rank row 99"));
    }

    /// <summary>
    /// Opening the menu is what settles the season: 1700 points at level 3 pay 120 diamonds, the
    /// points go down to 1200, and MatchWeekStart is cleared. That cleared flag is why the
    /// following Tuesday pays nothing.
    /// </summary>
    [Fact]
    public void The_weekly_reward_pays_once_per_season()
    {
        // The test clock stands on a Tuesday.
        var role = ArenaPlayer("Zed");
        ScreenRegistry.Register(ScreenRegistry.WeekReward, _ => UIWeekReward.ShowUI());
        role.match = new GD_Match();
        (role.match_winpoint, role.match_LevelId, role.rmb, role.MatchWeekStart) = (1700, 3, 0, true);
        OpenMenu();
        int weekly = 120;
        Assert.Equal(weekly, role.rmb);
        Assert.False(role.MatchWeekStart);
        Assert.Equal(1200, role.match_winpoint);
        // The window itself refuses a second payment of the same season, whoever opens it.
        Assert.Null(UIWeekReward.ShowUI());
        Assert.Equal(weekly, role.rmb);

        // The next Tuesday without a new season (no hero chosen since) pays nothing and keeps the points.
        Clock.Advance(TimeSpan.FromDays(7));
        // The points are raised again so that a second settlement would show as a drop from 1700.
        role.match_winpoint = 1700;
        var menu = M.GetView<UILogin>()!;
        OpenMenu();
        Assert.Equal(weekly, role.rmb);
        Assert.Equal(1700, role.match_winpoint);
    }

    /// <summary>
    /// The text needs both a match and a started season. With neither it is empty, and with both it
    /// starts with the translated caption.
    /// </summary>
    [Fact]
    public void The_season_countdown_is_empty_without_a_season()
    {
        var role = ArenaPlayer("Zed");
        Assert.Equal("", TimeMatchWeek.Text());
        role.match = new GD_Match();
        role.MatchWeekStart = true;
        Assert.StartsWith(Lng.GetText("距赛季结算"), TimeMatchWeek.Text());
    }

    /// <summary>
    /// The views must bear a missing match, a player list of odd length and a null list.
    /// UIMatch_MapView is added by hand here and needs its map field set before the first update.
    /// PassTime must not charge the 100 diamonds either.
    /// </summary>
    [Fact]
    public void The_dormant_bracket_views_do_not_throw_on_odd_or_missing_lists()
    {
        var role = ArenaPlayer("Zed");
        var w = OpenArena();
        var view = w.uimap!.GameObject.AddComponent<UIMatch_MapView>();
        view.map = w.uimap;
        role.match = null;
        view.UpdateView();
        w.uimap.UpdateView();
        role.match = new GD_Match { players16 = [0, 3, 5], players8 = null, currentStep = 4, winer = 0 };
        view.UpdateView();
        w.uimap.UpdateView();
        var cd = w.cooldownView!;
        cd.UpdateView(w);
        role.rmb = 100;
        cd.PassTime();
        Assert.Equal(100, role.rmb);
    }
}

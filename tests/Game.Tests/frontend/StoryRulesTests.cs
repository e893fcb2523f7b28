/*
 * Checks the rules behind a story campaign: the save slot it belongs to, what a win moves and
 * pays, what skills and chests cost, and how the map answers keys. Most tests start with Campaign,
 * which puts one GD_Story both in Role.story and in a slot of Role.storySaves, and then drive a
 * screen or call StoryRules directly. Tests of persistence go on to Reload, which replaces the
 * whole record, so Role has to be read again afterwards. Battles are decided by setting a tower's
 * hp to 0 and running frames until the end sequence has passed.
 */
using Game.Tests.progression;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.frontend;

public class StoryRulesTests : EconomyTest
{
    /// <summary>
    /// One object is shared by the slot and Role.story, so a change through either shows in both.
    /// The slot must be 0 to 2, and the other two are emptied. Nothing is saved here: a reload sees
    /// the campaign only if the test, or the code it calls, saves first.
    /// </summary>
    private static GD_Story Campaign(int frontier, int slot = 0, int sklP = 0)
    {
        var s = new GD_Story { units = [1, 2], JobLvUp = new Dictionary<int, int>(), curSceneId = frontier, diff = 1, sklP = sklP };
        Role.storySaves = [null, null, null];
        Role.storySaves[slot] = s;
        Role.story = s;
        return s;
    }

    /// <summary>
    /// Clearing the record before the load makes sure that later checks read the save and not
    /// leftovers in memory. A GD_Story held in a local from before still points at the old object.
    /// </summary>
    private static void Reload()
    {
        MainData.role = null;
        MainData.LoadGame();
    }

    /// <summary>
    /// Slots 0 and 1 hold campaigns with equal values, so comparing contents could not tell which
    /// one is running; the slot itself has to be remembered in the save.
    /// </summary>
    [Fact]
    public void The_running_campaign_stays_its_save_slot_across_reloads_and_keeps_every_change()
    {
        Campaign(3, slot: 1, sklP: 2);
        Role.storySaves![0] = new GD_Story { units = [1, 2], JobLvUp = new Dictionary<int, int>(), curSceneId = 3, diff = 1, sklP = 2 };
        MainData.SaveGame();
        Reload();
        Assert.Same(Role.story, Role.storySaves![1]);

        // An upgrade and a win after the reload, then another reload.
        Role.rmb = 30;
        var up = UIUpgrade.Open(MainData.GMode.故事)!;
        up.ChangeSkl(1);
        up.SklLvUp();
        StoryRules.AdvanceOnWin(Role.story!, 3);
        MainData.SaveGame();
        Reload();
        var s = Role.storySaves![1]!;
        Assert.Same(Role.story, s);
        // Winning level 3 at frontier 3 gives frontier 4 and raises 2 points to 3, while the 30
        // diamonds go entirely into level 1 of the skill.
        Assert.Equal((4, 3, 1, 0), (s.curSceneId, s.sklP, s.GetSkillLv(技能.矿工_搞), Role.rmb));
        // The twin in slot 0 is another campaign and kept apart.
        Assert.Equal(3, Role.storySaves[0]!.curSceneId);
    }

    [Fact]
    public void A_save_written_before_the_slot_was_noted_joins_the_campaign_to_the_slot_that_reads_the_same()
    {
        Campaign(7, slot: 2, sklP: 5);
        MainData.SaveGame();
        Role.dataGather!.Remove(MainData.StorySlotKey);
        // The file is written as an older build did: without the key.
        var text = SaveJson.ToJson(Role);
        Assert.DoesNotContain(MainData.StorySlotKey, text);
        Assert.True(SaveJson.TryRead(text, out var old, out _));
        MainData.role = old;
        // Reading the JSON gives two separate objects with the same values, one for the story and
        // one for the slot. Until SupportOldData joins them, progress in one would not reach the
        // other.
        Assert.NotSame(Role.story, Role.storySaves![2]);
        MainData.SupportOldData();
        Assert.Same(Role.story, Role.storySaves![2]);
    }

    /// <summary>
    /// The win counts if the level played is the frontier: 1 played at 1 gives a point and frontier
    /// 2. At level 41 the frontier still moves to 42 but the points stay at 40. Level 3 replayed at
    /// frontier 10 leaves both alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 1, 2)]
    [InlineData(40, 40, 39, 40, 41)]
    [InlineData(41, 41, 40, 40, 42)]
    [InlineData(10, 3, 9, 9, 10)]
    public void A_win_moves_the_frontier_and_grants_a_point_up_to_40_and_a_replay_changes_neither(int frontier, int played, int points, int pointsAfter, int frontierAfter)
    {
        var s = new GD_Story { curSceneId = frontier, sklP = points };
        StoryRules.AdvanceOnWin(s, played);
        Assert.Equal((pointsAfter, frontierAfter), (s.sklP, s.curSceneId));
    }

    /// <summary>
    /// Difficulty 1 pays the plain reward. The rows for 2 and 3 both come to one and a half times,
    /// rounded down: 11 gives 16.5 and pays 16, 25 gives 37.5 and pays 37.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10)]
    [InlineData(10, 2, 15)]
    [InlineData(11, 3, 16)]
    [InlineData(25, 3, 37)]
    public void The_diamond_reward_by_difficulty(int reward, int diff, int expected) => Assert.Equal(expected, StoryRules.Reward(reward, diff));

    /// <summary>
    /// One star is given for the win, one for staying within costTime and one for kills above
    /// killNum. Exactly 5 kills against a killNum of 5 earn nothing, so 100 seconds with 5 kills
    /// make 2 stars.
    /// </summary>
    [Theory]
    [InlineData(100f, 6, 3)]
    [InlineData(300f, 6, 2)]
    [InlineData(100f, 5, 2)]
    [InlineData(300f, 5, 1)]
    public void Stars_are_judged_against_the_battles_own_row(float seconds, int kills, int stars)
        => Assert.Equal(stars, StoryRules.Stars(seconds, kills, new SD_Scene { costTime = 248, killNum = 5 }));

    /// <summary>
    /// With a null row there is no time to beat, so 999 seconds cost nothing and only the first
    /// kill matters.
    /// </summary>
    [Fact]
    public void The_trial_has_no_row_two_stars_with_a_kill_else_one()
    {
        Assert.Equal(2, StoryRules.Stars(999f, 1, null));
        Assert.Equal(1, StoryRules.Stars(999f, 0, null));
    }

    [Fact]
    public void The_main_win_screen_applies_the_star_bonus_once_and_reads_the_row_it_is_given()
    {
        Campaign(2);
        Role.activeStarList = Enumerable.Range(1, 12).ToList();
        Role.battleKillNum = 9;
        var view = UIWinView.Instance!;
        view.rewardRMB = 16;
        view.gettime = 10f;
        // Scene 61 does not exist: the row is the battle's own, not an index into the story table.
        view.sceneRow = new SD_Scene { id = 61, costTime = 5, killNum = 3 };
        view.Show(null, null, null, null);
        // The expected text depends on the star effect in force, so the check holds whether or not
        // the twelve active stars give a bonus.
        Assert.Equal(((int)MainData.CurStarEffect > 1 ? 17 : 16).ToString(), view.txtRMB!.Content);
        // Ten seconds miss the row's 5, but nine kills beat its 3: one star for the win and one
        // for the kills.
        Assert.Equal(2, view.StarsShown);
        view.BtnOKClicked();
    }

    [Fact]
    public void Upgrade_prices_30_60_120_and_the_reset_of_level_3_costs_90_and_refunds_3_points()
    {
        var s = Campaign(5, sklP: 0);
        Role.rmb = 300;
        var up = UIUpgrade.Open(MainData.GMode.故事)!;
        up.ChangeSkl(1);
        up.SklLvUp();
        up.SklLvUp();
        up.SklLvUp();
        // 300 less 30, 60 and 120 leaves 90.
        Assert.Equal((90, 3), (Role.rmb, s.GetSkillLv(技能.矿工_搞)));
        // At the cap with fewer diamonds than the last price: the diamond offer, nothing charged.
        Role.rmb = 10;
        up.SklLvUp();
        Assert.Equal((10, 3), (Role.rmb, s.GetSkillLv(技能.矿工_搞)));
        Assert.Contains(Open<UIPopDialog>(Manager), d => d.context!.Content.Contains("钻石不足"));
        // The diamond offers must be gone before the reset asks its question, because the next
        // lookup expects a single open dialog.
        foreach (var d in Open<UIPopDialog>(Manager)) d.CloseUI();
        Role.rmb = 100;
        up.ResetSkl();
        var ask = Assert.Single(Open<UIPopDialog>(Manager));
        Assert.Contains("90", ask.context!.Content);
        // The reset happens on the answer, not on the press: 100 less 90 leaves 10, and the three
        // levels come back as three points.
        ask.onOK!();
        Assert.Equal((10, 0, 3), (Role.rmb, s.GetSkillLv(技能.矿工_搞), s.sklP));
        // The test does not save before this reload, so the values survive only if the reset saved
        // them itself.
        Reload();
        Assert.Equal((10, 0, 3), (Role.rmb, Role.story!.GetSkillLv(技能.矿工_搞), Role.story.sklP));
    }

    [Fact]
    public void The_statue_row_spends_a_point_saved_with_its_level_and_a_capped_skill_takes_none()
    {
        var s = Campaign(5, sklP: 4);
        var up = UIUpgrade.Open(MainData.GMode.故事)!;
        // The statue's row is recognised by its filled btnDict; the job check below confirms that
        // the right cell was found.
        var row = Assert.Single(up.GameObject.GetComponentsInChildren<UIUpgrade_Cell>(true), c => c.btnDict is { Count: > 0 });
        Assert.Equal(职业.基地, row.job);
        // Four presses with four points: three raise the skill to 3, and the fourth meets the cap
        // and leaves the last point unspent.
        for (int i = 0; i < 4; i++) row.SklUpgrade((int)技能.基地_生命);
        Assert.Equal((3, 1), (s.GetSkillLv(技能.基地_生命), s.sklP));
        Reload();
        Assert.Equal((3, 1), (Role.story!.GetSkillLv(技能.基地_生命), Role.story.sklP));
    }

    [Theory]
    [InlineData(new[] { 3, 0, 2, 1 })]
    [InlineData(new[] { 0, 1, 2, 3 })]
    public void Chest_prices_follow_the_count_of_chests_opened_not_the_chest(int[] order)
    {
        Campaign(2);
        Role.rmb = 1000;
        var box = UIAwardBox.Instance!;
        box.Show(null, 1, 1);
        int spent = 0;
        foreach (var tag in order)
        {
            int before = Role.rmb;
            box.GetAward(tag);
            int gained = Economy.TryParse(box.allawardList[^1], ',', out int id, out int n) && id == Economy.Diamonds ? n : 0;
            // A chest may itself pay diamonds, so the gain is added back to get the bare price:
            // from 1000, a price of 50 and a gain of 20 leave 970, and 1000 + 20 - 970 is 50.
            spent += before + gained - Role.rmb;
        }
        // The first chest is free whichever it is, and the next three cost 50, 100 and 150. Both
        // orders must therefore add up to 300.
        Assert.Equal(0 + 50 + 100 + 150, spent);
        Assert.Equal(4, box.allawardList.Count);
        // The price and the reward went into one save: the file holds what the record holds.
        var saved = MainData.role!.rmb;
        Reload();
        Assert.Equal(saved, Role.rmb);
        box.Next();
    }

    [Fact]
    public void A_chest_the_player_cannot_pay_charges_and_draws_nothing_and_an_open_chest_stays_open()
    {
        Campaign(2);
        Role.rmb = 0;
        var box = UIAwardBox.Instance!;
        box.Show(null, 1, 1);
        box.GetAward(0);
        // The second press on the same chest must add no award and must not count as the next,
        // paid one.
        box.GetAward(0);
        Assert.Single(box.allawardList);
        int rmb = Role.rmb;
        // The free chest may have paid diamonds, so the purse is cut to at most 49, one short of
        // the second chest's price.
        Role.rmb = Math.Min(rmb, 49);
        int before = Role.rmb;
        box.GetAward(1);
        Assert.Equal((1, before), (box.allawardList.Count, Role.rmb));
        Assert.Contains(Open<UIPopDialog>(Manager), d => d.context!.Content.Contains("钻石不足"));
        box.Next();
    }

    [Fact]
    public void Without_a_pick_the_countdown_opens_the_free_chest_after_15_seconds_and_closes()
    {
        Campaign(2);
        bool next = false;
        var box = UIAwardBox.Instance!;
        box.Show(() => next = true, 1, 1);
        // The two runs stop at 14.5 and 15.5 seconds, half a second on either side of the limit.
        Run(14.5f);
        Assert.False(next);
        Run(1f);
        Assert.True(next);
        Assert.Single(box.allawardList);
        Assert.False(box.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The first row whose weight is at least the roll wins, so weights act as upper bounds and are
    /// not added up. Roll 31 passes 10 and 30 and takes the third row; with running sums of 10, 40
    /// and 100 it would take the second. Above 60 no row fits and the result is null.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(60, 2)]
    [InlineData(61, -1)]
    [InlineData(99, -1)]
    public void The_chest_roll_is_compared_with_each_rows_own_weight(int roll, int row)
    {
        SD_AwardBox[] rows = [new() { id = 1, quanzhong = 10 }, new() { id = 2, quanzhong = 30 }, new() { id = 3, quanzhong = 60 }];
        var got = UIAwardBox.Pick(rows, roll);
        Assert.Equal(row, got is null ? -1 : Array.IndexOf(rows, got));
    }

    /// <summary>
    /// The component sits on a bare object without pictures. One Next must still reach the callback
    /// and hide the object, or the story would never go on to its battle.
    /// </summary>
    [Fact]
    public void A_slideshow_without_pictures_ends_at_the_first_tap()
    {
        var go = new StatueSiege.Engine.GameObject("slides");
        var v = go.AddComponent<UIStory_StoryView>();
        bool ended = false;
        v.Play(() => ended = true);
        v.Next();
        Run(0.6f);
        Assert.True(ended);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void A_new_game_on_an_empty_slot_starts_there_and_deleting_asks_and_ends_the_running_campaign()
    {
        var first = Campaign(9, slot: 0);
        MainData.SaveGame();
        var story = UIStory.Open(0)!;
        Frame();
        story.ShowSlots();
        var cards = story.loadView!.GameObject.GetComponentsInChildren<UIStory_SaveCard>(true);
        cards[2].NewGame();
        Assert.True(story.diffView!.ActiveSelf);
        // Answering the difficulty question starts the campaign at frontier 1 with difficulty 2 in
        // the slot of the card pressed, and slot 0 keeps its own.
        story.Continue(2);
        var started = Role.storySaves![2];
        Assert.NotNull(started);
        Assert.Same(started, Role.story);
        Assert.Equal((1, 2), (started!.curSceneId, started.diff));
        Assert.Same(first, Role.storySaves[0]);

        cards[2].DeleteSaveData();
        // The press on delete only opens the question; the slot is emptied by its OK.
        Assert.NotNull(Role.storySaves[2]);
        var ask = Assert.Single(Open<UIPopDialog>(Manager));
        ask.onOK!();
        Assert.Null(Role.storySaves[2]);
        Assert.Null(Role.story);
        Reload();
        // Slot 0 still holds a campaign, yet loading must not make it the running one in place of
        // the deleted one.
        Assert.Null(Role.story);
        Assert.Same(Role.storySaves![0], Role.storySaves[0]);
        Assert.Equal(9, Role.storySaves[0]!.curSceneId);
    }

    [Fact]
    public void The_map_shows_the_background_the_armory_hid()
    {
        Campaign(3);
        var story = UIStory.Open(0)!;
        Run(0.5f);
        story.BGView!.SetActive(false);
        story.ShowMap(0);
        Assert.True(story.BGView.ActiveSelf);
    }

    /// <summary>
    /// The third row starts with 0 points and still gains none, so the limit of 40 lies in the
    /// level played and not in the points held.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, 0)]
    [InlineData(3, 3, 4, 1)]
    [InlineData(41, 41, 42, 0)]
    public void A_win_counts_statistics_of_the_level_played_and_a_replay_keeps_the_frontier(int frontier, int played, int frontierAfter, int pointAfter)
    {
        var s = Campaign(frontier);
        var story = UIStory.Open(0)!;
        Run(0.5f);
        // selIdx counts points from 0 while StartBattle takes a level from 1, hence the minus one.
        // After the win selIdx equals the level played, which is the point after it.
        story.selIdx = played - 1;
        story.StartBattle(played);
        Run(0.5f);
        Assert.Equal(played, story.PlayedLevel);
        story.battle!.TowerR!.gd.hp = 0;
        Run(2.5f);
        Assert.Equal((frontierAfter, pointAfter), (s.curSceneId, s.sklP));
        Assert.Equal(1, Role.dataGather!.GetValueOrDefault("简单第" + played + "关_1"));
        Assert.Equal(played, story.selIdx);
        Assert.Equal(0.2f, Role.bigRewardRate, 3);
    }

    [Fact]
    public void A_loss_without_the_support_offer_shows_the_fail_view_and_its_ok_returns_to_the_map()
    {
        Campaign(2);
        // With no support offer set, a loss goes straight to the fail view.
        UIStory.SupportOffer = null;
        var story = UIStory.Open(0)!;
        Run(0.5f);
        story.StartBattle(2);
        Run(0.5f);
        // The left tower is the player's, so its fall is a loss; the tests of a win bring down
        // TowerR.
        story.battle!.TowerL!.gd.hp = 0;
        Run(2.5f);
        Assert.True(story.GameObject.ActiveSelf);
        Assert.True(story.failView!.ActiveSelf);
        story.FailOK();
        Run(0.5f);
        Assert.True(story.mapView!.ActiveSelf);
        Assert.Null(GBattle.instance);
    }

    [Fact]
    public void A_loss_offers_a_reinforced_restart_and_declining_it_shows_the_fail_view()
    {
        Campaign(2);
        var story = UIStory.Open(0)!;
        Run(0.5f);
        story.StartBattle(2);
        Run(0.5f);
        story.battle!.TowerL!.gd.hp = 0;
        Run(2.5f);
        var offer = story.failSupportView!;
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.False(story.failView!.ActiveSelf);
        // The fail view waits behind the offer and comes up only when the offer is declined.
        offer.ClickClose();
        Assert.True(story.failView.ActiveSelf);
        Assert.False(offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_own_win_view_grants_the_chest_silently_and_doubling_pays_every_chest_reward_and_the_diamonds_once_more()
    {
        var s = Campaign(3);
        Role.winViewState = 1;
        var story = UIStory.Open(0)!;
        Run(0.5f);
        story.selIdx = 2;
        story.StartBattle(3);
        Run(0.5f);
        story.battle!.TowerR!.gd.hp = 0;
        // Taken before the end sequence runs, because the win and its chest are paid during it.
        int rmb0 = Role.rmb;
        Run(2.5f);
        Assert.True(story.winView!.ActiveSelf);
        var box = UIAwardBox.Instance!;
        Assert.False(box.GameObject.ActiveInHierarchy);
        var award = Assert.Single(box.allawardList);
        Assert.True(Economy.TryParse(award, ',', out int id, out int num));
        // The award names its kind by id, and each kind is kept in its own counter; this reads the
        // one that the drawn award went to.
        int Count() => id switch { Economy.Diamonds => Role.rmb, Economy.Crystals => Role.crystals, Economy.Stone => Role.StoneMaterials, _ => Role.GetItemNum(id) };
        int once = Count();
        Run(4f);
        story.WinDouble();
        Frame();
        // Doubling pays the chest's award again and also the win's diamonds. Those show in this
        // counter only if the award is diamonds too.
        Assert.Equal(once + num + (id == Economy.Diamonds ? story.rewardRMB : 0), Count());
        int beforeOk = Role.rmb;
        story.Btwin();
        // The doubled reward was paid with the video: OK pays nothing more.
        Assert.Equal(beforeOk, Role.rmb);
        // With a win reward of 10 and a chest of 20 diamonds the total is 2 * 10 + 2 * 20 = 60;
        // with any other award it is 20.
        Assert.Equal(rmb0 + 2 * story.rewardRMB + (id == Economy.Diamonds ? 2 * num : 0), Role.rmb);
        Assert.False(story.winView.ActiveSelf);
        Assert.Equal(4, s.curSceneId);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so each call is a single press and
    /// takes two frames. The script is cleared so that it does not drive later frames.
    /// </summary>
    private void Press(int key)
    {
        Backend.InputScript = i => i.SetKey(key, true);
        Frame();
        Backend.InputScript = i => i.SetKey(key, false);
        Frame();
        Backend.InputScript = null;
    }

    [Fact]
    public void Arrows_and_the_wheel_walk_the_open_points_enter_attacks_and_esc_backs_out()
    {
        Campaign(3);
        var story = UIStory.Open(0)!;
        Run(0.6f);
        // Frontier 3 opens points 0 to 2, and the map starts on the last of them.
        Assert.Equal(2, story.selIdx);
        // The frontier is the last open point: Right stays, Left and the wheel go back.
        Press(StatueSiege.Engine.KeyCode.Right);
        Assert.Equal(2, story.selIdx);
        Press(StatueSiege.Engine.KeyCode.Left);
        Assert.Equal(1, story.selIdx);
        Backend.InputScript = i => i.MouseWheel = 1;
        Frame();
        // Left in place, the script would turn the wheel again in the next frame.
        Backend.InputScript = null;
        Frame();
        Assert.Equal(0, story.selIdx);
        Assert.True(story.mapRoot!.GetChild(0).FindEx("selected")!.GameObject.ActiveSelf);
        // Enter on a won level asks for a difficulty; Esc closes the question, a second Esc leaves for the world map.
        Press(StatueSiege.Engine.KeyCode.Enter);
        Assert.True(story.diffView!.ActiveSelf);
        Press(StatueSiege.Engine.KeyCode.Escape);
        Assert.False(story.diffView.ActiveSelf);
        Press(StatueSiege.Engine.KeyCode.Escape);
        Run(0.5f);
        Assert.True(story.IsDestroyed);
        Assert.Single(Open<UIWordMap>(Manager));
    }
}

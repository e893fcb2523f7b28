/*
 * Drives the star box, the volume and language settings, the developer tools, the guide hint and
 * the upgrade avatar through the calls a player's input would make. A test first puts values into
 * the shared player record `Role`, opens or builds the window, lets game time pass with `Frame` or
 * `Run`, and then reads both the record and the widgets. The order matters, because windows build
 * their cells from the record when they open. `Cell` and `Avatar` serve the star and avatar tests,
 * while the other tests build what they need in place.
 */
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.progression;

/// <summary>The star box, the settings window, the developer panel, the guide overlay and the avatar of the upgrade screen.</summary>
public class StarBoxAndSettingsTests : EconomyTest
{
    /// <summary>
    /// Looks a sign up by its id, not by its place in the list, because active signs are sorted to
    /// the front. `Single` makes a missing or doubled sign fail here.
    /// </summary>
    private static UIStarItem Cell(UIStarBox box, int id) => box.starItemList.Single(c => c.data!.id == id);

    [Fact]
    public void The_first_sign_is_free_grants_its_rewards_once_saves_and_closes()
    {
        var box = UIStarBox.Open()!;
        Frame();
        var aries = Cell(box, 1);
        Assert.True(aries.hand!.ActiveSelf);
        Assert.DoesNotContain(box.starItemList, c => c.adGo!.ActiveSelf);
        // The same wait that brings up the close button once a sign is active must leave it hidden
        // here. Back is refused too, so the player cannot leave without taking the free sign.
        Run(1.2f);
        Assert.False(box.closeBtn!.GameObject.ActiveSelf);
        box.Back();
        Assert.True(box.GameObject.ActiveSelf);

        // Read before the click, since the reward is checked as an increase of 50 and not as a
        // total.
        int rmb = Role.rmb;
        aries.Click();
        // The repeated click and the click on sign 2 come before any frame has passed. Neither may
        // add a sign or a reward, so the active list ends as just 1.
        aries.Click();
        Cell(box, 2).Click();
        Assert.Equal(new List<int> { 1 }, Role.activeStarList);
        // Sign 1 pays 2 of item 1 and 50 diamonds. Item 9 is what sign 2 pays in the video test,
        // so its 0 shows that the extra click granted nothing.
        Assert.Equal((2, rmb + 50, 0), (Items(1), Role.rmb, Items(9)));
        Assert.Contains("获得了星座守护神的眷顾", Open<UIPopDialog>(Manager).Select(d => d.title!.Content));
        AssertSaved();
        Frame();
        Assert.Empty(Open<UIStarBox>(Manager));
    }

    [Theory]
    [InlineData("suc", true)]
    [InlineData("fail", false)]
    public void Later_signs_need_a_video_and_a_click_while_it_plays_adds_nothing(string sdk, bool granted)
    {
        // With one sign already active the free offer is gone, so the other cells show the video
        // mark and the close button appears after the wait.
        Role.activeStarList = [1];
        Save();
        SdkAnswers(sdk);
        var box = UIStarBox.Open()!;
        Frame();
        Assert.Equal(1, box.starItemList[0].data!.id);
        Assert.True(box.starItemList[0].activeGo!.ActiveSelf);
        Assert.All(box.starItemList.Skip(1), c => Assert.True(c.adGo!.ActiveSelf));
        Run(1.2f);
        Assert.True(box.closeBtn!.GameObject.ActiveSelf);

        var taurus = Cell(box, 2);
        taurus.Click();
        // Both extra clicks fall while the first video is still unanswered. They must not queue a
        // second grant, whether for the same sign or for sign 3.
        taurus.Click();
        Cell(box, 3).Click();
        Run(3f);
        // Only the answer "suc" adds sign 2 with its single item 9. After "fail" the list and the
        // items stay as they were.
        Assert.Equal(granted ? new List<int> { 1, 2 } : new List<int> { 1 }, Role.activeStarList);
        Assert.Equal((granted ? 1 : 0, 0), (Items(9), Items(8)));
        AssertSaved();
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(12, 4)]
    public void Each_three_active_signs_light_one_more_description_line(int active, int lit)
    {
        Role.activeStarList = Enumerable.Range(1, active).ToList();
        var box = UIStarBox.Open()!;
        // Lit lines are the active signs divided by three, rounded down: 2 gives 0, 3 gives 1 and
        // 12 gives 4. No frame is run before the check, so `Open` itself must have coloured them.
        Assert.Equal(lit, box.desList.Count(t => t!.Color == Color.Green));
        Run(1.2f);
        box.closeBtn!.OnClick.Invoke();
        Frame();
        Assert.Empty(Open<UIStarBox>(Manager));
    }

    [Fact]
    public void Sign_rows_parse_into_rewards_and_short_rows_are_skipped()
    {
        // Fields are split by "|" and rewards by "&", each reward being an item id and an amount.
        // The id 10001 stands for diamonds, which go to `Role.rmb` and not to the items.
        var aries = UIStarBox.Parse("1|白羊座|Aries|star1|(1,2)&(10001,50)")!;
        Assert.Equal(("Aries", "star1"), (aries.enName, aries.icon));
        Assert.Equal(new[] { (1, 2), (10001, 50) }, aries.rewardList.Select(v => (v.itemId, v.itemNum)));
        // Three fields are too few, so the whole row yields null. A reward without an amount, as
        // in the next check, only drops that reward and keeps the row.
        Assert.Null(UIStarBox.Parse("1|白羊座|Aries"));
        Assert.Empty(UIStarBox.Parse("7|天秤座|Libra|star7|(10001)")!.rewardList);
        var list = new List<StarItemData> { new() { id = 3 }, new() { id = 2, state = 1 }, new() { id = 1 } };
        list.Sort(StarStaeComparer.Instance);
        // Active signs come first and ids rise within each group: 2 has state 1 and leads, then 1
        // and 3 follow.
        Assert.Equal(new[] { 2, 1, 3 }, list.Select(d => d.id));
        Assert.Equal(0, StarStaeComparer.Instance.Compare(null, list[0]));
    }

    // ---- settings -------------------------------------------------------------------------------------------

    [Fact]
    public void A_volume_slider_at_3_7_stores_3_shows_it_and_saves()
    {
        var w = UIVoiceSetting.Open(null)!;
        Assert.Equal("5", w.bgmuscVolumeTx!.Content);
        // Setting the slider value runs its change handler. The fraction is cut off and not
        // rounded, so 3.7 is stored and shown as 3, not 4.
        w.bgmusicSlider!.Value = 3.7f;
        Assert.Equal((3, "3"), (Role.bgmuscOn, w.bgmuscVolumeTx.Content));
        // Zero is a real volume that must be stored, not treated as an unset value.
        w.effectVoiceSlider!.Value = 0f;
        Assert.Equal(0, Role.effectVoice);
        AssertSaved();
    }

    [Fact]
    public void The_language_switch_closes_the_settings_before_the_menu_rebuilds()
    {
        bool closedFirst = false;
        // Declared before the call because the callback reads it. It is assigned only when `Open`
        // returns, so the callback must not run during opening.
        UIVoiceSetting? w = null;
        // The flag turns true only if the window is already marked for destruction when the
        // callback runs, which is how the order of closing and rebuilding is observed.
        w = UIVoiceSetting.Open(lng => closedFirst = lng == "en" && w!.GameObject.IsDestroyPending)!;
        w.SetLng("en");
        Assert.True(closedFirst);
    }

    // ---- the developer panel --------------------------------------------------------------------------------

    [Fact]
    public void The_developer_tools_do_nothing_without_debug_and_set_the_currencies_exactly_with_it()
    {
        var tools = new GameObject("debug").AddComponent<UILogin_ViewDebug>();
        Role.rmb = 7;
        Role.items![12] = 5;
        Save();
        // With the debug switch off, each tool must return before touching the record, and
        // `ClearSaveData` must not even ask its question.
        tools.Get10WRMB();
        tools.RMBClear();
        tools.ClearSaveData();
        Assert.Equal((7, 5), (Role.rmb, Items(12)));
        Assert.Empty(Dialogs());

        GameDebug.Enabled = true;
        tools.Get10WRMB();
        // The three currencies are set, so the 7 diamonds are replaced by 100000. Item 12 is added
        // to instead: 5 + 100000 = 100005.
        Assert.Equal((100000, 100000, 100000, 100005), (Role.rmb, Role.crystals, Role.StoneMaterials, Items(12)));
        AssertSaved();
        tools.RMBClear();
        Assert.Equal(0, Role.rmb);
        AssertSaved();
    }

    [Fact]
    public void Clearing_the_save_asks_then_leaves_a_new_saved_record_on_the_device_language()
    {
        GameDebug.Enabled = true;
        // A stored language that differs from the device's. If clearing the save kept this
        // setting, the last check would find "cn" and not "en".
        StoredSettings.SetString(GameLanguage.SettingKey, "cn");
        Role.rmb = 500;
        Save();
        var tools = new GameObject("debug").AddComponent<UILogin_ViewDebug>();
        tools.ClearSaveData();
        // Cancelling must leave the record alone, so the 500 diamonds are still there. The second
        // request is confirmed and replaces the record.
        CloseDialogs(cancel: true);
        Assert.Equal(500, Role.rmb);
        tools.ClearSaveData();
        CloseDialogs();
        Assert.Equal((0, "en"), (Role.rmb, Lng.prevLang));
        AssertSaved();
    }

    [Fact]
    public void The_developer_grant_keeps_a_campaign_in_slot_2_unless_told_and_writes_no_missing_slot()
    {
        GameDebug.Enabled = true;
        var kept = new GD_Story { curSceneId = 7 };
        // The list counts from 0, so index 1 is slot 2, the one the developer grant writes to.
        Role.storySaves = [null, kept, null];
        // An inactive menu: its first frame would load the record from the file.
        var holder = new GameObject("menu");
        holder.SetActive(false);
        var menu = holder.AddComponent<UILogin>();
        menu.DebugMode();
        Assert.Equal(40, Role.story!.curSceneId);
        Assert.Same(kept, Role.storySaves[1]);
        // The new campaign is already in `Role.story`, but the occupied slot changes only after a
        // yes. Cancelling keeps the very same object there.
        CloseDialogs(cancel: true);
        Assert.Same(kept, Role.storySaves[1]);

        Role.story = null;
        // A list with a single slot has no index 1. The grant must neither fail nor lengthen the
        // list, and must still hand out the items and units.
        Role.storySaves = [null];
        menu.DebugMode();
        Assert.Single(Role.storySaves);
        Assert.Equal(100000, Items(12));
        Assert.All(new[] { 3, 4, 5, 6 }, id => Assert.Contains(id, Role.unlockUnits!));
        // Owned units must be copies of the seed rows. A shared object would carry a player's
        // later changes into the table that new units are made from.
        Assert.All(new[] { 3, 4, 5, 6 }, id => Assert.NotSame(MainData.allSeeds!.units![id], Role.ownUnitList!.First(u => u.id == id)));
    }

    // ---- the guide overlay ----------------------------------------------------------------------------------

    [Fact]
    public void The_guide_hint_shows_once_and_only_while_its_opener_allows()
    {
        var guide = GuideView.Of(Manager)!;
        int clicks = 0;
        bool allowed = true;
        guide.clickFun = () => clicks++;
        guide.visibleWhile = () => allowed;
        // A click before the hint has been shown must not reach `clickFun`.
        guide.Click_Action();
        Assert.Equal(0, clicks);
        guide.Guide();
        // The text is emptied as a probe: if the second `Guide` call showed the hint again, it
        // would write the text back.
        guide.tx!.Content = "";
        guide.Guide();
        Assert.Equal("", guide.tx.Content);
        Run(0.5f);
        Assert.True(guide.clickBt!.ActiveSelf);
        // Checked as a range because the button's scale may swing around 1 while the hint is up.
        Assert.InRange(guide.clickBt.Transform.LocalScale.X, 0.85f, 1.15f);
        guide.Click_Action();
        // The condition is asked again as frames pass, so withdrawing it hides the button. The
        // click after that is not counted, which leaves the total at 1.
        allowed = false;
        Frame();
        Assert.False(guide.clickBt.ActiveSelf);
        guide.Click_Action();
        Assert.Equal(1, clicks);
    }

    // ---- the upgrade screen's avatar ------------------------------------------------------------------------

    [Theory]
    [InlineData(0, "01")]
    [InlineData(1, "02")]
    [InlineData(2, "03")]
    [InlineData(3, "04")]
    [InlineData(4, "04")]
    [InlineData(5, "04")]
    public void Skill_levels_dress_the_attachment_of_their_suffix(int level, string suffix)
    {
        // The suffix is the level plus one in two digits, capped at 04: level 2 gives "03", while
        // levels 3, 4 and 5 all give "04".
        Assert.Equal(suffix, UIUpgrade_Avatar.LevelSuffix(level));
        var a = Avatar(out var sword, out _);
        Role.story = new GD_Story();
        Role.story.SetSKillLv((技能)2, level);
        a.部位1 = "头盔";
        a.职业 = "Sword";
        Frame(2);
        var slot = sword.GetSlot("头盔")!;
        // The attachment name joins the class, the slot and the suffix, so level 2 must display
        // "Sword_头盔_03".
        Assert.Equal("Sword_头盔_" + suffix, slot.Display!.Name);
    }

    [Fact]
    public void A_prefix_of_2_dresses_the_second_model_and_a_missing_level_falls_back_to_01_once()
    {
        var a = Avatar(out _, out var giant);
        Role.story = new GD_Story();
        // Level 2 asks for suffix 03, which this weapon lacks, so the avatar must fall back to 01.
        Role.story.SetSKillLv((技能)2, 2);
        a.部位1 = "武器";
        a.职业 = "2Giant";
        Frame(3);
        Assert.Equal((false, true), (a.model1!.ActiveSelf, a.model2!.ActiveSelf));
        Assert.Equal("Giant_武器_01", giant.GetSlot("武器")!.Display!.Name);
        // Three frames have run but the missing name is logged once, so the failed lookup must not
        // repeat on each frame.
        Assert.Single(LogLines("找不到换装: Giant_武器_03"));
        // In trial mode without a trial record every level is 0.
        a.mode = MainData.GMode.石中剑;
        Frame();
        Assert.Equal(0, a.prev1Lv);
    }

    /// <summary>
    /// Builds an avatar with two loaded models under one root. No frame runs in here, so the caller
    /// can still set the part and the class before the component first updates.
    /// </summary>
    private UIUpgrade_Avatar Avatar(out Armature sword, out Armature giant)
    {
        var root = new GameObject("avatar");
        var m1 = new GameObject("model1");
        m1.Transform.SetParent(root.Transform, false);
        sword = m1.AddComponent<Armature>();
        Assert.True(sword.Load("Armatures/Bladefury"));
        var m2 = new GameObject("model2");
        m2.Transform.SetParent(root.Transform, false);
        giant = m2.AddComponent<Armature>();
        Assert.True(giant.Load("Armatures/Giant"));
        var a = root.AddComponent<UIUpgrade_Avatar>();
        a.model1 = m1;
        a.model2 = m2;
        return a;
    }
}

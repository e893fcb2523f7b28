/*
 * Checks the chapter map: labels and locks against the story frontier, the abyss cooldown, the way
 * back to the menu and the daily button. A test arranges the player, registers fake screens with
 * Provide where it needs them, and then opens the map. Run plays fades and label refreshes, while
 * Clock moves the time the cooldown is measured in, so the two are advanced separately. Calls and
 * Opened record which screens were requested.
 */
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests.frontend;

public class WorldMapTests : MenuTest
{
    /// <summary>
    /// Chapters hold 20 levels and the numbering runs on through them, so `story` is compared with
    /// 20 and 40. At 20 the first chapter is still in progress ("20/20"); 21 clears it and shows
    /// "21/40" on the second; 41 clears the second and unlocks the third. Null counts as level 1.
    /// </summary>
    [Theory]
    [InlineData(null, "cn", false, false, "1/20", "未解锁", "敬请期待")]
    [InlineData(20, "cn", false, false, "20/20", "未解锁", "敬请期待")]
    [InlineData(21, "cn", true, false, "已通关", "21/40", "敬请期待")]
    [InlineData(41, "cn", true, true, "已通关", "已通关", "敬请期待")]
    [InlineData(null, "en", false, false, "1/20", "Locked", "Coming Soon")]
    [InlineData(21, "en", true, false, "Cleared", "21/40", "Coming Soon")]
    public void The_chapter_labels_and_locks_follow_the_story_frontier(int? story, string language, bool second, bool third, string first, string secondLabel, string thirdLabel)
    {
        Player(story, language);
        Provide(ScreenRegistry.Story);
        var map = OpenMap();
        Assert.Equal((true, second, third), (map.bt0!.Interactable, map.bt1!.Interactable, map.bt2!.Interactable));
        Assert.Equal((first, secondLabel, thirdLabel), (map.FirstNum!.text, map.SecondNum!.text, map.ThirdNum!.text));
        var red = Color.FromBytes(0xFF, 0x5A, 0x48);
        // The second label is red while locked, white while in progress and green once cleared.
        Assert.Equal(third ? Color.FromBytes(0x6C, 0xE0, 0x5A) : second ? Color.White : red, map.SecondNum.Color);
        // The third label stays red and announces a later release even at 41, when its button can
        // already be pressed.
        Assert.Equal(red, map.ThirdNum.Color);
        Assert.Equal(!second, IsGrey(map.bt1.GameObject));
    }

    /// <summary>
    /// The cases sit on both sides of each lock: 20 and 21 for the second chapter, 40 and 41 for
    /// the third. A new player with no story value can still enter the first.
    /// </summary>
    [Theory]
    [InlineData(20, 1, false)]
    [InlineData(21, 1, true)]
    [InlineData(40, 2, false)]
    [InlineData(41, 2, true)]
    [InlineData(null, 0, true)]
    public void A_chapter_opens_the_story_screen_behind_the_fade_only_past_its_lock(int? story, int tag, bool opens)
    {
        Player(story);
        Provide(ScreenRegistry.Story);
        var map = OpenMap();
        // Through the button itself (its click is bound on the template), twice, as a quick double click would.
        var button = new[] { map.bt0, map.bt1, map.bt2 }[tag]!;
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        Run(0.3f);
        Assert.Equal(opens ? 1 : 0, Calls(ScreenRegistry.Story));
        Assert.Equal(opens, map.IsDestroyed);
        // A locked chapter opened nothing, so there is no record to inspect below.
        if (!opens) return;
        Assert.Equal(tag, Opened[ScreenRegistry.Story][0].tag);
        Assert.IsType<FakeScreen>(M.uIStory);
    }

    [Fact]
    public void The_abyss_cooldown_starts_on_entry_reads_29_30_after_30_seconds_and_clears_at_1800()
    {
        var role = Player();
        Provide(ScreenRegistry.Endless);
        var map = OpenMap();
        map.ToEndless();
        Assert.Equal(GameUtil.SystemTime(), role.cd_EnterEndless);
        // The start time must already be in the save file, not just in memory, when the screen
        // changes.
        Assert.Contains("\"cd_EnterEndless\":", File.ReadAllText(MainData.SavePath));
        Run(0.5f);
        Assert.Equal(1, Calls(ScreenRegistry.Endless));
        Assert.True(map.IsDestroyed);

        // Of 1800 seconds, 30 are gone, which leaves 1770, or 29:30. One more second gives 29:29,
        // and Run(1.05f) lasts just long enough for the label to refresh.
        Clock.Advance(30);
        map = OpenMap();
        Assert.Equal("29:30", map.cd_enterEndlessTx!.Content);
        Assert.True(map.shalouImg!.ActiveSelf);
        Clock.Advance(1);
        Run(1.05f);
        Assert.Equal("29:29", map.cd_enterEndlessTx.Content);

        role.endless = new TK42.GD.GD_Endless { curSceneId = 7 };
        // 31 seconds have already passed, so this lands exactly on 1800. The first refresh clears
        // the start time and the label; only the next one shows the floor.
        Clock.Advance(1800 - 31);
        Run(1.05f);
        Assert.Equal(("", 0d), (map.cd_enterEndlessTx.Content, role.cd_EnterEndless));
        Run(1.05f);
        Assert.Equal("第7层", map.cd_enterEndlessTx.Content);
        Assert.False(map.shalouImg.ActiveSelf);
    }

    [Fact]
    public void An_expired_cooldown_is_cleared_in_the_first_round()
    {
        var role = Player();
        // 4000 seconds is well past the 1800 limit. The value is set before the map opens, so the
        // opening itself has to clear it.
        role.cd_EnterEndless = GameUtil.SystemTime() - 4000;
        var map = OpenMap();
        Assert.Equal((0d, ""), (role.cd_EnterEndless, map.cd_enterEndlessTx!.Content));
    }

    [Fact]
    public void Without_the_abyss_screen_the_gate_is_grey_and_entering_starts_no_cooldown()
    {
        var role = Player();
        var map = OpenMap();
        Assert.True(IsGrey(map.Transform.Find("Map/btnEndless")!.GameObject));
        map.ToEndless();
        // A refused entry must not cost the player the cooldown.
        Assert.Equal(0d, role.cd_EnterEndless);
        Assert.Equal(["即将开放"], Tips());
    }

    [Fact]
    public void Back_and_esc_return_to_a_fresh_main_menu_behind_the_fade()
    {
        Player();
        var map = OpenMap();
        Press(KeyCode.Escape);
        Run(0.3f);
        Assert.True(map.IsDestroyed);
        Assert.Single(Open<UILogin>(M));
        // The first 0.3 s covers the swap of screens behind the black overlay; this second stretch
        // lets the overlay go away.
        Run(0.3f);
        Assert.False(M.black!.GameObject.ActiveSelf);

        var menu = Open<UILogin>(M).Single();
        menu.SelectMode(1);
        Run(0.6f);
        map = Open<UIWordMap>(M).Single();
        map.Transform.Find("btnBack")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Run(0.5f);
        Assert.True(map.IsDestroyed);
        // Exactly one menu means the earlier one was closed on the way to the map and not left
        // underneath.
        Assert.Single(Open<UILogin>(M));
    }

    /// <summary>
    /// A missing screen leaves the button visible but grey. Once the screen exists, the button
    /// loses its grey and its visibility follows what the screen offers.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_daily_buttons_show_while_their_screen_offers_something_and_stay_grey_while_it_is_missing(bool offered, bool shown)
    {
        Player();
        var map = OpenMap();
        Assert.True(map.btnDay!.ActiveSelf && IsGrey(map.btnDay));
        Provide(ScreenRegistry.SignBoard, () => offered);
        // The button is judged on a newly opened map, so the old one is closed and given time to
        // go first.
        map.CloseUI();
        Run(0.5f);
        map = OpenMap();
        Assert.Equal(shown, map.btnDay!.ActiveSelf);
        Assert.False(IsGrey(map.btnDay));
    }
}

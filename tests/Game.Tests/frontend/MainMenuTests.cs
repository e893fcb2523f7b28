using Game.Tests.platform;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests.frontend;

public class MainMenuTests : MenuTest
{
    /// <summary>
    /// The frame after the click lets the answer take effect, so that a follow-up dialog can be
    /// looked up next.
    /// </summary>
    private void ClickDialog(UIPopDialog d, bool ok)
    {
        if (ok) d.BtnOK(); else d.BtnCANCEL();
        Frame();
    }

    /// <summary>
    /// The stamp is written and saved at once, while the screen is called only after the fade.
    /// Leaving the game during the fade therefore doesn't avoid the cooldown.
    /// </summary>
    [Fact]
    public void Entering_the_arena_without_a_cooldown_stamps_the_time_saves_and_hands_over_behind_the_fade()
    {
        var role = Player(story: 11);
        Provide(ScreenRegistry.Arena);
        var menu = OpenMenu();
        menu.SelectMode(2);
        Assert.Equal(GameUtil.SystemTime(), role.cd_Entermatch);
        // The invariant culture keeps a decimal point in the expected text; a local decimal comma
        // would not match the JSON.
        Assert.Contains("\"cd_Entermatch\":" + role.cd_Entermatch.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(MainData.SavePath));
        Assert.Equal(0, Calls(ScreenRegistry.Arena));
        Run(0.6f);
        Assert.Equal(1, Calls(ScreenRegistry.Arena));
        Assert.True(menu.IsDestroyed);
    }

    /// <summary>
    /// The label shows 3600 seconds less the time elapsed: 3541 leaves 59 and reads 00:59. At 0
    /// elapsed it reads 60:00, so the minutes do not roll over into an hour.
    /// </summary>
    [Theory]
    [InlineData(0, "60:00")]
    [InlineData(3540, "01:00")]
    [InlineData(3541, "00:59")]
    [InlineData(3599, "00:01")]
    public void The_arena_cooldown_label_counts_minutes_and_seconds(int elapsed, string label)
    {
        var role = Player(story: 11);
        role.cd_Entermatch = GameUtil.SystemTime() - elapsed;
        var menu = OpenMenu();
        Assert.Equal(label, menu.cd_entermactchTx!.Content);
        // The clock moves exactly to the end of the cooldown. The run of just over a second then
        // lets the label refresh, which empties it and sets the stamp to 0.
        Clock.Advance(3600 - elapsed);
        Run(1.05f);
        Assert.Equal(("", 0d), (menu.cd_entermactchTx.Content, role.cd_Entermatch));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: story 2 against 3 for the barracks, and 10 against
    /// 11 for the arena. A null story is a player without progress, for whom both stay locked.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(10, false, true)]
    [InlineData(11, true, true)]
    public void Story_progress_opens_the_arena_after_level_10_and_the_barracks_after_level_2(int? story, bool arena, bool barracks)
    {
        var role = Player(story);
        // A running cooldown is planted so that the locked case can show two things: the label
        // gives the unlock text instead of a countdown, and the stamp is cleared.
        role.cd_Entermatch = GameUtil.SystemTime() - 5;
        Provide(ScreenRegistry.Arena);
        Provide(ScreenRegistry.Barracks);
        var menu = OpenMenu();
        Assert.Equal((arena, arena), (menu.matchBt!.Interactable, menu.matchBtConstruct!.Interactable));
        Assert.Equal((barracks, barracks, !barracks), (menu.barrackBtn!.Interactable, menu.barrackBtnCon!.Interactable, menu.cd_barrack!.ActiveSelf));
        Assert.Equal(!arena, IsGrey(menu.matchBt.GameObject));
        if (!arena)
        {
            Assert.Equal("通关故事模式第10关解锁", menu.cd_entermactchTx!.Content);
            Assert.Equal(0d, role.cd_Entermatch);
        }
        // The handler checks the lock itself: Enter or a stale click must not get past a disabled button.
        menu.ShowBarracks();
        Run(0.5f);
        Assert.Equal(barracks ? 1 : 0, Calls(ScreenRegistry.Barracks));
    }

    /// <summary>
    /// The mark stays on while the opened screen is up, and the callback handed to that screen is
    /// what turns it off. The trial gets a second callback, which closes the menu.
    /// </summary>
    [Fact]
    public void The_tab_bar_opens_its_screens_with_the_callback_that_clears_the_tab_mark()
    {
        Player(story: 11);
        Provide(ScreenRegistry.Achievements);
        Provide(ScreenRegistry.Trial);
        var menu = OpenMenu();
        Image Mark(int i) => menu.btlist[i]!.Transform.Find("Select")!.GameObject.GetComponent<Image>()!;

        menu.MainSelect(0);
        Assert.True(Mark(0).Enabled);
        Opened[ScreenRegistry.Achievements].Single().updateMainImg!();
        Assert.False(Mark(0).Enabled);

        menu.MainSelect(6);
        Assert.True(Mark(6).Enabled);
        var call = Opened[ScreenRegistry.Trial].Single();
        Assert.NotNull(call.EnterCallfunc);
        call.EnterCallfunc!();
        Frame();
        Assert.True(menu.IsDestroyed);
    }

    [Fact]
    public void A_button_whose_screen_is_missing_is_grey_says_coming_soon_and_works_once_its_screen_is_registered()
    {
        // English is chosen so that the tip can be compared with "Coming soon".
        Player(language: "en");
        var menu = OpenMenu();
        var town = menu.btlist[4]!;
        Assert.True(IsGrey(town));
        menu.MainSelect(4);
        Assert.Equal(["Coming soon"], Tips());
        Assert.False(town.Transform.Find("Select")!.GameObject.GetComponent<Image>()!.Enabled);

        // Landing the screen is one registration; the next build of the menu shows the button in colour.
        Provide(ScreenRegistry.Town);
        menu.CloseUI();
        menu = OpenMenu();
        Assert.False(IsGrey(menu.btlist[4]!));
        menu.MainSelect(4);
        Assert.Equal(1, Calls(ScreenRegistry.Town));
        Assert.NotNull(Opened[ScreenRegistry.Town][0].updateMainImg);
    }

    /// <summary>
    /// Compares the registry with the buttons in both directions. A button with an unknown key
    /// fails the first check. A key with neither a button nor an entry in the list below fails the
    /// last one, as does a listed key that has gained a button. Hidden buttons are included by the
    /// true argument.
    /// </summary>
    [Fact]
    public void Every_key_the_menus_use_leads_somewhere_and_every_marked_button_names_a_known_key()
    {
        Player();
        var menu = OpenMenu();
        var map = OpenMap();
        var marked = menu.GetComponentsInChildren<UIScreenKey>(true).Concat(map.GetComponentsInChildren<UIScreenKey>(true)).Select(k => k.key).ToHashSet();
        Assert.All(marked, k => Assert.Contains(k, ScreenRegistry.Keys));
        // Screens the menus open without a button of their own.
        string[] unmarked = [ScreenRegistry.WeekReward, ScreenRegistry.OfflineReward, ScreenRegistry.DailyGrant, ScreenRegistry.GuideBattle, ScreenRegistry.GuideWin];
        Assert.Equal(ScreenRegistry.Keys.Except(unmarked).Order(), marked.Order());
    }

    /// <summary>
    /// Blanks around the number are accepted. An empty answer keeps the old value silently, while
    /// "abc" keeps it and leaves one log line.
    /// </summary>
    [Theory]
    [InlineData("3", 0, 3)]
    [InlineData(" 12 ", 0, 12)]
    [InlineData("abc", 2, 2)]
    [InlineData("", 2, 2)]
    public void The_sdk_answer_about_the_win_view_is_read_as_a_number_and_a_bad_one_keeps_the_old_value(string answer, int before, int after)
    {
        var role = Player();
        var sdk = new RecordingBackend();
        // The recording backend has to be in place before the menu opens, because opening the menu
        // may already send a command.
        SDK.Reset(_ => sdk);
        role.winViewState = before;
        var menu = OpenMenu();
        // Settles a request left from the opening, so that the answer given below belongs to
        // command 1034.
        if (sdk.Callbacks is not null) { sdk.Succeed(""); Frame(); }
        menu.SelectMode(5);
        Assert.Equal(1034, sdk.Commands[^1]);
        sdk.Succeed(answer);
        Assert.Equal(after, role.winViewState);
        Assert.Equal(answer.Trim() == "abc", LogLines("SDK answer to 1034 is not a number").Count == 1);
    }

    /// <summary>
    /// The log count taken before the switch must be unchanged after it, so the seeds are not
    /// loaded a second time. The item's name must still come out in English, which shows that the
    /// texts of the loaded tables were switched as well.
    /// </summary>
    [Fact]
    public void The_language_picker_rebuilds_the_menu_in_english_without_repeating_the_start_up()
    {
        Player();
        var menu = OpenMenu();
        var loads = LogLines("读取cn种子成功").Count;
        menu.SetSelectLng(true);
        Assert.True(menu.selectLng!.ActiveSelf);
        menu.selectLng.Transform.Find("Panel/en")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Frame(2);
        Assert.True(menu.IsDestroyed);
        var fresh = Open<UILogin>(M).Single();
        Assert.Equal(("en", "en"), (StoredSettings.GetString(GameLanguage.SettingKey), Lng.prevLang));
        Assert.Equal("To Battle", fresh.Transform.Find("btnBattle/Text")!.GameObject.GetComponent<TextEx>()!.text);
        Assert.Equal("Duel Letter", MainData.allSeeds!.items![EntryCooldown.Arena.Item].name);
        Assert.Equal(loads, LogLines("读取cn种子成功").Count);
        Assert.Empty(LogLines("SaveURL"));
    }

    [Fact]
    public void The_story_card_turns_the_cards_fades_and_opens_the_world_map()
    {
        Player();
        var menu = OpenMenu();
        menu.ClickBattle();
        Assert.True(menu.selectMode!.ActiveSelf);
        Run(1.2f);
        menu.SelectMode(1);
        // A second click during the fade must not open a second map; Single at the end would fail
        // on two.
        menu.SelectMode(1);
        Run(0.6f);
        Assert.True(menu.IsDestroyed);
        Assert.Single(Open<UIWordMap>(M));
    }

    /// <summary>
    /// One press of Esc closes one thing, front first: the language panel goes and the mode cards
    /// stay. In a dialog Esc means cancel, so the cooldown stamp survives, and Enter means OK, so
    /// the stamp goes to 0.
    /// </summary>
    [Fact]
    public void Esc_closes_the_panel_in_front_and_a_dialog_before_the_menu_and_enter_answers_a_dialog()
    {
        var role = Player(story: 11);
        Provide(ScreenRegistry.Arena);
        var menu = OpenMenu();
        menu.SetSelectMode(true);
        menu.SetSelectLng(true);
        // A passing tip in front leaves the key to the menu.
        ScreenRegistry.ShowComingSoon();
        Press(KeyCode.Escape);
        Assert.Equal((false, true), (menu.selectLng!.ActiveSelf, menu.selectMode!.ActiveSelf));
        Press(KeyCode.Escape);
        Assert.False(menu.selectMode.ActiveSelf);

        role.cd_Entermatch = GameUtil.SystemTime() - 10;
        menu.SelectMode(2);
        Frame();
        Press(KeyCode.Escape);
        Assert.Empty(Dialogs());
        Assert.True(role.cd_Entermatch > 0);
        menu.SelectMode(2);
        Frame();
        Press(KeyCode.Enter);
        Assert.Empty(Dialogs());
        Assert.Equal(0d, role.cd_Entermatch);
    }

    [Fact]
    public void Buttons_light_up_under_the_mouse_and_go_back_when_it_leaves()
    {
        Player();
        var menu = OpenMenu();
        Run(1.2f);
        var tab = menu.btlist[0]!.GetComponent<RectTransform>()!;
        var battle = menu.Transform.Find("btnBattle")!.GetComponent<Button>()!;
        void Point(RectTransform t)
        {
            // The layout is brought up to date first; otherwise the centre worked out below could
            // come from an old rectangle. The point is then turned from the element's own space
            // into screen space for the mouse.
            Canvas.ForceUpdateCanvases();
            var r = t.Rect;
            MousePos = RectTransformUtility.LocalToScreenPoint(t, new System.Numerics.Vector2(r.X + r.W / 2, r.Y + r.H / 2));
            Frame(2);
        }
        Point(tab);
        Assert.Equal(1.07f, tab.LocalScale.X, 3);
        // Moving to another button is what takes the mouse off the tab, so one step checks both
        // the shrinking back and the new highlight.
        Point(battle.GetComponent<RectTransform>()!);
        Assert.Equal(1f, tab.LocalScale.X, 3);
        Assert.Equal("button_gold_hover", ((Image)battle.TargetGraphic!).OverrideSprite?.Name);
    }

    [Fact]
    public void The_currency_bar_shows_the_record_and_follows_its_changes()
    {
        var role = Player();
        role.rmb = 1234;
        role.crystals = 56;
        var menu = OpenMenu();
        var bar = menu.GetComponentInChildren<UILoginTopRight>()!;
        Assert.Equal(("1234", "56", "0"), (bar.lrmb!.Content, bar.shuijingTx!.Content, bar.shicaiTx!.Content));
        // The bar is not told of the change; it has to pick the new number up from the record
        // within a frame.
        role.StoneMaterials = 7;
        Frame();
        Assert.Equal("7", bar.shicaiTx.Content);
    }

    /// <summary>
    /// The mark under FirstGuideKey decides everything here: while it is unset and the battle's
    /// screen exists, the offer appears. A win sets it together with a big-reward rate of 1, and
    /// from then on there is neither an offer nor a payment.
    /// </summary>
    [Fact]
    public void The_first_tutorial_is_offered_only_while_it_is_unplayed_and_pays_its_reward_once()
    {
        var role = Player();
        var menu = OpenMenu();
        // Without its battle the offer would only let the player skip away the reward.
        menu.ClickBattle();
        Assert.Empty(Dialogs());
        Assert.True(menu.selectMode!.ActiveSelf);
        menu.SetSelectMode(false);

        Provide(ScreenRegistry.GuideBattle);
        Provide(ScreenRegistry.GuideWin);
        menu.ClickBattle();
        ClickDialog(Dialogs().Single(), ok: true);
        Assert.Equal(1, Calls(ScreenRegistry.GuideBattle));
        Assert.Same(menu, Opened[ScreenRegistry.GuideBattle][0].opener);

        menu.OnBattleEnd(0, 95f);
        Assert.Equal((1, 1f), (role.dataGather![UILogin.FirstGuideKey], role.bigRewardRate));
        Assert.Equal(95f, Opened[ScreenRegistry.GuideWin].Single().passTime);
        // Set back to 0 so that a second payment would be visible; left at 1, it could not be told
        // from the first.
        role.bigRewardRate = 0f;
        // A second end (a replay through the battle's restart) pays nothing more.
        menu.OnBattleEnd(0, 80f);
        Assert.Equal((1, 0f), (Calls(ScreenRegistry.GuideWin), role.bigRewardRate));
        menu.ClickBattle();
        Assert.Empty(Dialogs());
    }

    /// <summary>
    /// Cancelling the warning about the lost diamonds does not skip anything: the questions go on
    /// through three cancels, and only the OK after them gives the tutorial up. That writes the
    /// same mark as a win, saves it and shows the cards, without the battle having been opened.
    /// </summary>
    [Fact]
    public void Skipping_the_tutorial_asks_again_then_gives_it_up_and_shows_the_cards()
    {
        var role = Player();
        Provide(ScreenRegistry.GuideBattle);
        var menu = OpenMenu();
        menu.FGuide();
        ClickDialog(Dialogs().Single(), ok: false);
        Assert.Equal("跳过引导将失去海量钻石。", Dialogs().Single().context!.Content);
        ClickDialog(Dialogs().Single(), ok: false);
        ClickDialog(Dialogs().Single(), ok: false);
        ClickDialog(Dialogs().Single(), ok: true);
        Assert.Equal(1, role.dataGather![UILogin.FirstGuideKey]);
        Assert.True(menu.selectMode!.ActiveSelf);
        Assert.Contains("\"FirstGuide\":1", File.ReadAllText(MainData.SavePath));
        Assert.Equal(0, Calls(ScreenRegistry.GuideBattle));
    }

    [Fact]
    public void A_lost_tutorial_shows_only_the_fail_view()
    {
        var role = Player();
        // The win screen is provided although it must not open, so that the count of 0 calls comes
        // from the loss and not from a missing screen.
        Provide(ScreenRegistry.GuideWin);
        var menu = OpenMenu();
        menu.OnBattleEnd(1, 30f);
        Assert.True(menu.failView!.ActiveSelf);
        // A loss leaves the mark unset, so the tutorial can still be offered and its reward
        // earned.
        Assert.Equal(0, role.dataGather!.GetValueOrDefault(UILogin.FirstGuideKey));
        Assert.Equal(0, Calls(ScreenRegistry.GuideWin));
        Press(KeyCode.Enter);
        Assert.False(menu.failView.ActiveSelf);
    }
}

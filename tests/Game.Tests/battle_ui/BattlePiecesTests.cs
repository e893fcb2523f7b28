/*
 * Starts battles in several modes and checks what appears over them: the list of units carried
 * into a later endless floor, the timed icon of a used item, and the reward box with its notice. A
 * test prepares the player's record through Role, opens the battle with StartIn, acts through Ui,
 * B or a key press, then steps time with Run and reads the widgets back. What the endless panel
 * lists has to be on Role before StartIn, because the panel is already up when that call returns.
 * The fill and box-table tests call static functions and need no battle.
 */
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.battle_ui;

/// <summary>The endless panel, the buff icons, the fly box and its item notice.</summary>
public class BattlePiecesTests : BattleDialogTest
{
    /// <summary>
    /// Takes what sits beside the seed under its parent. Inactive cells are counted, which the
    /// second half of the endless test relies on; cells already marked for destruction are left
    /// out, so a rebuilt list is not mixed with the one it replaces.
    /// </summary>
    private List<GameObject> Cells() =>
        Ui.viewEndless!.cellSeed!.Transform.Parent!.Children.Select(t => t.GameObject).Where(g => !g.IsDestroyPending).ToList();

    /// <summary>
    /// A repeated id makes separate units of one kind, so Carried(2, 2, 4, 101) holds four units
    /// that the panel must fold into three cells.
    /// </summary>
    private static List<GD_Unit> Carried(params int[] ids) => ids.Select(id => new GD_Unit { sdId = id, team = 0, hp = 1 }).ToList();

    [Fact]
    public void An_abyss_floor_after_the_first_lists_the_carried_units_by_kind_with_time_stopped_until_closed()
    {
        // Floor 2 is the lowest that shows the panel; the next test pins floor 1 as showing none.
        Role.endless = new GD_Endless { curSceneId = 2, units = Carried(2, 2, 4, 101) };
        StartIn(MainData.GMode.无尽);
        Assert.True(Ui.viewEndless!.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        var cells = Cells();
        Assert.Equal(3, cells.Count);
        var s = GSpritesData.instance!;
        Assert.Equal(["X2", "X1", "X1"], cells.Select(c => c.GetComponentInChildren<Text>()!.Content));
        // Cells follow the order in which kinds first occur. Units 2 and 4 take the head at id -
        // 1, so indexes 1 and 3, while 101 takes its picture from the item icons.
        Assert.Equal([s.matchOurHeads[1], s.matchOurHeads[3], s.itemIcons[8]], cells.Select(c => c.GetComponent<Image>()!.Sprite));
        Assert.All(cells, c => Assert.True(c.ActiveSelf));
        Press(KeyCode.Enter);
        Assert.False(Ui.viewEndless.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // Shown again, the panel keeps no cell of the earlier list.
        Role.endless.units = Carried(11, 12, 15, 15);
        // Ids 11, 12, 15, 15 again make three kinds, but their cells are inactive. A cell left
        // from the first list would raise the count above three or show up as active.
        Ui.ShowEndless();
        cells = Cells();
        Assert.Equal(3, cells.Count);
        Assert.All(cells, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_first_floor_shows_no_panel()
    {
        Role.endless = new GD_Endless { curSceneId = 1, units = Carried(2) };
        StartIn(MainData.GMode.无尽);
        Assert.False(Ui.viewEndless!.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_15_second_effect_shows_15s_at_once_counts_down_and_its_icon_goes_under_a_second()
    {
        StartIn(MainData.GMode.故事);
        Role.AddItemNum(1, 1);
        B.UseItem(1);
        // The search also finds the seed cell, so the predicate removes it; exactly one copy may
        // exist after one use.
        var cell = Assert.Single(Ui.ibc!.Transform.Parent!.GetComponentsInChildren<ItemBuffCell>(), c => c != Ui.ibc);
        Assert.Equal("15s", cell.text!.Content);
        Assert.Equal(15f, cell.maxDur);
        Assert.Same(GSpritesData.instance!.itemIcons[0], cell.icon!.Sprite);
        // About 10.1 s are left. The label reads 10s, so it is not rounded up, and the fill is (15
        // - 10.1) / 15, about 0.327.
        Run(4.9f);
        Assert.Equal("10s", cell.text.Content);
        Assert.InRange(cell.mark!.FillAmount, 0.32f, 0.33f);
        // 13.9 s have now run and 1.1 s are left, so the icon must still be there; the next 1.2 s
        // take it past the end.
        Run(9f);
        Assert.False(cell.IsDestroyed);
        Run(1.2f);
        Assert.True(cell.IsDestroyed);
    }

    /// <summary>
    /// The fill is the share already used: 7.5 s left of 15 gives 0.5. With a length of 0 there is
    /// nothing to divide by, so the result is 1 whatever time is left.
    /// </summary>
    [Theory]
    [InlineData(15f, 15f, 0f)]
    [InlineData(7.5f, 15f, 0.5f)]
    [InlineData(0f, 15f, 1f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(-1f, 0f, 1f)]
    public void The_fill_grows_as_the_effect_runs_out_and_a_zero_length_counts_as_run_out(float left, float maxDur, float fill)
        => Assert.Equal(fill, ItemBuffCell.Fill(left, maxDur));

    /// <summary>
    /// The rows sit on the edges of the ranges: ten draws each for items 1 to 6, fifteen each for 7
    /// (60 to 74) and 8 (75 to 89), and ten for 9 (90 to 99).
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(59, 6)]
    [InlineData(60, 7)]
    [InlineData(74, 7)]
    [InlineData(75, 8)]
    [InlineData(89, 8)]
    [InlineData(90, 9)]
    [InlineData(99, 9)]
    public void The_box_table_maps_each_draw_to_its_item(int r, int item) => Assert.Equal(item, FBox.ItemOf(r));

    [Fact]
    public void Ten_thousand_box_draws_fall_within_a_percent_of_the_table()
    {
        // Slot 0 stays unused because items are numbered 1 to 9. Dividing a count by 100 turns
        // 10,000 draws into percent, so an expected 15 accepts 1,400 to 1,600 draws.
        var counts = new int[10];
        for (int i = 0; i < 10_000; i++) counts[FBox.DrawItem()]++;
        double[] expected = [0, 10, 10, 10, 10, 10, 10, 15, 15, 10];
        for (int item = 1; item <= 9; item++) Assert.InRange(counts[item] / 100.0, expected[item] - 1, expected[item] + 1);
    }

    private FBox Box => Ui.FBox!.GetComponent<FBox>()!;

    [Fact]
    public void The_guide_battles_box_always_leaves_exactly_one_golden_pick_and_the_notice_fades_after_2_seconds()
    {
        Lng.SetLanguage("en");
        StartIn(MainData.GMode.引导);
        // One pick is already held before the box is taken. The count must still be 1 afterwards,
        // so the box brings it to one and does not add to it, which would give 2.
        Role.AddTmpItemNum(1, 1);
        Ui.FlyBoxGranted();
        Assert.True(Ui.FBox!.ActiveSelf && Box.tip!.ActiveSelf);
        Press(KeyCode.G);
        Assert.False(Ui.FBox.ActiveSelf);
        Assert.Equal(1, Role.tmpItems![1]);
        var notice = Ui.viewReciveItem!;
        Assert.True(notice.GameObject.ActiveSelf && notice.btn!.ActiveSelf);
        Assert.Equal(MainData.allSeeds!.items![1].name, notice.txtItem!.Content);
        Assert.Same(GSpritesData.instance!.itemIcons[0], notice.icon!.Sprite);
        Run(1.5f);
        notice.Show(1); // shown again while up: its 2 s start over
        // 3.4 s have passed since the first showing but only 1.9 s since the second, so the notice
        // is still up only if Show restarted its time. Another 0.4 s passes the 2 s mark.
        Run(1.9f);
        Assert.True(notice.btn.ActiveSelf);
        Run(0.4f);
        Assert.False(notice.GameObject.ActiveSelf);
        Box.GetReward();
        Assert.Equal(1, Role.tmpItems[1]);
    }

    [Fact]
    public void The_hint_stays_10_seconds_of_battle_time()
    {
        StartIn(MainData.GMode.故事);
        Ui.FlyBoxGranted();
        Run(9.9f);
        Assert.True(Box.tip!.ActiveSelf);
        Run(0.2f);
        Assert.False(Box.tip.ActiveSelf);
        Assert.True(Ui.FBox!.ActiveSelf);
    }

    [Theory]
    [InlineData("suc", 1)]
    [InlineData("fail", 0)]
    [InlineData("none", 0)]
    public void The_box_grants_a_battle_only_item_after_a_watched_video_and_never_comes_back(string mode, int granted)
    {
        SdkAnswers(mode);
        StartIn(MainData.GMode.故事);
        Ui.FlyBoxGranted();
        Box.GetReward();
        CloseDialogs();
        // The item drawn is random, so the test sums the counts of all battle-only items and does
        // not look for one id.
        Assert.Equal(granted, Role.tmpItems!.Values.Sum());
        Assert.Equal(granted == 1, Ui.viewReciveItem!.GameObject.ActiveSelf);
        // The grant must not reach the lasting stock: no item from 1 to 9 may have a positive
        // count there.
        Assert.DoesNotContain(Role.items!, kv => kv.Key <= 9 && kv.Value > 0);
        Assert.False(Ui.FBox!.ActiveSelf);
        // Music pauses for the video and comes back with its answer; an SDK that never answers leaves it paused.
        Assert.Equal(mode != "none", Audio.MusicPlaying);
        Run(1f);
        Assert.False(Ui.FBox.ActiveSelf);
    }

    [Fact]
    public void Overseas_the_box_waits_for_the_ads_countdown_with_the_music_paused_and_a_late_answer_after_the_battle_closed_grants_nothing()
    {
        var ads = new SimulatedAdSdk(videoReady: false) { LoadDelaySeconds = 1f };
        Overseas(ads);
        StartIn(MainData.GMode.故事);
        Ui.FlyBoxGranted();
        Box.GetReward();
        Assert.False(Audio.MusicPlaying);
        Assert.Single(Open<UICountDown>(Manager));
        Run(1.2f);
        Assert.Equal(1, Role.tmpItems!.Values.Sum());
        Assert.True(Audio.MusicPlaying);
        Assert.True(Ui.viewReciveItem!.GameObject.ActiveSelf);

        // The next battle: its box is asked for, and the battle closes before the video comes.
        B.CloseBattle();
        StartIn(MainData.GMode.故事);
        Ui.FlyBoxGranted();
        Box.GetReward();
        // Held in a local so that it can still be examined once its window has been closed.
        var notice = Ui.viewReciveItem!;
        B.CloseBattle();
        Run(1.2f);
        Assert.Empty(Role.tmpItems!);
        Assert.True(notice.IsDestroyed);

        // A window that closed before the question was answered shows no box.
        StartIn(MainData.GMode.故事);
        var ui = Ui;
        B.CloseBattle();
        Frame();
        Assert.Null(ui.LiveBattle);
        // The battle is gone, so this call has to return without throwing and without bringing the
        // window back.
        ui.FlyBoxGranted();
        Assert.True(ui.IsDestroyed);
    }
}

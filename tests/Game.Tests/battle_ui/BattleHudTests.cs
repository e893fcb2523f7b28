/*
 * Tests the battle window's labels, build queue, items, unit steering, pauses, speed buttons and
 * timed requests against a running headless battle. A test sets up the player's record, calls
 * Begin to build the window and start the battle, then acts through window methods or scripted
 * keys and advances time with Frame or Run. SDK requests go to a recording backend and stay
 * unanswered until the test calls Succeed, which lets it look at the state in between. Much of the
 * state checked, such as the time scale, game speed and reinforcement picks, is static and not
 * owned by the window.
 */
using System.Numerics;
using Game.Tests.battle;
using Game.Tests.content;
using Game.Tests.platform;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle_ui;

/// <summary>The battle window built from its own template over a headless battle with the shipped unit and item rows.</summary>
public class BattleHudTests : BattleTest
{
    private readonly RecordingBackend _sdk = new();
    private UIBattle W = null!;

    public BattleHudTests() : base(hud: true)
    {
        SDK.Reset(_ => _sdk);
        MainData.allSeeds!.items = ShippedContent.Cn.items;
        var scripted = Backend.InputScript;
        // Wraps the fixture's script instead of replacing it, so keys set by the fixture still
        // work. The script reads the fields when it runs, so a test changes a field and then runs
        // a frame for the change to be seen.
        Backend.InputScript = i =>
        {
            scripted?.Invoke(i);
            foreach (int k in (int[])[KeyCode.D2, KeyCode.C, KeyCode.Z, KeyCode.J]) i.SetKey(k, k == _pressed || (k == KeyCode.J && _holdJ));
            i.SetKey(KeyCode.LeftShift, _shift);
        };
    }

    /// <summary>
    /// -1 means no key is pressed. J has its own flag because a shot needs it held over many
    /// frames, while Press lets go after one.
    /// </summary>
    private int _pressed = -1;
    private bool _shift, _holdJ;

    // A field, then the real window in place of the fixture's panel-only one.
    private GBattle Begin(MainData.GMode mode = MainData.GMode.故事, Action<GD_Battle>? recipe = null)
    {
        _ = Template;
        // The fixture's own panel-only window would run a second fly-box timer.
        EngineObject.Destroy(Hud.GameObject);
        var canvasGo = new GameObject("UILayer", new RectTransform()) { Layer = Layers.UI };
        canvasGo.AddComponent<Canvas>();
        var template = UIBattle.BuildTemplate(canvasGo.Transform);
        Hud = EngineObject.Instantiate(template, canvasGo.Transform);
        Hud.Show();
        // W and Hud name the same window from here on, so fixture code using Hud and assertions
        // using W look at one object.
        W = Hud;
        var r = Recipe();
        // The recipe is edited before the battle starts from it, which is how a test sets starting
        // gold or the scene row.
        recipe?.Invoke(r);
        return Start(r, mode);
    }

    /// <summary>
    /// Replaces both the slot picks and the owned units. Slot numbers may have gaps. Tests that
    /// look at build buttons call this before Begin, since the buttons are made from these picks.
    /// </summary>
    private void Own(params (int slot, int unit)[] picks)
    {
        Role.currBattaleUnit = picks.ToDictionary(p => p.slot, p => p.unit);
        Role.ownUnitList = picks.Select(p => Row(p.unit)).ToList();
    }

    [Fact]
    public void The_first_frame_writes_every_label_even_zeros_and_the_clock_shows_only_in_the_trial()
    {
        Begin(MainData.GMode.石中剑, r => r.teamDict[0].gold = 0);
        Frame();
        Assert.Equal("0", W.lMoney!.Content);
        Assert.Equal("0/40", W.lPeople!.Content);
        Assert.Equal("00:00", W.timeTx!.Content);
        Assert.True(W.timeTx.GameObject.ActiveSelf);
        // 3725 seconds are 1 hour (3600), 2 minutes (120) and 5 seconds. The hour part appears
        // only when there is one, so zero reads 00:00.
        Battle.passTime = 3725f;
        Run(1.1f);
        Assert.Equal("1:02:05", W.timeTx.Content);
    }

    [Fact]
    public void Build_buttons_follow_the_slot_keys_so_a_missing_slot_shifts_no_kind_and_a_second_set_up_replaces_the_first()
    {
        Own((1, 1), (3, 3), (6, 6));
        Begin();
        Assert.Equal([1, 3, 6], W.slotButtons.Keys.OrderBy(k => k));
        Assert.Equal(3, W.slotButtons[3].sd!.id);
        Assert.Equal(6, W.slotButtons[6].sd!.id);
        W.SetData(Battle, Team(0), null, false);
        Frame();
        // Replaced buttons can still hang in the hierarchy while their destruction is pending.
        // Without the filter they would be counted with the new ones, giving 6 instead of 3.
        var built = W.GetComponentsInChildren<UIBattle_BtnAddHuman>(true).Where(b => b.GameObject.Name.StartsWith("BtnCreateUnit_") && !b.GameObject.IsDestroyPending && !b.IsDestroyed);
        Assert.Equal(3, built.Count());
    }

    [Fact]
    public void A_trial_unit_takes_its_slot_for_one_battle_unless_a_reinforcement_pick_holds_that_slot()
    {
        Own((2, 2));
        // Three units now claim slot 2: the owned 2, the trial 22 and the pick 24. The pick wins
        // and leaves the trial entry alone; once the picks are cleared, 22 is used and its entry
        // removed, so BattleSlots is not a plain read.
        Role.tryUseUnitDic = new Dictionary<int, int> { [2] = 22 };
        MainData.skinInforeceList[2] = Row(24);
        var kept = UIBattle.BattleSlots(showSkin: true);
        Assert.Equal(24, Assert.Single(kept).sd.id);
        Assert.True(Role.tryUseUnitDic.ContainsKey(2));
        MainData.skinInforeceList.Clear();
        var used = UIBattle.BattleSlots(showSkin: false);
        Assert.Equal(22, Assert.Single(used).sd.id);
        Assert.False(Role.tryUseUnitDic.ContainsKey(2));
    }

    [Fact]
    public void A_story_level_above_2_builds_its_buttons_only_once_its_opening_text_has_closed()
    {
        Own((1, 1), (2, 2));
        Begin(recipe: r => r.sd = new SD_Scene { id = 4, startDesc = "go" });
        W.ShowStartDesc("go");
        Assert.Empty(W.slotButtons);
        W.HideStartDesc();
        Assert.Equal([1, 2], W.slotButtons.Keys.OrderBy(k => k));
        Assert.True(W.battleSpeed!.ActiveSelf && W.battleSpeedTwo!.ActiveSelf);
    }

    [Fact]
    public void The_reinforcement_picks_are_forgotten_when_the_battle_window_goes()
    {
        Begin();
        // The list is static and would carry its picks into the next battle if the window did not
        // empty it on destruction.
        MainData.skinInforeceList[1] = Row(1);
        EngineObject.Destroy(W.GameObject);
        Frame();
        Assert.Empty(MainData.skinInforeceList);
    }

    [Fact]
    public void Cancelling_takes_the_last_queued_one_back_with_its_gold_and_a_cancelled_head_restarts_the_next_timer()
    {
        Own((1, 1), (2, 2));
        Begin();
        var miner = W.slotButtons[1];
        var sword = W.slotButtons[2];
        int gold = Team(0).gold;
        // The queue becomes 2, 2, 1 with each cost paid on queuing. Cancelling a sword searches
        // from the back, leaving 2, 1 and refunding one sword.
        sword.UnitBuilding();
        sword.UnitBuilding();
        miner.UnitBuilding();
        // Lets the head's timer run down for a while, so that a cancel further back that wrongly
        // reset it would show.
        Frame(30);
        float headLeft = Team(0).buildDt;
        sword.CancelBuild();
        Assert.Equal([2, 1], Team(0).buildList);
        Assert.Equal(headLeft, Team(0).buildDt);
        Assert.Equal(gold - Row(2).cost - Row(1).cost, Team(0).gold);
        // Now the only sword is the head. Removing it makes the miner the head, with its full
        // build time multiplied by the team's rate and not the sword's remainder.
        sword.CancelBuild();
        Assert.Equal([1], Team(0).buildList);
        Assert.Equal(Row(1).costTime * Team(0).buildTimeRate, Team(0).buildDt, 3);
        Assert.Equal(gold - Row(1).cost, Team(0).gold);
        // No sword is left in the queue, so this must neither refund anything nor touch the miner.
        sword.CancelBuild();
        Assert.Equal(gold - Row(1).cost, Team(0).gold);
        Frame();
        Assert.False(sword.btnCancel!.GameObject.ActiveSelf);
        Assert.True(miner.btnCancel!.GameObject.ActiveSelf);
        // The head's button stays white even when gold runs short.
        Team(0).gold = 0;
        Frame();
        Assert.Equal(Color.White, miner.bg!.Color);
        Assert.NotEqual(Color.White, sword.bg!.Color);
    }

    [Fact]
    public void Keys_queue_and_cancel_build_slots_and_set_the_order()
    {
        Own((1, 1), (2, 2));
        Begin();
        Press(KeyCode.D2);
        Assert.Equal([2], Team(0).buildList);
        _shift = true;
        Frame();
        // The same digit queues without Shift and cancels with it, so the queue of one goes back
        // to empty.
        Press(KeyCode.D2);
        _shift = false;
        Assert.Empty(Team(0).buildList!);
        Press(KeyCode.C);
        Assert.Equal(GBattle.AIMode.进攻, GBattle.aiMode[0]);
        Press(KeyCode.Z);
        Assert.Equal(GBattle.AIMode.防守, GBattle.aiMode[0]);
    }

    [Fact]
    public void With_no_unit_steered_the_walk_keys_pan_the_field_and_with_one_they_walk_it()
    {
        Begin();
        float x = Camera.Transform.Position.X;
        Keys.Add(KeyCode.D);
        Frame(30);
        Assert.True(Camera.Transform.Position.X > x + 3f, "panned: " + Camera.Transform.Position.X);
        Keys.Remove(KeyCode.D);
        Frame();
        var u = Spawn(2, 0, Camera.Transform.Position.X, 0.3f);
        Frame();
        u.OpenUserInterface();
        Keys.Add(KeyCode.D);
        Frame(30);
        Keys.Remove(KeyCode.D);
        Assert.True(Pos(u).X > Camera.Transform.Position.X - 0.5f, "the steered unit walked and the camera followed");
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next. The release frame matters: without
    /// it, two presses of the same key in a row would look like one long hold.
    /// </summary>
    private void Press(int key)
    {
        _pressed = key;
        Frame();
        _pressed = -1;
        Frame();
    }


    [Fact]
    public void Items_of_the_table_get_buttons_named_by_id_and_only_battle_items_show()
    {
        Begin();
        Frame();
        Assert.Equal(ShippedContent.Cn.items!.Count, W.itemDict.Count);
        // Items that are not for battle get a button too, but an inactive one, so looking up an id
        // works for the whole table.
        foreach (var (id, row) in ShippedContent.Cn.items!)
        {
            var b = W.itemDict[id];
            Assert.Equal("Item_" + id, b.GameObject.Name);
            Assert.Equal(row.battlevive == 1, b.GameObject.ActiveSelf);
        }
        Assert.Equal("F3", W.itemDict[3].Transform.Find("Key")!.GameObject.GetComponentInChildren<Text>()!.Content);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void Buying_an_item_takes_its_price_only_when_the_diamonds_cover_it(int shortBy, int bought)
    {
        Begin();
        var row = ShippedContent.Cn.items![1];
        // One diamond short must change neither the purse nor the item count; the exact price is
        // enough and leaves 0.
        Role.rmb = row.price - shortBy;
        W.BuyItem(1);
        Assert.Equal(bought, Role.items!.GetValueOrDefault(1));
        Assert.Equal(bought == 1 ? 0 : row.price - shortBy, Role.rmb);
    }

    /// <summary>
    /// Angles stay within 0 to 360, so straight down is 270 and not -90. The drag starts at (10,
    /// 10), so an angle measured from the origin to the end point would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, 270f)]
    [InlineData(0f, 50f, 90f)]
    [InlineData(-50f, 0f, 180f)]
    [InlineData(50f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void Drag_angles_run_counter_clockwise_from_the_right_and_a_drag_of_no_length_is_0(float dx, float dy, float angle)
        => Assert.Equal(angle, UIBattle_TouchShootArrow.Angle(new Vector2(10, 10), new Vector2(10 + dx, 10 + dy)), 3);

    /// <summary>
    /// A width of 30 allows -27 to 27: a unit at -30 is held at -27, while one at 4 is followed
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(-30f, 30, -27f)]
    [InlineData(29f, 30, 27f)]
    [InlineData(4f, 30, 4f)]
    public void The_camera_stops_3_inside_each_end_of_the_field(float unitX, int width, float target)
        => Assert.Equal(target, UIBattle_UserInterface.CameraTargetX(unitX, width));

    [Fact]
    public void A_held_attack_runs_every_frame_until_released_and_closing_the_panel_clears_the_controls()
    {
        Begin();
        var u = Spawn(2, 0, 0f, 0.3f);
        Frame();
        var panel = W.userInterface!;
        int moves = 0;
        panel.OnTouchMove(Vector3.UnitX, false);
        Assert.Equal(0, moves);
        u.OpenUserInterface();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(MapPinch.允许拖动);
        int hits = 0;
        panel.btnAtk!.GameObject.SetActive(true);
        panel.btnAtkOnClick = () => hits++;
        panel.moveFunc = (_, _) => moves++;
        panel.BtnAtk_Touch(true);
        Frame(5);
        Assert.Equal(5, hits);
        panel.BtnAtk_Touch(false);
        Frame(3);
        Assert.Equal(5, hits);
        // The attack is held again and never released. The hit count stays at 5 after the back
        // key, which shows that closing the panel also drops the hold.
        panel.BtnAtk_Touch(true);
        Assert.True(W.OnBackKey());
        Frame(3);
        Assert.Equal(5, hits);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Null(Battle.userControlUnit);
        Assert.Null(panel.moveFunc);
        Assert.True(MapPinch.允许拖动);
        panel.OnTouchMove(Vector3.UnitX, false);
        Assert.Equal(0, moves);
    }

    [Fact]
    public void With_the_drag_area_shown_holding_J_draws_and_releasing_it_shoots_along_the_aim()
    {
        Begin();
        var u = Spawn(3, 0, 0f, 0.3f);
        Frame();
        u.OpenUserInterface();
        var panel = W.userInterface!;
        panel.btnShootArrow!.SetActive(true);
        var shots = new List<(float arc, float power, bool fire)>();
        panel.shootFunc = (a, p, f) => shots.Add((a, p, f));
        _holdJ = true;
        Frame(10);
        _holdJ = false;
        Frame();
        Assert.True(shots.Count >= 10);
        // While J is held, the callback gets aiming updates with fire off and growing power; the
        // release sends one call with fire on. The three frames afterwards prove that it is not
        // repeated.
        Assert.All(shots.SkipLast(1), s => Assert.False(s.fire));
        var last = shots[^1];
        Assert.True(last.fire);
        Assert.Equal(UIBattle_UserInterface.KeyShotArc(panel.keyAim, u.IsFlipX()), last.arc);
        Assert.True(last.power > shots[0].power);
        Frame(3);
        Assert.Single(shots, s => s.fire);
    }

    /// <summary>
    /// The drag points away from the flight, as with a drawn bow. At 30 degrees to the right it is
    /// 30 + 180 = 210; to the left the arrow flies at 150, so the drag is 150 + 180 = 330.
    /// </summary>
    [Theory]
    [InlineData(30f, false, 210f)]
    [InlineData(30f, true, 330f)]
    [InlineData(0f, false, 180f)]
    public void A_keyboard_shot_drags_opposite_to_where_the_arrow_goes(float elevation, bool left, float arc)
        => Assert.Equal(arc, UIBattle_UserInterface.KeyShotArc(elevation, left), 3);

    [Fact]
    public void Esc_pauses_and_resumes_through_the_holds_and_the_pop_ups_OK_closes_the_pause_menu_too()
    {
        Begin();
        W.ShowStartDesc("a<BR>b");
        Assert.Equal("a\nb", W.startDescText!.Content);
        Assert.Equal(0f, Time.TimeScale);
        W.HideStartDesc();
        Assert.Equal(1f, Time.TimeScale);
        W.ShowViewPause();
        Assert.Equal(0f, Time.TimeScale);
        // The pop-up's OK closes the opening text, the pause menu and itself, and the game runs again.
        W.PopDialog("x", 1, 0f, null);
        W.PopDialogOK();
        Assert.Equal(1f, Time.TimeScale);
        // With nothing open the back key opens the pause menu, and the next press closes it.
        W.OnBackKey();
        Assert.Equal(0f, Time.TimeScale);
        W.OnBackKey();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_double_speed_video_pauses_only_while_its_request_is_out()
    {
        Begin();
        // Another command waits: the request is dropped and the battle keeps running.
        SDKInterface.CheckFBox(1, null);
        W.SetBattleSpeedTwo();
        Assert.Equal(1f, Time.TimeScale);
        // Answers the waiting command, which frees the SDK for the speed request that follows.
        _sdk.Succeed("");
        W.SetBattleSpeedTwo();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1050, _sdk.Commands[^1]);
        _sdk.Succeed("");
        Assert.Equal((2f, 2f), (Time.TimeScale, MainData.gameSpeed));
        Assert.True(W.isHavePlayBattleSpeedTwo);
        // At double speed the same button switches back to 1 at once, with no request to answer.
        W.SetBattleSpeedTwo();
        Assert.Equal((1f, 1f), (Time.TimeScale, MainData.gameSpeed));
        // A wait ended by something else never calls back: the battle goes on.
        W.SetBattleSpeedTwo();
        Assert.Equal(0f, Time.TimeScale);
        SDKInterface.ReleaseFromResult();
        Frame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Granting_double_speed_hides_the_one_and_a_half_button_which_comes_back_on_next_with_its_flag()
    {
        Own((1, 1));
        Begin(recipe: r => r.sd = new SD_Scene { id = 4 });
        // Answers whatever is outstanding before the next step, because a request made while
        // another waits is dropped.
        _sdk.Succeed("");
        W.HideStartDesc();
        _sdk.Succeed("");
        W.SetBattleSpeed();
        Assert.Equal((1.5f, 1.5f), (Time.TimeScale, MainData.gameSpeed));
        W.SetBattleSpeedTwo();
        _sdk.Succeed("");
        Assert.Equal(2f, Time.TimeScale);
        Assert.False(W.battleSpeed!.ActiveSelf);
        Assert.True(W.isHavePlayBattleSpeed);
        // Leaving double speed does not bring the other button back; the next HideStartDesc does.
        W.SetBattleSpeedTwo();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(W.battleSpeed.ActiveSelf);
        W.HideStartDesc();
        Assert.True(W.battleSpeed.ActiveSelf);
        // The flag from the first press is still set, so this press turns the one and a half speed
        // off and clears the flag instead of granting it again.
        W.SetBattleSpeed();
        Assert.False(W.isHavePlayBattleSpeed);
        Assert.Equal(1f, MainData.gameSpeed);
    }

    [Fact]
    public void The_fly_box_is_asked_for_once_after_60_seconds_of_battle()
    {
        Begin();
        // The battle's start notice waits for its answer first.
        _sdk.Succeed("");
        Run(59f);
        Assert.DoesNotContain(1027, _sdk.Commands);
        Run(1.5f);
        Assert.Single(_sdk.Commands, c => c == 1027);
        Assert.False(W.FBox!.ActiveSelf);
        // The box appears on the answer, not on the request.
        _sdk.Succeed("");
        Assert.True(W.FBox.ActiveSelf);
        Run(2f);
        Assert.Single(_sdk.Commands, c => c == 1027);
    }

    [Fact]
    public void The_test_win_button_exists_only_in_a_debug_run()
    {
        Begin();
        Frame();
        Assert.False(W.btnTT!.ActiveSelf);
        // Calls the handler directly, past the hidden button: the method itself must also refuse
        // to end the battle.
        W.TT();
        Frame();
        Assert.False(Battle.isBattleEnd);
    }
}

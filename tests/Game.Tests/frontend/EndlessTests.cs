/*
 * Checks the endless mode through its window, UIEndless, and the save file. The constructor cuts
 * off the neighbouring screens and lets the upgrade step pass at once, only counting it. A test
 * then opens the window, which starts floor 1 of a new run, ends battles with BattleEnd (0 for a
 * win, 1 for a loss), runs game time until the views react, and calls NextDay for the next floor.
 * Role is the record in memory, and OnDisk reads what was really saved.
 */
using Game.Tests.progression;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.frontend;

public class EndlessTests : EconomyTest
{
    /// <summary>
    /// Counts how often the upgrade screen was asked for; the tests expect once for each floor won.
    /// </summary>
    private int _upgrades;

    public EndlessTests()
    {
        Role.winViewState = 1;
        Save();
        // The abyss and the trial alone: the chest and the main win screen are tested with their own screens.
        ModeHandoff.ShowChestSilently = null;
        ModeHandoff.ShowChestPanel = null;
        ModeHandoff.ChestRewards = null;
        ModeHandoff.ShowMainWinView = null;
        ModeHandoff.OpenUpgrade = (mode, then) =>
        {
            Assert.Equal(MainData.GMode.无尽, mode);
            _upgrades++;
            then?.Invoke();
            return true;
        };
    }

    /// <summary>
    /// The floor's part is the floor less its remainder by five: 9 adds 5 and 12 adds 10. Floors 1
    /// to 4 add nothing to the base of 20.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    public void A_floors_reward_adds_the_floor_rounded_down_to_five(int floor, int added)
        => Assert.Equal(20 + added, UIEndless.FloorReward(20, floor));

    private UIEndless Abyss()
    {
        var w = UIEndless.Open()!;
        Run(1f);
        return w;
    }

    /// <summary>
    /// The window and the global instance must name the same battle. A leftover from the floor
    /// before would otherwise be ended in its place.
    /// </summary>
    private GBattle Battle(UIEndless w)
    {
        Assert.NotNull(w.battle);
        Assert.Same(w.battle, GBattle.instance);
        return w.battle!;
    }

    // Ends the floor as won and takes the reward (declining a roulette that a full bar opens).
    private void WinFloor(UIEndless w)
    {
        Battle(w).BattleEnd(0);
        Run(2.5f);
        Assert.True(w.winView!.GameObject.ActiveSelf);
        Run(5f);
        // A roulette in front would stand between the test and the win view, so each one is closed
        // before OK is clicked.
        foreach (var r in Open<UIBigADReward>(Manager)) r.BtnCloseFail();
        Frame();
        w.winView.BtnOKClicked();
        Frame();
    }

    /// <summary>
    /// Reads the file through the game's own parser, apart from the record in memory. On a parse
    /// failure, the parser's error becomes the assertion message.
    /// </summary>
    private static GD_Role OnDisk(string dir)
    {
        Assert.True(SaveJson.TryRead(File.ReadAllText(Path.Combine(dir, MainData.SaveFileName)), out var disk, out var error), error);
        return disk!;
    }

    /// <summary>
    /// The next floor and the diamonds must reach the file together. If the floor were saved first,
    /// leaving at the win view would lose the reward; if the diamonds were, the floor could be won
    /// and paid again.
    /// </summary>
    [Fact]
    public void A_new_run_fights_floor_1_and_a_win_moves_it_on_with_its_diamonds_in_the_same_save()
    {
        var w = Abyss();
        var run = Role.endless!;
        Assert.Equal((1, 300, 0), (run.curSceneId, run.startGold, run.sklP));
        var b = Battle(w);
        Assert.Equal(MainData.GMode.无尽, b.mode);
        Assert.False(w.GameObject.ActiveSelf);
        int reward = UIEndless.FloorReward(MainData.allSeeds!.endlessScenes![1].rewardRMB, 1);
        int rmb = Role.rmb;

        b.BattleEnd(0);
        Run(2.5f);
        Assert.True(w.GameObject.ActiveSelf);
        Assert.Equal(0.2f, Role.bigRewardRate, 3);
        // Until the reward is taken, the file holds neither the next floor nor the diamonds.
        var before = OnDisk(DataDir);
        Assert.Equal((1, rmb), (before.endless!.curSceneId, before.rmb));
        Run(5f);
        w.winView!.BtnOKClicked();
        Frame();
        var after = OnDisk(DataDir);
        Assert.Equal((2, 1, 1, rmb + reward), (after.endless!.curSceneId, after.endless.passDay, after.endless.sklP, after.rmb));
        Assert.Equal(1, _upgrades);
        Assert.Null(GBattle.instance);
        Assert.True(w.nextDayView!.viewWin!.ActiveSelf);
        Assert.Equal("(" + Lng.GetText("第") + "2" + Lng.GetText("层") + ")", w.nextDayView.txtNextDay!.Content);
    }

    [Fact]
    public void Only_the_living_players_units_are_carried_without_the_doctor_the_elites_and_the_summons()
    {
        var w = Abyss();
        var b = Battle(w);
        Frame(3);
        b.AddHuman(2);
        b.AddHuman(7);
        b.AddHuman(11);
        b.AddHuman(15);
        // The dead unit must be left behind like the excluded kinds. Of the units added here only
        // 2 comes through; 8 was in the battle already.
        b.AddHuman(3)!.gd.hp = 0;
        b.CreateUnit(MainData.allSeeds!.units![46], 1);
        var carried = UIEndless.CarriedUnits(b).Select(u => u.sdId).ToList();
        Assert.Equal([8, 2], carried);
        WinFloor(w);
        Assert.Equal([8, 2], Role.endless!.units!.Select(u => u.sdId));

        // The next floor starts with the carried statue and swordsman, at full hit points.
        w.NextDay();
        Frame(3);
        var ours = Battle(w).units.Where(u => u.gd.team == 0).Select(u => u.gd).ToList();
        Assert.Contains(ours, u => u.sdId == 2 && u.hp == u.hpMax);
        Assert.Contains(ours, u => u.sdId == 8);
    }

    [Fact]
    public void A_loss_deletes_the_run_on_disk_and_the_next_opening_starts_a_new_one()
    {
        var w = Abyss();
        Battle(w).BattleEnd(1);
        Run(2.5f);
        Assert.Null(Role.endless);
        Assert.Null(OnDisk(DataDir).endless);
        Assert.True(w.failView!.ActiveSelf);
        // The count shows floors passed, not the floor being fought: a loss on floor 1 gives 0,
        // and one on floor 10 gives 9.
        Assert.Equal(Lng.GetText("抵达层数") + ":0", w.failDay!.Content);
        Assert.Null(GBattle.instance);
        w.BkSure();
        Frame();
        Assert.True(w.IsDestroyed);
        Assert.Single(Open<UIWordMap>(Manager));

        var again = Abyss();
        Assert.Equal(1, Role.endless!.curSceneId);
        Assert.NotNull(again.battle);
    }

    /// <summary>
    /// Clearing the role before LoadGame makes sure that floor 2 comes from the file. A resumed run
    /// shows its loading view and holds no battle until NextDay is called.
    /// </summary>
    [Fact]
    public void A_reload_in_the_middle_of_a_run_continues_it_from_the_next_floor()
    {
        var w = Abyss();
        WinFloor(w);
        w.CloseUI();
        Frame();
        MainData.role = null;
        MainData.LoadGame();
        Assert.Equal(2, Role.endless!.curSceneId);

        var back = UIEndless.Open()!;
        Frame();
        Assert.Null(back.battle);
        Assert.True(back.nextDayView!.viewLoad!.ActiveSelf);
        Assert.False(back.nextDayView.viewWin!.ActiveSelf);
        back.NextDay();
        Assert.Same(MainData.allSeeds!.endlessScenes![2], Battle(back).gd!.sd);
    }

    [Fact]
    public void The_pause_menus_restart_replays_the_floor_and_its_exit_keeps_the_run()
    {
        var w = Abyss();
        var first = Battle(w);
        // Kills are added by hand so that the restart has something to undo: afterwards the count
        // is 0 again and the floor is still 1, in a new battle object.
        Role.endless!.killCount += 4;
        first.ResetGame();
        Run(1.2f);
        var replay = Battle(w);
        Assert.NotSame(first, replay);
        Assert.Equal((1, 0), (Role.endless.curSceneId, Role.endless.killCount));

        // A leave or restart asked of a floor that has ended is not obeyed: its win screen leads on.
        replay.BattleEnd(0);
        Run(2.5f);
        replay.ExitGame();
        Run(1.2f);
        Assert.False(w.IsDestroyed);
        Assert.True(w.winView!.GameObject.ActiveSelf);
        w.winView.BtnOKClicked();
        Frame();
        Assert.Equal(2, Role.endless.curSceneId);
        w.NextDay();
        replay = Battle(w);
        replay.ExitGame();
        Run(1.2f);
        Assert.True(w.IsDestroyed);
        Assert.Null(GBattle.instance);
        Assert.NotNull(Role.endless);
        Assert.Single(Open<UIWordMap>(Manager));
    }

    /// <summary>
    /// Nine wins take one unit to floor 10, with an upgrade step and one sklP for each. If bonuses
    /// were added again to stored stats on each floor, the carried unit would end up stronger than
    /// one made fresh there.
    /// </summary>
    [Fact]
    public void A_run_from_floor_1_to_a_loss_carries_its_units_without_their_stats_compounding()
    {
        var w = Abyss();
        Frame(3);
        Battle(w).AddHuman(2);
        for (int floor = 1; floor < 10; floor++)
        {
            Assert.Equal(floor, Role.endless!.curSceneId);
            WinFloor(w);
            Assert.Equal(floor, _upgrades);
            w.NextDay();
            Frame(3);
        }
        var b = Battle(w);
        Assert.Equal(10, Role.endless!.curSceneId);
        // Single needs exactly one such unit, so the carried one is fetched before the fresh one
        // is added.
        var carried = b.units.Single(u => u.gd.team == 0 && u.gd.sdId == 2).gd;
        var fresh = b.AddHuman(2)!.gd;
        Assert.Equal((fresh.hpMax, fresh.atk, fresh.def, fresh.atkSpd, fresh.spd), (carried.hpMax, carried.atk, carried.def, carried.atkSpd, carried.spd));
        Assert.Equal(9, Role.endless.sklP);

        b.BattleEnd(1);
        Run(2.5f);
        Assert.Null(Role.endless);
        Assert.Equal(Lng.GetText("抵达层数") + ":9", w.failDay!.Content);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next. The script already in place still
    /// runs first in both frames and is put back at the end, so other scripted input goes on.
    /// </summary>
    private void Press(int key)
    {
        var script = Backend.InputScript;
        Backend.InputScript = i => { script?.Invoke(i); i.SetKey(key, true); };
        Frame();
        Backend.InputScript = i => { script?.Invoke(i); i.SetKey(key, false); };
        Frame();
        Backend.InputScript = script;
    }

    [Fact]
    public void The_keys_take_the_reward_with_Enter_ask_first_with_Esc_and_fight_the_next_floor_with_Enter()
    {
        var w = Abyss();
        Battle(w).BattleEnd(0);
        Run(7.5f);
        int rmb = Role.rmb;
        Press(KeyCode.Escape);
        Assert.True(w.winView!.cancelGo!.ActiveSelf);
        Press(KeyCode.Escape);
        Assert.False(w.winView.cancelGo.ActiveSelf);
        // The question is opened once more, so that Enter is pressed while it shows; it must take
        // the reward and move the run to floor 2.
        Press(KeyCode.Escape);
        Press(KeyCode.Enter);
        Assert.True(Role.rmb > rmb);
        Assert.Equal(2, Role.endless!.curSceneId);
        // The achievement's toast, a window without keys, holds them while it shows.
        Run(8f);
        Assert.DoesNotContain(Open<UIAchievementFire>(Manager), t => t.IsShownToPlayer);
        Press(KeyCode.Enter);
        Assert.NotNull(w.battle);
        Assert.Equal(MainData.allSeeds!.endlessScenes![2], Battle(w).gd!.sd);
    }
}

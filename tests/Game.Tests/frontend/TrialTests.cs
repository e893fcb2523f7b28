/*
 * Checks the daily trial: when it is unlocked, how many tries a day it allows, what survival pays,
 * and how the day's best time strengthens units in other modes. The constructor prepares an
 * unlocked role and replaces the hooks to other screens, so that a try runs from the trial window
 * to its battle and win view alone. Survival is not played out: tests set the battle's passTime,
 * end the battle and run frames until the win view can be closed. The reward is checked after
 * BtnOKClicked.
 */
using Game.Tests.progression;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.frontend;

public class TrialTests : EconomyTest
{
    /// <summary>
    /// The window's callback from Open raises the first, the upgrade hook the second; together they
    /// show how often a try really began.
    /// </summary>
    private int _entered, _upgrades;

    public TrialTests()
    {
        Role.winViewState = 1;
        // Frontier 11 means that level 10 is won, which is what unlocks the trial.
        Role.story = new GD_Story { curSceneId = 11, diff = 1, JobLvUp = new Dictionary<int, int>() };
        Save();
        // The abyss and the trial alone: the chest and the main win screen are tested with their own screens.
        ModeHandoff.ShowChestSilently = null;
        ModeHandoff.ShowChestPanel = null;
        ModeHandoff.ChestRewards = null;
        ModeHandoff.ShowMainWinView = null;
        // Stands in for the upgrade screen and continues at once, so the battle already exists
        // when StartBattle returns.
        ModeHandoff.OpenUpgrade = (mode, then) =>
        {
            Assert.Equal(MainData.GMode.石中剑, mode);
            _upgrades++;
            then?.Invoke();
            return true;
        };
    }

    /// <summary>
    /// Each whole minute pays 20, with a floor of 20 and a ceiling of 300: 59 seconds still pay 20,
    /// 150 seconds are two minutes and pay 40, and 1200 seconds would make 400 but pay 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 20)]
    [InlineData(59f, 20)]
    [InlineData(119f, 20)]
    [InlineData(150f, 40)]
    [InlineData(900f, 300)]
    [InlineData(1200f, 300)]
    public void The_survival_pays_20_a_whole_minute_from_20_to_300(float seconds, int diamonds)
        => Assert.Equal(diamonds, ShiZhongJian.Reward(seconds));

    private ShiZhongJian Trial()
    {
        var w = ShiZhongJian.Open(() => _entered++, null)!;
        Frame();
        return w;
    }

    // Starts a try and ends it after <paramref name="seconds"/> of survival; the reward is taken.
    private void Play(float seconds)
    {
        var w = Trial();
        w.StartBattle();
        var b = w.battle!;
        Assert.Same(b, GBattle.instance);
        Assert.Equal(MainData.GMode.石中剑, b.mode);
        b.passTime = seconds;
        b.BattleEnd(1);
        Run(2.5f);
        Assert.True(w.winView!.GameObject.ActiveSelf);
        Run(5f);
        // Reward windows may have opened over the win view; they are turned down before its OK is
        // pressed.
        foreach (var r in Open<UIBigADReward>(Manager)) r.BtnCloseFail();
        Frame();
        w.winView.BtnOKClicked();
        Frame();
        Assert.True(w.IsDestroyed);
        Assert.Null(GBattle.instance);
    }

    [Fact]
    public void A_lost_try_pays_its_survival_and_saves_the_best_time_of_the_day_at_once()
    {
        int rmb = Role.rmb;
        var w = Trial();
        w.StartBattle();
        Assert.Equal((1, 1), (_upgrades, _entered));
        var trial = Role.shizhongjian!;
        Assert.Equal((1, MainData.allSeeds!.OtherScenes![1].startBP), (trial.curSceneId, trial.sklP));
        w.battle!.passTime = 312.7f;
        w.battle.BattleEnd(1);
        Run(2.5f);
        // The time is cut to whole seconds, 312.7 to 312, and is stored before the win view is
        // confirmed. Its five whole minutes pay the 100 diamonds checked at the end.
        Assert.Equal(312, Role.TimeShizhongJian);
        AssertSaved();
        Assert.Equal(312, Reload().TimeShizhongJian);
        Run(5f);
        w.winView!.BtnOKClicked();
        Frame();
        Assert.Equal(rmb + 100, Role.rmb);
        Assert.Single(Open<UILogin>(Manager));
    }

    /// <summary>
    /// Reads the file into a separate record and leaves the one in memory alone, so the window and
    /// battle under test keep working.
    /// </summary>
    private GD_Role Reload()
    {
        Assert.True(SaveJson.TryRead(File.ReadAllText(Path.Combine(DataDir, MainData.SaveFileName)), out var disk, out var error), error);
        return disk!;
    }

    [Fact]
    public void Two_tries_a_day_the_second_keeps_the_longer_first_time_no_third_and_tries_come_back_the_next_day()
    {
        Play(650f);
        var w = Trial();
        Assert.Equal(1, w.getcount);
        Assert.True(w.videoImg!.ActiveSelf);
        Assert.True(w.startbtn!.ActiveSelf);
        Assert.True(w.layer1!.ActiveSelf);
        Assert.False(w.layer2!.ActiveSelf);
        w.CloseUI();
        Frame();
        Play(200f);
        // The second try lasted 200 seconds, which must not replace the 650 of the first.
        Assert.Equal(650, Role.TimeShizhongJian);

        var spent = Trial();
        Assert.Equal(0, spent.getcount);
        Assert.False(spent.startbtn!.ActiveSelf);
        Assert.Equal(Lng.GetText("明日再来挑战试炼吧！"), spent.btx!.Content);
        // The start handler checks for itself.
        spent.StartBattle();
        Assert.Null(spent.battle);
        Assert.Equal(2, _upgrades);
        spent.CloseUI();
        Frame();

        NextDay();
        var fresh = Trial();
        Assert.Equal(2, fresh.getcount);
        Assert.True(fresh.startbtn!.ActiveSelf);
        // The day's best time goes with the day, and the record is not made anew.
        Assert.Equal(0, Role.TimeShizhongJian);
        Assert.False(fresh.layer!.ActiveSelf);
    }

    [Fact]
    public void The_trial_stays_locked_until_story_level_10_is_cleared()
    {
        // Frontier 10 means that level 10 is open but not yet won, one short of the unlock.
        Role.story!.curSceneId = 10;
        var w = Trial();
        Assert.False(w.startbtn!.ActiveSelf);
        Assert.Equal("", w.btx!.Content);
        Assert.Equal(Lng.GetText("风语大陆第10关后解锁"), w.endTx!.Content);
        w.StartBattle();
        Assert.Equal(0, _upgrades);
        Assert.Null(Role.shizhongjian);
    }

    /// <summary>
    /// 299 seconds give nothing, 600 give 3 defence, and 900 add attack as well. The atk column
    /// only tells zero from nonzero: the expected gain is a fifth of the plain attack, rounded up.
    /// </summary>
    [Theory]
    [InlineData(299, 0, 0)]
    [InlineData(600, 3, 0)]
    [InlineData(900, 3, 6)]
    public void The_days_best_time_blesses_the_players_units_in_the_story_and_the_abyss(int best, int def, int atk)
    {
        Role.TimeShizhongJian = best;
        foreach (var start in new Func<GBattle?>[]
        {
            () => BattleLauncher.StartStoryLevel(1, 1, null),
            () => { Role.endless = new GD_Endless { curSceneId = 2, JobLvUp = new(), units = new() }; var w = UIEndless.Open()!; w.NextDay(); return w.battle; },
        })
        {
            var b = start()!;
            Frame(3);
            var blessed = b.AddHuman(2)!.gd;
            var row = MainData.allSeeds!.units![2];
            // The best time is set to 0 just while the second unit is made, which gives an
            // unblessed twin from the same battle to compare with.
            Role.TimeShizhongJian = 0;
            var plain = b.AddHuman(2)!.gd;
            Role.TimeShizhongJian = best;
            Assert.Equal(def, blessed.def - plain.def);
            Assert.Equal(atk == 0 ? 0 : (int)Math.Ceiling(plain.atk * 0.2), blessed.atk - plain.atk);
            Assert.True(row.atk > 0);
            b.CloseBattle();
            Frame();
        }
    }

    [Fact]
    public void Leaving_the_trials_battle_ends_the_try_and_pays_its_survival()
    {
        int rmb = Role.rmb;
        var w = Trial();
        w.StartBattle();
        w.battle!.passTime = 130f;
        // Leaving takes the same way as a defeat: 130 seconds are kept as the best time and pay
        // two whole minutes, 40 diamonds.
        w.battle.ExitGame();
        Run(1.5f);
        Assert.True(w.winView!.GameObject.ActiveSelf);
        Assert.Equal(130, Role.TimeShizhongJian);
        Run(5f);
        w.winView.BtnOKClicked();
        Frame();
        Assert.Equal(rmb + 40, Role.rmb);
        Assert.Null(GBattle.instance);
        Assert.Single(Open<UILogin>(Manager));
    }
}

/*
 * Starts battles through BattleLauncher inside the main scene and follows them until control
 * returns to the caller. Scene prepares the data, the launcher makes the battle GBattle.instance
 * or returns null when it refuses, and the callback passed in raises _done. A restart swaps in a
 * new instance without the callback; ExitGame fades for about a second, then clears the instance
 * and calls it. Each test checks that this happens once and at the right moment.
 */
using Game.Tests.content;
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

public class LauncherTests : FrameTest
{
    /// <summary>
    /// xUnit builds a new object for each test, so the count starts at 0 every time.
    /// </summary>
    private int _done;

    private UIManager Scene()
    {
        // The instance is static, so one left by an earlier test would otherwise count as the
        // running battle.
        GBattle.instance = null;
        var m = StartMainScene();
        MainData.allSeeds = ShippedContent.LoadSet(StaticDataReader.ResourceCn);
        MainData.role = new GD_Role { items = new Dictionary<int, int>(), achievements = new Dictionary<int, int>() };
        return m;
    }

    /// <summary>
    /// These static values outlive the test object and would leak into the next test if they were
    /// not put back.
    /// </summary>
    public override void Dispose()
    {
        GBattle.instance = null;
        GBattle.aiMode = [GBattle.AIMode.待命, GBattle.AIMode.待命];
        DebugBattleButtons.DebugActions = null;
        base.Dispose();
    }

    [Fact]
    public void A_story_level_runs_in_its_window_restarts_and_leaving_comes_back_and_returns_the_lent_story_record()
    {
        Scene();
        var b = BattleLauncher.StartStoryLevel(1, 2, () => _done++);
        Assert.NotNull(b);
        Assert.Same(b, GBattle.instance);
        Assert.Equal((MainData.GMode.故事, 1.1f), (b!.mode, b.enemyDiffRate));
        Assert.NotNull(MainData.role!.story);
        Frame(3);
        Assert.Equal(8, b.TowerL!.gd.sdId);
        Assert.Equal(b.gd!.teamDict[0].gold.ToString(System.Globalization.CultureInfo.InvariantCulture), b.ui!.lMoney!.Content);
        b.ResetGame();
        Run(1.2f);
        // The restart has replaced the battle, so the instance must be read again; b is the old
        // one, and leaving has to go through the new one.
        var again = GBattle.instance;
        Assert.NotNull(again);
        Assert.NotSame(b, again);
        Assert.Equal(0, _done);
        Frame();
        Assert.True(b.IsDestroyed);
        again!.ExitGame();
        Run(1.2f);
        Assert.Equal(1, _done);
        Assert.Null(GBattle.instance);
        // The role came without a story record; the one present during the battle was lent and is
        // gone after leaving.
        Assert.Null(MainData.role.story);
    }

    [Fact]
    public void A_level_without_data_is_refused_with_a_dialog_and_starts_nothing()
    {
        var m = Scene();
        Assert.Null(BattleLauncher.StartStoryLevel(999, 1, () => _done++));
        Assert.Null(GBattle.instance);
        Assert.Single(LogLines("未找到关卡"));
        Frame();
        var dialog = Assert.Single(Open<UIPopDialog>(m));
        Assert.Equal(0, _done);
        // The refusal hands back only when the dialog is confirmed, so _done is still 0 before
        // this call.
        dialog.BtnOK();
        Assert.Equal(1, _done);
        Assert.Null(MainData.role!.story);
    }

    [Fact]
    public void The_debug_battle_spawns_by_its_buttons_never_ends_by_itself_and_its_win_button_calls_nothing()
    {
        Scene();
        // Without --debug it opens nothing and hands back at once.
        Assert.Null(BattleLauncher.StartDebugBattle(() => _done++));
        Assert.Equal(1, _done);
        // The refused start above already called back once, so the count begins anew.
        _done = 0;
        GameDebug.Enabled = true;
        var b = BattleLauncher.StartDebugBattle(() => _done++)!;
        Frame(4);
        Assert.Same(b, GBattle.instance);
        Assert.Empty(b.units);
        // The statues come in the battle's second frame.
        Frame(2);
        Assert.Equal(GBattle.DebugMode, b.mode);
        Assert.Equal(2, b.units.Count);
        Assert.DoesNotContain(b.units, u => u is GRoadblock);
        Assert.Equal(0, b.gd!.teamDict[0].gold);
        var test = DebugBattleButtons.DebugActions!;
        test.Test_很多钱();
        test.Test_棒子();
        // Turns the following spawn button to the enemy: unit 2 before it joins team 0, unit 48
        // after it joins team 1.
        test.右 = true;
        test.Test_地底僵尸();
        Assert.Equal(10000, b.gd.teamDict[0].gold);
        Assert.Single(b.units, u => u.gd.sdId == 2 && u.gd.team == 0);
        Assert.Single(b.units, u => u.gd.sdId == 48 && u.gd.team == 1);
        b.TowerL!.gd.hp = 0;
        Frame();
        Assert.False(b.isBattleEnd);
        test.Test_直接胜利();
        Run(2.2f);
        Assert.True(b.isBattleEnd);
        Assert.Equal(0, _done);
        b.ExitGame();
        Run(1.2f);
        Assert.Equal(1, _done);
        Assert.Null(GBattle.instance);
    }

    [Fact]
    public void The_end_of_a_story_battle_shows_its_result_and_comes_back_once_however_it_is_left()
    {
        var m = Scene();
        var b = BattleLauncher.StartStoryLevel(1, 1, () => _done++)!;
        // The level's opening text holds the battle until it is closed.
        Assert.Equal(0f, Time.TimeScale);
        // Needed before any frames run, because the time scale is 0 while the text is open and the
        // battle would stand still.
        b.ui!.HideStartDesc();
        Assert.Equal(1f, Time.TimeScale);
        Frame(3);
        b.TowerR!.gd.hp = 0;
        Run(2.5f);
        var dialog = Assert.Single(Open<UIPopDialog>(m));
        // Leaves while the result dialog is still open, so both ways back are tried; the later OK
        // must not call back again.
        b.ExitGame();
        Run(1.2f);
        Assert.Equal(1, _done);
        dialog.BtnOK();
        Assert.Equal(1, _done);
        Assert.Null(GBattle.instance);
    }
}

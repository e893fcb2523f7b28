/*
 * Plays the tutorial lessons against a real battle and checks how each step is reached, held and
 * left. A lesson is a Guide component on the battle window's guide view, with a state machine that
 * watches the battle; the tests create units, change the AI mode, spend items or move the camera
 * in place of the player, then step frames until the expected state appears. A delayed move goes
 * through the waiting state, with its target kept in nextState, so several checks look at both.
 * The lessons also hold time, the AI and map dragging, which must be given back at the end or on a
 * skip.
 */
using Game.Tests.frontend;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.battle_ui;

public class TutorialTests : MenuTest
{
    private GD_Role _role = null!;

    /// <summary>
    /// Level is the one played and frontier the furthest one reached, kept apart so that a test can
    /// make them differ. The setup runs before the battle starts, so the lesson already finds its
    /// changes, and the opening text is closed because it would otherwise stay up over the battle.
    /// </summary>
    private GBattle Story(int level, int frontier, Action<GD_Role>? setup = null)
    {
        _role = Player(story: frontier);
        setup?.Invoke(_role);
        var b = BattleLauncher.StartStoryLevel(level, 1, null)!;
        Assert.NotNull(b);
        Frame(2);
        b.ui!.HideStartDesc();
        Frame(2);
        return b;
    }

    /// <summary>
    /// Null when the guide view carries no lesson of this type, which is how the tests tell which
    /// lesson was chosen.
    /// </summary>
    private static T? Lesson<T>(GBattle b) where T : Guide => b.ui!.viewGuide!.GameObject.GetComponent<T>();

    // A lesson sets itself up on its first frame, which comes once the battle window shows.
    private GuideScene2 Started2(GBattle b)
    {
        var g = Lesson<GuideScene2>(b)!;
        RunUntil(() => g.sm.states.Count > 0, 2, "the lesson's set-up");
        return g;
    }

    /// <summary>
    /// Assumes 60 frames a second. The extra frame makes up for the cast, which drops fractions,
    /// and steps just past the mark: 2 s become 121 frames.
    /// </summary>
    private void Seconds(float s) => Frame((int)(s * 60) + 1);

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no time and the
    /// battle stands at the first frame where it is met.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (done()) return;
            Frame();
        }
        Assert.Fail("waited " + seconds + " s for " + what);
    }

    /// <summary>
    /// Only the signs matter, not the distance: up-left gives 45 and up-right -45. An x of exactly
    /// 0 goes with the right side, so straight down gives 225 where down-left gives -225.
    /// </summary>
    [Theory]
    [InlineData(-10f, 10f, 45f)]
    [InlineData(10f, 10f, -45f)]
    [InlineData(-10f, -10f, -225f)]
    [InlineData(0f, -10f, 225f)]
    public void The_arrow_leans_by_its_quadrant(float x, float y, float angle) => Assert.Equal(angle, UIBattle_ViewGuide.ArrowAngle(x, y));

    [Fact]
    public void The_lesson_is_chosen_by_the_level_being_played_not_the_furthest_one()
    {
        // The two numbers differ on purpose: a lesson chosen by the furthest level would be the
        // second one.
        var b = Story(level: 1, frontier: 2);
        Assert.NotNull(Lesson<GuideScene1>(b));
        Assert.Null(Lesson<GuideScene2>(b));
        Assert.True(b.ui!.viewGuide!.btnPass!.ActiveSelf);
    }

    [Fact]
    public void Other_levels_get_no_lesson_and_no_skip_button()
    {
        var b = Story(level: 3, frontier: 5);
        var view = b.ui!.viewGuide!;
        // Asks for the base type, so a lesson of whatever kind would be found.
        Assert.Null(view.GameObject.GetComponent<Guide>());
        Assert.False(view.Enabled);
        Assert.False(view.btnPass!.ActiveSelf);
    }

    [Fact]
    public void A_wait_stands_still_while_the_game_is_paused_and_an_arrow_drops_a_destroyed_target()
    {
        var b = Story(level: 1, frontier: 1);
        var g = Lesson<GuideScene1>(b)!;
        var view = b.ui!.viewGuide!;
        view.PauseGame();
        // The 0.5 s wait is set while the game is paused and 2 s of frames pass. A wait that
        // ignored the pause would have ended, so the state must still be the waiting one; after
        // the resume, 1 s is enough to finish it.
        g.SetNextAction(GuideScene1.GuideScene1State.结束, 0.5f);
        Seconds(2);
        Assert.Equal(GuideScene1.GuideScene1State.等待, g.sm.curState);
        view.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
        Seconds(1);
        Assert.Equal(GuideScene1.GuideScene1State.结束, g.sm.curState);

        var target = new GameObject("target");
        view.LockTargetShowArrow(target);
        Frame();
        Assert.True(view.arrow!.ActiveSelf);
        EngineObject.Destroy(target);
        // Gives the destruction time to take effect and the view a frame to notice it, hide the
        // arrow and let go of the target.
        Frame(2);
        Assert.False(view.arrow.ActiveSelf);
        Assert.Null(view.arrowTarget);
    }

    [Fact]
    public void Level_one_moves_on_to_the_swordsmen_when_control_is_lost_and_needs_two_of_them()
    {
        var b = Story(level: 1, frontier: 1);
        var g = Lesson<GuideScene1>(b)!;
        RunUntil(() => g.sm.curState == GuideScene1.GuideScene1State.指引造矿工, 3, "step 0");
        Assert.True(b.ui!.viewGuide!.arrow!.ActiveSelf);
        var miner = (GMiner)b.CreateUnit(MainData.allSeeds!.units![1], 0)!;
        RunUntil(() => g.sm.curState == GuideScene1.GuideScene1State.等矿工走到指定位置, 3, "step 1");
        Assert.Same(miner, g.theMiner);
        Assert.True(miner.OnGuide);
        // Opening the miner's controls before it arrives takes the lesson from step 1 straight to
        // step 3.
        miner.OpenUserInterface();
        RunUntil(() => g.sm.curState == GuideScene1.GuideScene1State.指引使用方向盘, 2, "step 3");
        Assert.False(b.ui.userInterface!.btnClose!.GameObject.ActiveSelf);

        // Handing the miner back early ends the steering part of the lesson.
        b.ui.userInterface.CloseUserInterface();
        // Close is called from code because the window's own close button is hidden during this
        // step. The lesson must move on all the same, or it would wait for steering that can no
        // longer happen.
        RunUntil(() => g.sm.curState == GuideScene1.GuideScene1State.玩家造棒子, 2, "step 7");
        Assert.Equal(300, b.gd!.teamDict[0].gold);
        b.CreateUnit(MainData.allSeeds.units[2], 0);
        // With only one of the two units made, a whole second must not move the step on.
        Seconds(1);
        Assert.Equal(GuideScene1.GuideScene1State.玩家造棒子, g.sm.curState);
        b.CreateUnit(MainData.allSeeds.units[2], 0);
        RunUntil(() => g.sm.curState == GuideScene1.GuideScene1State.玩家滚动屏幕, 2, "step 8");
        Assert.True(MapPinch.允许拖动);
    }

    [Fact]
    public void Level_two_holds_the_clock_until_the_battle_only_pickaxe_is_used()
    {
        // Four pickaxes are owned beforehand, to show that the lesson lends one of its own and
        // neither spends nor tops up the player's.
        var b = Story(level: 2, frontier: 2, r => r.items![1] = 4);
        var g = Lesson<GuideScene2>(b)!;
        Seconds(4);
        // Four seconds of frames have gone by and the battle clock still stands at 0.2, so the
        // lesson is holding it.
        Assert.Equal(0.2f, b.passTime);
        Assert.Equal(4, _role.items![1]);
        Assert.Equal(1, _role.tmpItems![1]);
        Assert.Equal(GuideScene2.GuideScene2State.点击物品, g.sm.curState);
        Assert.Equal(4, g.pickaxesBefore);

        b.ui!.UseItemButton(1);
        RunUntil(() => g.sm.curState == GuideScene2.GuideScene2State.等待敌人, 2, "step 3");
        Seconds(1);
        Assert.True(b.passTime > 0.5f);
        // The use was paid from the battle-only stock: the four owned pickaxes are all still
        // there.
        Assert.Equal(4, _role.items[1]);
    }

    [Fact]
    public void Level_two_defence_step_passes_once_no_enemy_lives()
    {
        var b = Story(level: 2, frontier: 2);
        var g = Started2(b);
        // The timeline is let go and the enemies are removed by hand, so that the defence step can
        // be entered directly with no enemy alive.
        g.lockTimeline = false;
        b.ChangeAIMode(0);
        b.units.RemoveAll(u => u.gd.team == 1);
        // A delay of 0 changes the state within the call, as the check before the next frame
        // shows.
        g.SetNextAction(GuideScene2.GuideScene2State.点击返回城堡, 0f);
        Assert.Equal(GuideScene2.GuideScene2State.点击返回城堡, g.sm.curState);
        Frame(1);
        Assert.Equal(GuideScene2.GuideScene2State.点击防御, g.sm.curState);
        // The step must stay, with time stopped, until the AI mode becomes 1; further frames alone
        // may not pass it.
        Frame(1);
        Assert.Equal(GuideScene2.GuideScene2State.点击防御, g.sm.curState);
        Assert.Equal(0f, Time.TimeScale);
        b.ChangeAIMode(1);
        Frame(2);
        Assert.Equal(1f, Time.TimeScale);
        // The parting line is up, and the end follows in five seconds.
        Assert.Equal((GuideScene2.GuideScene2State.等待, GuideScene2.GuideScene2State.结束), (g.sm.curState, g.nextState));
    }

    [Fact]
    public void Skipping_restores_the_battle_and_hides_the_whole_layer()
    {
        var b = Story(level: 1, frontier: 1);
        var g = Lesson<GuideScene1>(b)!;
        // The lesson first needs time to set up and switch the AI off; otherwise the checks after
        // the skip would prove nothing.
        Seconds(2);
        Assert.False(b.enableAI);
        var view = b.ui!.viewGuide!;
        view.BtnPassGuide();
        Frame();
        Assert.True(b.enableAI);
        Assert.True(MapPinch.允许拖动);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(g.Enabled);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_first_tutorial_walks_all_nineteen_steps_pausing_where_it_asks_and_leaves_owned_items_alone()
    {
        _role = Player();
        _role.items = new Dictionary<int, int> { [1] = 2, [10] = 5, [15] = 1 };
        // A copy, since comparing the role's dictionary with itself at the end could not show a
        // change.
        var owned = new Dictionary<int, int>(_role.items);
        var menu = OpenMenu();
        var b = TK42.GuideBattle.Start(menu)!;
        Assert.NotNull(b);
        var g = b.ui!.viewGuide!.GameObject.GetComponent<GuideScene0>()!;
        RunUntil(() => g.sm.states.Count > 0, 3, "set-up");
        Assert.Equal(owned, _role.items);
        // Each battle-only count starts at 0 and the owned items stay as they were, so what the
        // lesson hands out is kept apart from what the player has.
        Assert.All(Enumerable.Range(1, 9), id => Assert.Equal(0, _role.tmpItems![id]));
        Assert.False(b.enableAI);
        var units = MainData.allSeeds!.units!;
        // A step that only sets a wait is seen through the wait it left.
        void Step(GuideScene0.GuideScene0State s, float within) => RunUntil(() => g.sm.curState == s
            || g.sm.curState == GuideScene0.GuideScene0State.等待 && g.sm.preState == s, within, s.ToString());
        void Paused(bool paused) => Assert.Equal(paused ? 0f : 1f, Time.TimeScale);

        Step(GuideScene0.GuideScene0State.指引造矿工, 2);
        b.CreateUnit(units[1], 0);
        Step(GuideScene0.GuideScene0State.飞箱子, 3);
        Assert.True(b.ui.FBox!.ActiveSelf);
        // The box gives a pickaxe for this battle and goes.
        _role.AddTmpItemNum(1, 1);
        b.ui.FBox.SetActive(false);
        Step(GuideScene0.GuideScene0State.展开道具, 2);
        Paused(true);
        Frame(5);
        Assert.Equal(GuideScene0.GuideScene0State.展开道具, g.sm.curState);
        // Spending the pickaxe is what the step waits for. It comes from the battle-only stock,
        // since the two owned ones are still there in the last check.
        _role.SubItemNum(1, 1);
        Step(GuideScene0.GuideScene0State.玩家造棒子, 2);
        Paused(false);
        Assert.Equal(300, b.gd!.teamDict[0].gold);
        b.CreateUnit(units[2], 0);
        Step(GuideScene0.GuideScene0State.玩家滚动屏幕, 2);
        // Moving the camera stands for the player's scrolling, which this step waits for.
        Camera.Main!.Transform.Position = Camera.Main.Transform.Position with { X = 12f };
        Step(GuideScene0.GuideScene0State.玩家点进攻, 2);
        Paused(true);
        // Mode 0 is not what the step asks for, so it must stay and keep time stopped; mode 2
        // passes it.
        b.ChangeAIMode(0);
        Frame(5);
        Assert.Equal(GuideScene0.GuideScene0State.玩家点进攻, g.sm.curState);
        Paused(true);
        b.ChangeAIMode(2);
        Step(GuideScene0.GuideScene0State.屏幕动到敌人侧, 1);
        Assert.True(b.enableAI);
        Paused(false);
        Step(GuideScene0.GuideScene0State.使用箭雨, 6);
        Paused(true);
        Assert.Equal(1, _role.GetItemNum(3));
        _role.SubItemNum(3, 1);
        Frame(3);
        // Using the item ends the pause, and the next step is already named while the lesson waits
        // for it.
        Assert.Equal((GuideScene0.GuideScene0State.等待, GuideScene0.GuideScene0State.敌人增援, 1f), (g.sm.curState, g.nextState, Time.TimeScale));
        Step(GuideScene0.GuideScene0State.敌人增援, 17);
        Step(GuideScene0.GuideScene0State.停止进攻, 7);
        Paused(true);
        // Setting mode 2 again must not pass this step; it asks for mode 1.
        b.ChangeAIMode(2);
        Frame(3);
        Paused(true);
        b.ChangeAIMode(1);
        Step(GuideScene0.GuideScene0State.使用禁卫军, 4);
        Paused(true);
        _role.SubItemNum(8, 1);
        Step(GuideScene0.GuideScene0State.点击返回城堡, 5);
        Paused(true);
        b.ChangeAIMode(0);
        Step(GuideScene0.GuideScene0State.使用巨人, 5);
        _role.SubItemNum(9, 1);
        Step(GuideScene0.GuideScene0State.控制巨人, 4);
        // No giant came out of the item here: the step brings its own rather than wait for ever.
        Assert.NotNull(g.theGaint);
        // While the giant is there to be controlled, all the other units have passHit set. The
        // check after the next step makes sure that it is cleared again.
        Assert.All(b.units.Where(u => u != g.theGaint), u => Assert.True(u.passHit));
        g.theGaint!.OpenUserInterface();
        Step(GuideScene0.GuideScene0State.关闭控制, 7);
        Assert.All(b.units, u => Assert.False(u.passHit));
        b.ui.userInterface!.CloseUserInterface();
        Step(GuideScene0.GuideScene0State.点击待机, 2);
        Paused(true);
        b.ChangeAIMode(1);
        Step(GuideScene0.GuideScene0State.使用医疗兵, 4);
        _role.SubItemNum(6, 1);
        Step(GuideScene0.GuideScene0State.最后的进攻, 5);
        Paused(true);
        // The last attack starts with three of each battle-only item, whatever was spent before.
        Assert.All(Enumerable.Range(1, 9), id => Assert.Equal(3, _role.tmpItems![id]));
        b.ChangeAIMode(2);
        Step(GuideScene0.GuideScene0State.结束, 2);
        Paused(false);
        // The whole lesson has run on battle-only items, so the owned ones must match the copy
        // made at the start.
        Assert.Equal(owned, _role.items);
    }
}

/*
 * Ends battles through fallen statues, dead waves, direct calls, restarts and exits, and checks
 * the state after each. Frame advances one step and Run a span of seconds; a statue is felled by
 * setting its hp to 0, which the next frame notices. isBattleEnd turns true in that frame, but the
 * winner reaches Ended through the end handler only after a closing sequence of about two seconds,
 * hence the 2.2 s run before Ended is read.
 */
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

public class EndTests : BattleTest
{
    /// <summary>
    /// A winner of -1 stands for no end at all. With win type 0 a fallen left statue gives 1 even
    /// when both fall together; with win type 1 the right statue's fall alone decides nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, 1)]
    [InlineData(0, false, true, 0)]
    [InlineData(0, true, false, 1)]
    [InlineData(1, false, true, -1)]
    [InlineData(1, true, false, 1)]
    [InlineData(-1, true, true, -1)]
    public void Statues_falling_end_the_battle_by_its_win_type(int winType, bool ourFalls, bool theirsFalls, int winner)
    {
        var recipe = Recipe(winType);
        // The wave due at 100 s stays far ahead of this test's few seconds, so the timeline is
        // never spent and only the statues can decide.
        recipe.timeline!.Add(Wave(2, 1, timeAt: 100f));
        Start(recipe);
        Frame();
        if (ourFalls) Battle.TowerL!.gd.hp = 0;
        if (theirsFalls) Battle.TowerR!.gd.hp = 0;
        Frame();
        Assert.Equal(winner >= 0, Battle.isBattleEnd);
        Run(2.2f);
        Assert.Equal(winner >= 0 ? new[] { winner } : Array.Empty<int>(), Ended);
    }

    [Fact]
    public void A_hold_out_is_won_in_the_frame_its_last_enemy_dies_after_the_timeline_is_spent()
    {
        var recipe = Recipe(winType: 1);
        recipe.timeline!.Add(Wave(2, 1, timeAt: 0.1f));
        Start(recipe);
        // Emptied so that the hp filter below leaves just the wave's two units; under win type 1
        // this does not end the battle.
        Battle.TowerR!.gd.hp = 0;
        Run(0.5f);
        Assert.True(Battle.isTimelineEnd);
        var last = Battle.units.Where(u => u.gd.team == 1 && u.gd.hp > 0).ToList();
        Assert.Equal(2, last.Count);
        last[0].gd.hp = 0;
        Frame();
        Assert.False(Battle.isBattleEnd);
        last[1].gd.hp = 0;
        Frame();
        Assert.True(Battle.isBattleEnd);
    }

    [Fact]
    public void The_closing_sequence_freezes_the_units_pans_to_the_loser_zooms_and_calls_the_end_handler_once()
    {
        Start(Recipe());
        Frame();
        var sword = Spawn(2, 0, 0f, 1f);
        sword.aiData.animWin = "Bladefury-Cheering1";
        Frame();
        Battle.BattleEnd(0);
        // The second call names another winner and must change nothing: Ended later holds just the
        // 0.
        Battle.BattleEnd(1);
        Assert.False(Battle.Enabled);
        Assert.All(Battle.units, u => Assert.False(u.Enabled));
        Assert.NotNull(sword.anim!.Animation!.GetState("Bladefury-Cheering1"));
        Run(1.05f);
        Assert.Equal(30f, Camera.Transform.Position.X, 0.01f);
        Assert.Empty(Ended);
        Run(1.05f);
        Assert.Equal([0], Ended);
        Assert.Equal(1.1f, Battle.Transform.LocalScale.X, 0.001f);
        Battle.LastEnd(1);
        Assert.Equal([0], Ended);
        float t = Battle.currTime;
        Frame(5);
        Assert.Equal(t, Battle.currTime);
    }

    [Fact]
    public void A_statue_falling_during_a_restart_fade_starts_no_end_sequence()
    {
        int resets = 0;
        Start(Recipe());
        Battle.onResetBattle = () => resets++;
        Frame();
        Battle.ResetGame();
        Assert.Null(Battle.gd!.sd);
        Assert.True(Battle.blackMark!.GameObject.ActiveSelf);
        Battle.TowerL!.gd.hp = 0;
        // Half a second is still inside the fade of about one second, so the fallen statue and the
        // two calls below must be ignored.
        Run(0.5f);
        Battle.BattleEnd(1);
        Battle.ExitGame();
        Assert.False(Battle.isBattleEnd);
        Assert.Equal(0, resets);
        Run(0.6f);
        Assert.Equal(1, resets);
        Assert.Equal(1f, Battle.blackMark.Color.A, 0.01f);
        // Longer than a whole closing sequence, so an end started during the fade would show up in
        // Ended.
        Run(2.5f);
        Assert.Empty(Ended);
        Assert.Equal(1, resets);
    }

    [Fact]
    public void Leaving_fades_to_black_in_unscaled_time_even_while_the_game_stands_still()
    {
        int exits = 0;
        Start(Recipe());
        Battle.onExitBattle = () => exits++;
        Frame();
        Time.TimeScale = 0f;
        Battle.ExitGame();
        Run(1.1f);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void The_debug_battle_ends_only_through_its_buttons_and_then_calls_no_handler()
    {
        var recipe = Recipe(winType: -1);
        Battle = EngineObject.Instantiate(Template);
        Assert.True(Battle.CreateNewBattle(recipe, null, GBattle.DebugMode, 1, 进攻策略.超过敌人战斗人口进攻, 撤退策略.五成撤退, 0));
        // Connected by hand because Start is bypassed here; without it the empty list at the end
        // would prove nothing.
        Battle.onBattleEnd = Ended.Add;
        Frame();
        Battle.TowerL!.gd.hp = 0;
        Frame();
        Assert.False(Battle.isBattleEnd);
        Battle.BattleEnd(0);
        Run(2.2f);
        Assert.True(Battle.isBattleEnd);
        Assert.Empty(Ended);
    }

    [Fact]
    public void Closing_removes_the_battle_its_units_and_arrows_and_clears_the_running_battle()
    {
        Start(Recipe());
        Frame();
        var sword = Spawn(2, 0, 0f, 1f);
        Battle.CloseBattle();
        Frame();
        Assert.Null(GBattle.instance);
        Assert.True(GBattle.IsBattleEnd());
        Assert.True(sword.IsDestroyed);
        Assert.True(Battle.IsDestroyed);
        Assert.Empty(Battle.units);
    }
}

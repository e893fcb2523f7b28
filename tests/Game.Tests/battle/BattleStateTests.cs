/*
 * Checks the battle object without tapping or steering: how it starts and ends, its clock, items,
 * floating texts, gold, population and state hash. StartBattle builds a new field, clones the
 * battle template onto it and, unless told otherwise, creates both statues. Tests then call Battle
 * directly and use Frame or Run to let time pass, so an assertion with no frame before it reads
 * the immediate effect of the call. AI modes and the current battle are static on GBattle, so they
 * outlive a single battle object. Side 0 is the player and side 1 the enemy.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

/// <summary>The running battle's state and small services: the end test, the clock, items, gold, floating texts, set-up and the state hash.</summary>
public class BattleStateTests : BattleTest
{
    [Fact]
    public void No_battle_and_an_ended_battle_both_count_as_ended()
    {
        Assert.True(GBattle.IsBattleEnd());
        StartBattle();
        Assert.False(GBattle.IsBattleEnd());
        int? winner = null;
        Battle.onBattleEnd = w => winner = w;
        // The first result stands: the later call for side 0 changes nothing, so the handler still
        // receives 1.
        Battle.BattleEnd(1);
        Battle.BattleEnd(0);
        Assert.True(GBattle.IsBattleEnd());
        // The end callback runs once the camera has panned to the fallen statue and zoomed.
        Frame(180);
        Assert.Equal(1, winner);
        Battle.CloseBattle();
        Frame();
        Assert.Null(GBattle.instance);
        Assert.True(Battle.IsDestroyed);
    }

    [Fact]
    public void The_debug_battle_calls_no_end_handler()
    {
        StartBattle(mode: (MainData.GMode)(-1));
        bool called = false;
        // Replaces the handler that Start installed, which would have added the winner to Ended.
        Battle.onBattleEnd = _ => called = true;
        Battle.BattleEnd(0);
        Assert.False(called);
    }

    [Fact]
    public void The_clock_runs_on_game_time_and_an_unused_item_is_never_active()
    {
        StartBattle();
        Assert.Equal(-1f, Battle.prevTime);
        Run(1f);
        Assert.Equal(1f, Battle.currTime, 3);
        Assert.Equal(Battle.currTime - 1f / 60f, Battle.prevTime, 4);
        // An item never used counts as having run out at time 0, so at 1 s its remaining time is 0
        // - 1 = -1, and it sinks further as the clock runs.
        Assert.Equal(-Battle.currTime, Battle.GetItemDuration(3));
        Battle.AddBuff(3, 15f);
        // Frames still run at scale 0 but game time stands still, so the 15 s buff loses nothing
        // over these two seconds.
        Time.TimeScale = 0f;
        Run(2f);
        Assert.Equal(15f, Battle.GetItemDuration(3), 3);
        Time.TimeScale = 2f;
        Run(1f);
        // One second at double scale uses up two game seconds, 15 - 2 = 13. The total played is 1
        // + 0 + 2 = 3.
        Assert.Equal(13f, Battle.GetItemDuration(3), 2);
        Assert.Equal(3f, Battle.passTime, 2);
    }

    [Fact]
    public void Floating_texts_are_reused_once_they_have_faded()
    {
        StartBattle();
        var a = Battle.PopText("+25", new Vector3(1f, 2f, 2f), Color.White)!;
        Run(0.5f);
        // A text rises one unit and loses its whole alpha over one second: halfway, height 2 has
        // become 2.5 and alpha 0.5.
        Assert.Equal(2.5f, a.Transform.LocalPosition.Y, 2);
        Assert.Equal(0.5f, a.text!.Color.A, 2);
        // The first text is still showing, so the pool has to grow to two instead of handing it
        // out again.
        var b = Battle.PopTextHurt("-3", new Vector3(3f, 1f, 1f))!;
        Assert.NotSame(a, b);
        Assert.Equal(2, Battle.hurtPool.Count);
        // Alpha is set to 1 on both sides, so this compares the red, green and blue parts alone.
        Assert.Equal(GBattle.HurtRed with { A = 1f }, b.text!.Color with { A = 1f });
        Run(1.1f);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        // The rise ends with the fade, at 2 + 1 = 3, although 1.6 s have passed since the text
        // appeared.
        Assert.Equal(3f, a.Transform.LocalPosition.Y, 3);
        var c = Battle.PopText("爆头", Vector3.Zero, Color.White)!;
        var d = Battle.PopText("背击", Vector3.Zero, Color.White)!;
        Assert.Equal(2, Battle.hurtPool.Count);
        // Compared as sets because the order in which the pool hands its texts out does not matter
        // here.
        Assert.Equal(new HashSet<GFloatingText> { a, b }, new HashSet<GFloatingText> { c, d });
        Assert.Equal((1f, "背击"), (d.text!.Color.A, d.text.Text));
    }

    /// <summary>
    /// The expected values share a base of 260 hit points: 260 x 0.85 = 221, 260 x 1.1 = 286 and
    /// 260 x 1.35 = 351. Difficulties 0 and 4 lie outside 1 to 3 and get the rate of difficulty 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.85f, 221)]
    [InlineData(2, 1.1f, 286)]
    [InlineData(3, 1.35f, 351)]
    [InlineData(0, 0.85f, 221)]
    [InlineData(4, 0.85f, 221)]
    public void The_difficulty_scales_the_enemys_hit_points(int diff, float rate, int hp)
    {
        StartBattle(diff: diff);
        Assert.Equal(rate, Battle.enemyDiffRate);
        var enemy = Spawn(2, 1);
        Assert.Equal((hp, hp), (enemy.gd.hpMax, enemy.gd.hp));
        // The rate applies to the enemy alone; the player's unit of the same row keeps the row's
        // hit points.
        Assert.Equal(Row(2).hp, Spawn(2, 0).gd.hpMax);
    }

    [Fact]
    public void Set_up_starts_both_sides_on_standby_with_empty_queues_and_the_statues_hidden_at_the_ends()
    {
        // Set before the start, so that the reset to standby below is a visible change of the
        // static array.
        GBattle.aiMode = [GBattle.AIMode.进攻, GBattle.AIMode.防守];
        StartBattle(sceneWidth: 26, statues: false);
        Assert.Same(Battle, GBattle.instance);
        Assert.Equal([GBattle.AIMode.待命, GBattle.AIMode.待命], GBattle.aiMode);
        Assert.Empty(Battle.gd!.teamDict[0].buildList!);
        Assert.Equal(new Vector3(-26f, 1.5f, 0f), Pos(Battle.TowerL!));
        Assert.Equal(new Vector3(26f, 1.5f, 0f), Pos(Battle.TowerR!));
        Assert.False(Battle.TowerL!.GameObject.ActiveSelf);
        Assert.Equal(0, Battle.TowerL.gd.sdId);
        // Creating the statue's row hands back the object that set-up had hidden and shows it,
        // instead of cloning another. Side -1 selects the right-hand statue.
        Assert.Same(Battle.TowerR, Battle.CreateUnit(Row(8), -1));
        Assert.True(Battle.TowerR!.GameObject.ActiveSelf);
        var block = Battle.CreateUnit(Row(17), -1)!;
        Assert.Same(Battle.roadBlock, block);
        Assert.Equal((0, 0), (Battle.gd.teamDict[0].curPeople, Battle.gd.teamDict[1].curPeople));
        // The left statue exists but was never created as a unit, so it is missing from the list.
        Assert.Equal([Battle.TowerR, block], Battle.units);
    }

    [Fact]
    public void A_unit_gets_its_record_joins_the_battle_and_counts_its_population_near_its_start()
    {
        StartBattle();
        // This overload leaves the unit where the battle put it; the one taking x and y would move
        // it and spoil the position checks.
        var u = Spawn(4, 0);
        Assert.Same(u, Battle.units[^1]);
        Assert.Equal((4, 0), (u.gd.sdId, u.gd.team));
        // Both statues already stand, so an exact match also shows that the player's statue takes
        // up no population.
        Assert.Equal(Row(4).people, Battle.gd!.teamDict[0].curPeople);
        var start = u.GetStartPos();
        Assert.InRange(Pos(u).X, start.X - 1f, start.X + 1f);
        Assert.Equal(start.Y, Pos(u).Y);
        Assert.Equal(Pos(u).Y, Pos(u).Z);
        Assert.True(u.Transform.IsChildOf(Battle.actorsRoot!));
    }

    [Fact]
    public void A_job_without_a_template_is_logged_and_creates_nothing()
    {
        StartBattle();
        var row = new SD_Unit { id = 998, job = 77, hp = 10 };
        Assert.Null(Battle.CreateUnit(row, 0));
        Assert.Single(LogLines("找不到职业为: 77 的预制体"));
        // The two units are the statues from StartBattle.
        Assert.Equal(2, Battle.units.Count);
    }

    [Fact]
    public void Gold_costs_and_orders_of_the_sides()
    {
        StartBattle();
        Battle.UpdatePlayerMoney(1, -900);
        Assert.Equal(100, Battle.gd!.teamDict[1].gold);
        Assert.True(Battle.CheckCost(Row(2), 0));
        // Side 1 has 1000 - 900 = 100 gold left. Comparing with the row's own cost keeps the check
        // true whatever the shipped price is.
        Assert.Equal(Row(4).cost <= 100, Battle.CheckCost(Row(4), 1));
        // StartBattle allows 400 a side and side 0 still has its 1000 gold, so the refusal comes
        // from population.
        Battle.gd.teamDict[0].curPeople = 399;
        Assert.False(Battle.CheckCost(Row(2), 0));
        Battle.ChangeAIMode(2);
        Battle.SetAIMode(GBattle.AIMode.防守, 1);
        Assert.Equal([GBattle.AIMode.进攻, GBattle.AIMode.防守], GBattle.aiMode);
        Assert.True(Battle.CanShowSkinInforece() == false);
    }

    // The same armies under the same seed move the same way; the hash follows every unit's place.
    private ulong PlayOut(int seed)
    {
        // Seeded before the start, so random draws made during set-up and spawning repeat as well.
        Host.Random.SetSeed(seed);
        StartBattle();
        foreach (var k in new[] { 1, 2, 3, 4, 5, 6, 2, 2, 4 })
        {
            Spawn(k, 0);
            Spawn(k, 1);
        }
        Run(2f);
        Battle.SetAIMode(GBattle.AIMode.进攻, 0);
        Battle.SetAIMode(GBattle.AIMode.防守, 1);
        Run(3f);
        // Taken while the battle is still open, since closing it tears down the state being
        // hashed.
        var hash = Battle.StateHash();
        Battle.CloseBattle();
        // The next StartBattle makes its own job list and camera, so the old ones must go or they
        // would pile up between plays.
        EngineObject.Destroy(Dict.GameObject);
        EngineObject.Destroy(Camera.GameObject);
        Frame();
        return hash;
    }

    [Fact]
    public void The_same_seed_plays_the_same_battle_and_the_hash_sees_a_change()
    {
        var first = PlayOut(7);
        var again = PlayOut(7);
        var other = PlayOut(8);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        StartBattle();
        var u = Spawn(2, 0);
        var h = Battle.StateHash();
        // No frame runs between the two hashes, so the lost hit point is the sole difference: the
        // hash covers health as well as place.
        u.gd.hp--;
        Assert.NotEqual(h, Battle.StateHash());
    }
}

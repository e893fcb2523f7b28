/*
 * Places units at chosen spots in a running battle and checks which target, order or guard their
 * AI settles on. Many tests call the search and check methods straight after setting positions,
 * modes and formation places by hand, so one decision is seen alone; others step frames until
 * movement or fighting brings about a result. The static switch GUnit.UseIndex picks between a
 * search over units ordered by x and a plain walk through the battle's list, and both must agree,
 * ties included. GBattle.aiMode holds the order per side, while aiData.aiMode is what one unit
 * follows at the moment. The last tests let whole lines fight, with Shooter standing in for the
 * archer class.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle.fight;

/// <summary>Thinking: target choice with its tie-breaks, reach, orders, the guard, and the searches over units ordered by x.</summary>
public class AITests : BattleTest
{
    /// <summary>
    /// Calls CreateUnit directly with -1, where the two armies use 0 and 1, so the block belongs to
    /// neither side.
    /// </summary>
    private GUnit Roadblock(float x, float y = 0.3f)
    {
        var r = Battle.CreateUnit(Row(17), -1)!;
        Place(r, x, y);
        return r;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_melee_search_prefers_a_roadblock_then_soldiers_then_miners_and_keeps_the_earlier_of_equals(bool index)
    {
        // The switch is static, so it is set before anything is searched; both values must meet
        // the same expectations below.
        GUnit.UseIndex = index;
        StartBattle();
        var me = Spawn(2, 0, 0f);
        me.aiData.aiMode = GBattle.AIMode.进攻;
        // Creating units renumbers the formations: the rows are set by hand after each.
        void Rows() => me.formationPos = new Vector2Int(0, 3);
        // The farther miner is created first, so list order alone would return it; only the
        // distance, 4 against 6, makes the second one win.
        var minerFar = Spawn(1, 1, 6f);
        var minerNear = Spawn(1, 1, 4f);
        Assert.Same(minerNear, me.AI_近战搜索目标());

        // At 8 the soldier stands behind both miners, at 6 and 4, so it can win only because its
        // kind goes before distance.
        var soldier = Spawn(2, 1, 8f);
        Rows();
        soldier.formationPos = new Vector2Int(0, 0);
        Assert.Same(soldier, me.AI_近战搜索目标());

        // Equal scores: the earlier in the battle's list stays.
        var twin = Spawn(2, 1, 8f);
        // Spawning twin has renumbered the places, so both soldiers go back to row 0. With the
        // same distance and the same row their scores are equal, and only the list order is left
        // to decide.
        Rows();
        soldier.formationPos = new Vector2Int(0, 0);
        twin.formationPos = soldier.formationPos;
        Assert.Same(soldier, me.AI_近战搜索目标());
        // The own formation row counts 5 less.
        twin.formationPos = new Vector2Int(0, 3);
        // Twin now shares row 3 with the searcher. Both stand 8 away, so its 5 points less beat
        // soldier although soldier comes earlier in the list.
        Assert.Same(twin, me.AI_近战搜索目标());

        // A roadblock in range wins whatever the scores.
        var block = Roadblock(9.5f);
        Rows();
        soldier.formationPos = new Vector2Int(0, 0);
        twin.formationPos = new Vector2Int(0, 3);
        Assert.Same(block, me.AI_近战搜索目标());
        // 9.5 and 10.5 lie on either side of the block's range limit. Past it the block drops out
        // altogether and the choice falls back to the scores, where twin still leads.
        Place(block, 10.5f);
        Assert.Same(twin, me.AI_近战搜索目标());
        Assert.NotNull(minerFar);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ranged_search_weighs_lanes_three_times_and_favours_the_current_target(bool index)
    {
        GUnit.UseIndex = index;
        StartBattle();
        var me = Spawn(3, 0, 0f);
        me.aiData.aiMode = GBattle.AIMode.进攻;
        var level = Spawn(2, 1, 10f, 0.3f);
        var across = Spawn(2, 1, 8f, 1.3f);   // 8 + 3 = 11
        // The miner is half a point behind level, 10.5 against 10, which is less than the 1 point
        // a current target gains, so making it the target below turns the result.
        var miner = Spawn(1, 1, 10.5f, 0.3f);
        Assert.Same(level, me.AI_远程搜索目标());
        me.aiData.atkTarget = miner;           // 10.5 - 1 < 10
        Assert.Same(miner, me.AI_远程搜索目标());
        Place(level, 17f);                     // beyond the scan range of 16
        me.aiData.atkTarget = null;
        // With level out of range and no current target, 10.5 beats the 11 of across. A miner can
        // win here on score alone, unlike in the melee search, where soldiers go first.
        Assert.Same(miner, me.AI_远程搜索目标());
        Assert.NotNull(across);
    }

    [Fact]
    public void Standby_falls_back_beyond_21_ignores_enemies_beyond_25_and_clears_the_flag_at_its_post()
    {
        StartBattle();
        float left = Pos(Battle.TowerL!).X;
        // Distances are measured from the own statue: 22 is past the 21 at which a standby unit
        // turns back, so one frame is enough to raise the flag.
        var me = Spawn(2, 0, left + 22f);
        Frame();
        Assert.Equal(GBattle.AIMode.待命, me.aiData.aiMode);
        Assert.True(me.aiData.fallBack);
        Assert.Null(me.aiData.atkTarget);
        // The comparison is exact, so the unit has to end on its post and not merely close to it.
        // The flag is cleared by the thinking that follows arrival, hence the two extra frames.
        Assert.True(RunUntil(() => Pos(me).X == me.GetIdlePos().X, 10f));
        Frame(2);
        Assert.False(me.aiData.fallBack);

        // 26 and 24 lie on either side of the limit of 25. A null target counts as out of bounds,
        // so a caller need not test for it first.
        var far = Spawn(2, 1, left + 26f);
        Assert.True(me.IsOutIdleSize(far));
        Place(far, left + 24f);
        Assert.False(me.IsOutIdleSize(far));
        Assert.True(me.IsOutIdleSize(null));
    }

    [Fact]
    public void CanAttack_widens_the_reach_against_a_statue_once_and_an_attack_waits_for_its_cooldown()
    {
        StartBattle();
        var statue = Battle.TowerR!;
        // A gap of 2.3 is more than the plain reach of 2 but less than the 2.5 allowed against a
        // statue.
        var me = Spawn(2, 0, Pos(statue).X - 2.3f, Pos(statue).Y);
        me.aiData.atkRange = 2f;
        // Reach 2 + 0.5 against a statue, however often it is asked before the next think.
        Assert.True(me.CanAttack(statue, 1f, false));
        // Asked again at 2.7, the check must still refuse. If the 0.5 were added to the stored
        // reach on each call, the first call would have left 2.5 and this one would compare 2.7
        // with 3 and pass.
        Place(me, Pos(statue).X - 2.7f, Pos(statue).Y);
        Assert.False(me.CanAttack(statue, 1f, false));
        Assert.False(me.CanAttack(statue, 1f, false));
        Assert.Equal(2f, me.aiData.atkRange);
        Assert.Equal(2.7f, me.aiData.disX, 4);

        Place(me, Pos(statue).X - 1f, Pos(statue).Y);
        // At a gap of 1 the reach is no obstacle, so the cooldown alone decides: the last argument
        // tells whether it is considered.
        me.aiData.atkCD = 0.5f;
        Assert.False(me.CanAttack(statue, 1f, true));
        Assert.True(me.CanAttack(statue, 1f, false));
    }

    [Fact]
    public void A_second_in_a_row_follows_its_row_mate_closes_on_a_giant_and_takes_a_statue_in_scan_range()
    {
        StartBattle();
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        var head = Spawn(2, 0, 0f);
        var second = Spawn(2, 0, -1f);
        // Put them in one row.
        foreach (var row in Battle.fTeam0.map) row.Clear();
        // The order of adding sets the place in the row. UpdateFormation then writes it back as
        // formationPos, where x is the index within the row and y the row, so the second unit of
        // row 2 gets (1, 2).
        Battle.fTeam0.map[2].Add(head);
        Battle.fTeam0.map[2].Add(second);
        Battle.UpdateFormation();
        Assert.Equal(new Vector2Int(1, 2), second.formationPos);
        var foe = Spawn(2, 1, 5f);
        // The foe is an ordinary soldier, so the second has to leave it to the row-mate ahead;
        // against the giant both may press in.
        Assert.False(second.CanCloseToTarget(foe));
        var giant = Spawn(6, 1, 6f);
        Assert.True(second.CanCloseToTarget(giant));
        var attackPos = second.GetAttackPos();
        // While it holds back, its post is one of its own widths, by local scale, behind the head
        // of the row.
        Assert.Equal(Pos(head).X - second.Transform.LocalScale.X, attackPos.X, 4);

        // Near the enemy statue the second takes the statue instead of a soldier it may not close in on.
        var statue = Battle.TowerR!;
        // Both are killed so that neither can draw the choice made near the statue.
        foreach (var u in new[] { foe, giant }) u.Behurt(null, 99999f, Pos(u), true, false, 1f, false, false);
        // The soldier ends up 3 away from the second and the statue 9 away, so plain nearness
        // would pick the soldier.
        var late = Spawn(2, 1, Pos(statue).X - 6f);
        Place(head, Pos(statue).X - 8f);
        Place(second, Pos(statue).X - 9f);
        second.aiData.aiMode = GBattle.AIMode.进攻;
        // The state is forced and the thinking called by hand, so that the result comes from a
        // single decision and not from frames of movement in between.
        second.sm.ChangeState(GUnit.AIState.思考);
        second.AI_思考();
        // It closes in on the statue rather than keeping behind its row-mate.
        Assert.Equal(GUnit.AIState.移动, second.sm.curState);
        // The goal must lie within 2 of the statue. A place behind the row-mate, who stands 8
        // short of it, would fall far outside this range.
        Assert.InRange(second.moveDest.X, Pos(statue).X - 2f, Pos(statue).X);
        Assert.NotNull(late);
    }

    [Fact]
    public void Orders_are_adopted_at_once_by_a_fresh_unit_and_then_ripple_back()
    {
        StartBattle();
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        var u = Spawn(2, 0, 0f);
        u.formationPos = new Vector2Int(2, 3);
        Frame();
        Assert.Equal(GBattle.AIMode.进攻, u.aiData.aiMode);
        // The delay is drawn from a range, 0.06 to 0.6 s here, so the test reads the actual value
        // and times itself by it.
        Assert.InRange(u._delayChangeMode, 0.01f * 6f, 0.1f * 6f);
        GBattle.aiMode[0] = GBattle.AIMode.防守;
        float wait = u._delayChangeMode;
        // Stops 0.05 s before the delay runs out and then steps 0.1 s past that point. With a
        // delay of 0.4 s the old order must still hold at 0.35 s and the new one must be in force
        // at 0.45 s.
        Run(wait - 0.05f);
        Assert.Equal(GBattle.AIMode.进攻, u.aiData.aiMode);
        Run(0.1f);
        Assert.Equal(GBattle.AIMode.防守, u.aiData.aiMode);
    }

    [Fact]
    public void The_guard_rises_against_a_near_enemy_or_arrow_but_not_under_defend_or_against_a_defender()
    {
        StartBattle();
        var me = Spawn(4, 0, 0f);
        me.aiData.canBlock = true;
        me.aiData.aiMode = GBattle.AIMode.进攻;
        // 14 is inside the guard's distance and 16, used further down, is outside. At 14 the
        // enemy's own mode is thus the one thing that changes the answer.
        var foe = Spawn(2, 1, 14f);
        foe.aiData.aiMode = GBattle.AIMode.防守;
        me.AI_防御检测();
        Assert.False(me.aiData.isBlocking);
        foe.aiData.aiMode = GBattle.AIMode.进攻;
        me.AI_防御检测();
        Assert.True(me.aiData.isBlocking);
        // needBlockAction marks only the moment the guard goes up: the next check keeps the guard
        // but takes the mark away.
        Assert.True(me.aiData.needBlockAction);
        me.AI_防御检测();
        Assert.False(me.aiData.needBlockAction);
        Place(foe, 16f);
        me.AI_防御检测();
        Assert.False(me.aiData.isBlocking);
        // The foe stays out of range at 16, so only this arrow of side 1, at 10, can raise the
        // guard.
        var a = NewArrow(new Vector3(10f, 3f, 3f));
        a.Setup(false, 1f, 1, 0.3f, new Vector3(10f, 3f, 3f), new Vector3(0f, 1f, 1f), 1f, 0.1f);
        me.AI_防御检测();
        Assert.True(me.aiData.isBlocking);
        me.aiData.aiMode = GBattle.AIMode.防守;
        me.AI_防御检测();
        Assert.False(me.aiData.isBlocking);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Ordered_and_list_searches_choose_the_same_targets_on_random_armies(int seed)
    {
        StartBattle(sceneWidth: 40);
        // A fixed seed gives the same army on each run, so a mismatch can be repeated.
        var rnd = new GameRandom(seed);
        int[] rows = [1, 2, 3, 4, 6, 15, 16];
        var army = new List<GUnit>();
        for (int i = 0; i < 160; i++)
        {
            var u = Spawn(rows[rnd.Range(0, rows.Length)], rnd.Range(0, 2), rnd.Range(-42f, 42f), rnd.Range(0.2f, 4f));
            // Some share a place exactly, so that ties are decided by list order.
            if (army.Count > 0 && rnd.Value < 0.2f) Place(u, Pos(army[rnd.Range(0, army.Count)]).X, Pos(army[rnd.Range(0, army.Count)]).Y);
            u.formationPos = new Vector2Int(rnd.Range(0, 4), rnd.Range(0, 4));
            u.aiData.aiMode = (GBattle.AIMode)rnd.Range(0, 3);
            u.aiData.fallBack = rnd.Value < 0.2f;
            army.Add(u);
        }
        if (seed % 2 == 0) Roadblock(rnd.Range(-20f, 20f));
        // Targets are dealt out once the whole army exists, so they may point at any unit, even
        // one of the same side or the unit itself; the ranged search has to weigh its bonus alike
        // on both paths.
        foreach (var u in army) u.aiData.atkTarget = rnd.Value < 0.5f ? army[rnd.Range(0, army.Count)] : null;
        // A few dead ones still in the list.
        for (int i = 0; i < 5; i++) army[rnd.Range(0, army.Count)].gd.hp = 0;

        int found = 0;
        foreach (var u in army)
        {
            GUnit.UseIndex = false;
            var melee = u.AI_近战搜索目标();
            var ranged = u.AI_远程搜索目标();
            u.AI_防御检测();
            // The guard check leaves its answer in the unit, so it is copied before the second run
            // overwrites it.
            bool block = u.aiData.isBlocking;
            GUnit.UseIndex = true;
            Assert.Same(melee, u.AI_近战搜索目标());
            Assert.Same(ranged, u.AI_远程搜索目标());
            u.AI_防御检测();
            Assert.Equal(block, u.aiData.isBlocking);
            if (melee is not null) found++;
        }
        // Two searches that both return null would agree too. More than 53 of the 160 units must
        // find a melee target for the comparison to mean something.
        Assert.True(found > army.Count / 3);

        // Arrows of both sides at random places, some right on a unit: the same taker either way.
        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            var on = Pos(army[rnd.Range(0, army.Count)]);
            var at = rnd.Value < 0.5f ? on + new Vector3(rnd.Range(-0.3f, 0.3f), rnd.Range(0f, 1.5f), 0f) : new Vector3(rnd.Range(-42f, 42f), rnd.Range(0f, 5f), 0f);
            var a = NewArrow(at);
            a.team = rnd.Range(0, 2);
            a.launchY = rnd.Value < 0.5f ? on.Y : rnd.Range(0.2f, 4f);
            GUnit.UseIndex = false;
            // Taker is asked directly with the position, so no flight is needed: the arrow's side
            // and lane are set by hand without Setup.
            var linear = a.Taker(Battle, at);
            GUnit.UseIndex = true;
            Assert.Same(linear, a.Taker(Battle, at));
            if (linear is not null) hits++;
            EngineObject.DestroyImmediate(a.GameObject);
        }
        // As above, this keeps the comparison from passing on misses alone: over 50 of the 300
        // arrows must find a taker.
        Assert.True(hits > 50);
    }

    [Fact]
    public void Searches_the_guard_check_and_arrow_hit_tests_allocate_nothing()
    {
        StartBattle();
        var army = new List<GUnit>();
        // Side 0 stands at x 0 to -8 and side 1 at 1 to 9, over four lanes, with a row 3 unit in
        // every fourth place. For example i = 7 gives row 2, side 1, x 7, lane 2.9.
        for (int i = 0; i < 40; i++) army.Add(Spawn(i % 4 == 0 ? 3 : 2, i % 2, (i % 2 == 0 ? -1f : 1f) * (i % 10), 0.2f + i % 4 * 0.9f));
        var arrow = NewArrow(new Vector3(0f, 1f, 1f));
        arrow.Setup(false, 1f, 0, 0.3f, new Vector3(0f, 1f, 1f), new Vector3(9f, 1f, 1f), 1f, 0.1f);
        // Called directly and never turned into a delegate, so its captured variables need no heap
        // object that would disturb the count.
        void Work()
        {
            foreach (var u in army)
            {
                u.aiData.aiMode = GBattle.AIMode.进攻;
                u.AI_近战搜索目标();
                u.AI_远程搜索目标();
                u.AI_防御检测();
                u.GetAttackPos();
                u.CanAttack(Battle.TowerR, 0.8f, false);
                arrow.Taker(Battle, Pos(u));
            }
            // Dropping the index after each round puts its rebuilding inside the measured stretch
            // as well.
            UnitIndex.Invalidate();
        }
        // One unmeasured round lets buffers grow to size and one-time costs fall before the
        // counter is read. The counter covers this thread only, so work on other threads does not
        // show.
        Work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Work();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Two_lines_of_melee_meet_fight_and_one_side_dies()
    {
        StartBattle(sceneWidth: 30);
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        GBattle.aiMode[1] = GBattle.AIMode.进攻;
        var ours = new List<Striker>();
        var theirs = new List<Striker>();
        for (int i = 0; i < 6; i++) ours.Add(Spawn<Striker>(2, 0, -10f - i));
        for (int i = 0; i < 4; i++) theirs.Add(Spawn<Striker>(2, 1, 10f + i));
        // Waits for either side to fall, so a lost battle ends the wait early and is then caught
        // by the next check. Six against four should leave side 0 standing.
        Assert.True(RunUntil(() => theirs.All(u => u.IsDead()) || ours.All(u => u.IsDead()), 90f));
        Assert.True(theirs.All(u => u.IsDead()));
        Assert.Contains(ours, u => !u.IsDead());
        Assert.Contains(ours, u => u.blows > 0);
        // The statue is a unit of side 1 too and has to be left out of the count.
        Assert.Equal(0, Battle.units.Count(u => u.gd.team == 1 && u is not GTower));
        // The running head count must equal a fresh sum over the units still listed, which fails
        // if a death does not give its people back.
        Assert.Equal(Battle.units.Where(u => u.gd.team == 0).Sum(u => u.gd.sd!.people), Battle.gd!.teamDict[0].curPeople);
    }

    /// <summary>
    /// A shooter on the base behaviour (not the archer class, which waits for its target's lane): an aimed arrow at its
    /// target when its attack starts.
    /// </summary>
    public class Shooter : GUnit
    {
        public int shots;

        public override void InitData(TK42.GD.GD_Unit gd)
        {
            // The base fills in its values first, so the ones set after it are those that stand.
            base.InitData(gd);
            aiData.isCloser = false;
            atkRange = 12f;
            shootRangeY = 5f;
        }

        public override void AI_Enter_攻击()
        {
            PlayAnim("Quiverling-Draw", 1f, 1, 0.2f);
            // Without a target or an arrow to copy, the animation has already begun but no shot is
            // made or counted.
            if (aiData.atkTarget is not { } t || GBattle.instance?.arrow is not { } seed) return;
            shots++;
            var from = Transform.LocalPosition + new Vector3(0f, 1.2f, 0f);
            var a = Instantiate(seed, GBattle.instance.actorsRoot);
            a.GameObject.SetActive(true);
            a.Transform.LocalPosition = from;
            var to = t.Transform.LocalPosition + new Vector3(0f, 1f, 0f);
            // The arrow is given the target's lane, not the shooter's. It starts 1.2 above the
            // shooter's position and aims 1 above the target's.
            a.Setup(false, gd.atk, gd.team, t.Transform.LocalPosition.Y, from, to, gd.sd!.dmgRateForStatus, 0.1f);
        }
    }

    [Fact]
    public void Archers_shoot_their_targets_down_on_aimed_curves()
    {
        StartBattle(sceneWidth: 30);
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        var archers = new List<Shooter>();
        // Each archer shares a lane with one foe. The closest pair starts 13 apart, just over the
        // reach of 12, so the gap has to close before the first shot.
        for (int i = 0; i < 3; i++) archers.Add(Spawn<Shooter>(3, 0, -5f - i, 0.3f + i));
        var foes = new List<GUnit>();
        // Soldiers that raise no guard against arrows.
        for (int i = 0; i < 3; i++) foes.Add(Spawn(15, 1, 8f + i, 0.3f + i));
        Assert.True(RunUntil(() => foes.All(f => f.IsDead()), 60f));
        Assert.All(archers, a => Assert.True(a.shots > 0));
        Assert.All(archers, a => Assert.False(a.IsDead()));
    }
}

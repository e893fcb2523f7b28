using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle.fight;

/// <summary>The battle's arrow pool: a steady rain allocates nothing, a reused arrow starts as a fresh clone, the close takes the pool along.</summary>
public class ArrowPoolTests : BattleTest
{
    private GArrow[] AllArrows() => Battle.actorsRoot!.GetComponentsInChildren<GArrow>(true).Where(a => a != Battle.arrow).ToArray();

    // A ballistic arrow below its lane: it comes down on its first step and lies there for 2 s.
    private static GArrow Land(GArrow a, Vector3 at)
    {
        a.Transform.LocalPosition = at;
        a.Setup(false, 10f, 0, 0.3f, 0f, 1f, at, 1f);
        return a;
    }

    [Fact]
    public void A_long_arrow_rain_reuses_its_arrows_and_allocates_nothing_once_warm()
    {
        MainData.role!.items![3] = 1;
        StartBattle();
        Frame();
        Battle.UseItem(3);
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // Keeps the rain going past the item's own 15 s.
                Battle.useItemTick[3] = Battle.currTime + 60f;
                Frame();
            }
        }
        // An arrow falls for about 2 s and lies for 2 s, so the pool soon holds all the rain needs at once; the warm-up
        // also runs past the statues' first income (10 s), whose "+gold" texts grow their own pool once.
        Frames(660);
        int made = AllArrows().Length;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Eight seconds of rain, up to just before the second income, which allocates once on its own.
        Frames(480);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"{grown} bytes over 480 frames");
        // 480 more arrows fell, all of them reused ones.
        Assert.Equal(made, AllArrows().Length);
        Assert.InRange(Battle.arrows.Count, 100, 140);
    }

    [Fact]
    public void A_reused_arrow_starts_fresh_with_no_flag_timer_or_place_of_its_last_flight()
    {
        StartBattle();
        var foe = Spawn(2, 1, 4f);
        foe.gd.hpMaxPlus = 100_000;
        foe.gd.hp = foe.gd.hpMax;
        var first = Battle.TakeArrow(Battle.arrow!);
        var from = new Vector3(0f, 1.2f, 1.2f);
        first.Transform.LocalPosition = from;
        first.mushHeadShot = true;
        first.hasPoison = true;
        first.isArrow = false;
        first.Setup(true, 10f, 0, 0.3f, from, Pos(foe) + new Vector3(0f, 1f, 0f), 2f, 0.3f);
        Assert.True(RunUntil(() => foe.gd.hp < foe.gd.hpMax, 2f));
        Assert.True(foe.onPoison);
        // It sticks in the unit for half a second, then goes back to the pool, not to the bin.
        Assert.True(first.Transform.IsChildOf(foe.Transform));
        Run(0.6f);
        Assert.False(Gone(first));
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(Battle.actorsRoot, first.Transform.Parent);

        var again = Battle.TakeArrow(Battle.arrow!);
        Assert.Same(first, again);
        var t = Battle.arrow!;
        Assert.True(again.GameObject.ActiveSelf);
        Assert.True(again.Enabled);
        Assert.Equal(Battle.actorsRoot, again.Transform.Parent);
        Assert.Equal((t.Transform.LocalPosition, t.Transform.LocalRotation, t.Transform.LocalScale),
            (again.Transform.LocalPosition, again.Transform.LocalRotation, again.Transform.LocalScale));
        Assert.Equal((-1f, false, false, true, false), (again._dt, again.mushHeadShot, again.hasPoison, again.isArrow, again.isUserControl));
        Assert.Equal((t.dmg, t.team, t.launchY, t.mode, t.maxH, t.dmgForStatus, t.startPos, t.endPos),
            (again.dmg, again.team, again.launchY, again.mode, again.maxH, again.dmgForStatus, again.startPos, again.endPos));
        Assert.DoesNotContain(again, Battle.arrows);
        // Armed again, it flies from its new start like a new one.
        var from2 = new Vector3(-2f, 1.2f, 1.2f);
        again.Transform.LocalPosition = from2;
        again.Setup(false, 10f, 0, 0.3f, from2, from2 + new Vector3(6f, 0f, 0f), 1f, 0.1f);
        Frame();
        Assert.Equal(from2.X + 20f / 60f, Pos(again).X, 3);
    }

    [Fact]
    public void An_arrow_that_went_down_with_its_unit_is_never_handed_out_and_the_close_destroys_the_pool()
    {
        StartBattle();
        var foe = Spawn(2, 1, 4f);
        foe.gd.hpMaxPlus = 100_000;
        foe.gd.hp = foe.gd.hpMax;
        var stuck = Battle.TakeArrow(Battle.arrow!);
        var from = new Vector3(0f, 1.2f, 1.2f);
        stuck.Transform.LocalPosition = from;
        stuck.Setup(false, 10f, 0, 0.3f, from, Pos(foe) + new Vector3(0f, 1f, 0f), 1f, 0.1f);
        Assert.True(RunUntil(() => foe.gd.hp < foe.gd.hpMax, 2f));
        // The unit is taken off the field while the arrow still sticks in it.
        EngineObject.Destroy(foe.GameObject);
        Frame();
        Assert.True(Gone(stuck));
        Run(1f);
        var fresh = Battle.TakeArrow(Battle.arrow!);
        Assert.NotSame(stuck, fresh);
        Assert.False(Gone(fresh));

        // One in flight, one lying on the ground, one parked: the close takes all three.
        var three = new[] { fresh, Battle.TakeArrow(Battle.arrow!), Battle.TakeArrow(Battle.arrow!) };
        foreach (var a in three) Land(a, new Vector3(-8f, 0.2f, 0.2f));
        Run(2.5f);
        Assert.All(three, a => Assert.False(a.GameObject.ActiveSelf));
        var flying = Battle.TakeArrow(Battle.arrow!);
        flying.Transform.LocalPosition = new Vector3(0f, 30f, 30f);
        flying.Setup(false, 10f, 0, 0.3f, 0f, 1f, flying.Transform.LocalPosition, 1f);
        var lying = Land(Battle.TakeArrow(Battle.arrow!), new Vector3(8f, 0.2f, 0.2f));
        var parked = three.Single(a => a != flying && a != lying);
        Run(0.5f);
        Assert.Contains(flying, Battle.arrows);
        Assert.True(lying.GameObject.ActiveSelf);
        Assert.DoesNotContain(lying, Battle.arrows);
        Assert.False(parked.GameObject.ActiveSelf);
        Battle.CloseBattle();
        Frame();
        Assert.All(new[] { flying, lying, parked }, a => Assert.True(Gone(a)));
    }
}

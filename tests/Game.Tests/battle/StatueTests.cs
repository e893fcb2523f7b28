/*
 * Tests the two statues in a running battle: what upgrades give them, their walls, their payments,
 * the shield item, the hits they ignore and their fall. Each test calls StartBattle first, since
 * the statues and the battle are read from it, and passes upgrade levels through Levels where they
 * matter. It then acts on a statue directly or lets time pass with Run or Frame, and reads the
 * statue, the teams' gold and the objects under the battle's root.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

public class StatueTests() : BattleTest(hud: true)
{
    private static Dictionary<int, int> Levels(int life, int income) => new()
    {
        [(int)技能.基地_生命] = life,
        [(int)技能.基地_产出] = income,
    };

    /// <summary>
    /// Life is 3000 plus 1500 a level, so level 2 gives 6000. A payment is 20 times the income
    /// level plus one, so level 3 gives 80 and level 5 gives 120.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3000, 20)]
    [InlineData(1, 1, 4500, 40)]
    [InlineData(2, 3, 6000, 80)]
    [InlineData(0, 5, 3000, 120)]
    public void Upgrades_give_life_income_size_and_the_crown(int life, int income, int hpMax, int gold)
    {
        StartBattle(upgrades: Levels(life, income));
        Assert.Equal((hpMax, hpMax), (TowerL.gd.hpMax, TowerL.gd.hp));
        Assert.Equal(gold, TowerL.goldPre10);
        Assert.Equal(gold, TowerR.goldPre10);
        Assert.Equal(1f + 0.1f * life, TowerL.BaseScale.X, 4);
        // The size in the field is the lane scale at height 1.5 times the base scale, which grows
        // by a tenth with each life level.
        Assert.Equal(GActor.LaneScale(1.5f) * (1f + 0.1f * life), TowerL.Transform.LocalScale.X, 4);
        // The crown stops at the fourth look while income goes on growing: level 3 and level 5
        // both show 04.
        int crown = Math.Min(income + 1, 4) - 1;
        Assert.Equal("StatueWind_皇冠_0" + (crown + 1), TowerL.anim!.GetSlot("皇冠")!.Display?.Name);
        Assert.Equal("StatueWindD_皇冠_0" + (crown + 1), TowerR.anim!.GetSlot("皇冠")!.Display?.Name);
        Assert.Equal("death", TowerL.aiData.animDeath);
        Assert.False(TowerL.canBePush);
        Assert.Equal(GUnit.AIState.思考, TowerL.sm.curState);
        Assert.Contains(TowerL, Battle.units);
    }

    [Fact]
    public void The_walls_stand_on_the_side_of_their_army_sized_by_their_lane_and_mirrored_for_the_enemy()
    {
        // Life level 2 makes the statues a fifth larger. The walls are their children, so their
        // local scale has to cancel that growth for the world size below to hold.
        StartBattle(upgrades: Levels(2, 0));
        foreach (var (tower, x, sign) in new[] { (TowerL, -5.5f, 1f), (TowerR, 5.5f, -1f) })
        {
            Assert.Equal(2, tower.walls.Length);
            foreach (var wall in tower.walls)
            {
                var t = wall.Transform;
                Assert.Same(tower.Transform, t.Parent);
                Assert.Equal(x, t.LocalPosition.X);
                var w = t.Position;
                // Depth equals height in the field, so a wall is sorted among the units by its
                // lane.
                Assert.Equal(w.Y, w.Z, 4);
                // The world size is the wall's own lane scale, whatever the statue's size.
                var lossy = t.LossyScale;
                Assert.Equal(sign * GActor.LaneScale(w.Y), lossy.X, 4);
                Assert.Equal(GActor.LaneScale(w.Y), lossy.Y, 4);
            }
            var lanes = tower.walls.Select(wl => wl.Transform.Position.Y).Order().ToArray();
            Assert.True(lanes[0] < 1f && lanes[1] > 3f, "one wall in front of the field, one behind it");
        }
    }

    /// <summary>
    /// From 300 trial seconds on, the player's statue pays 50 more: 80 becomes 130, while the
    /// enemy's stays at 80. At 299 there is no bonus yet.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, 20)]
    [InlineData(3, 0, 80, 80)]
    [InlineData(3, 300, 130, 80)]
    [InlineData(0, 299, 20, 20)]
    public void Each_statue_pays_its_side_once_every_ten_seconds(int income, int trialSeconds, int gold0, int gold1)
    {
        MainData.role!.TimeShizhongJian = trialSeconds;
        StartBattle(upgrades: Levels(0, income));
        // The runs stop just short of each payment and then step over it: 9.9 and 10.1 seconds
        // here, 19.9 and 20.2 below. This catches a payment that comes early as well as one that
        // comes twice.
        Run(9.9f);
        Assert.Equal((1000, 1000), (Team(0).gold, Team(1).gold));
        Run(0.2f);
        Assert.Equal((1000 + gold0, 1000 + gold1), (Team(0).gold, Team(1).gold));
        // The yellow text rises from 3.75 statue heights above the statue's feet.
        var text = Battle.hurtPool.Single(p => p.GameObject.ActiveSelf && p.text!.Text == "+" + gold0 && p.Transform.LocalPosition.X == Pos(TowerL).X);
        float from = Pos(TowerL).Y + 3.75f * TowerL.Transform.LocalScale.Y;
        Assert.InRange(text.Transform.LocalPosition.Y, from, from + 1f);
        Assert.True(text.text!.Color.G > 0.7f && text.text.Color.B < 0.4f);
        Run(9.8f);
        Assert.Equal(1000 + gold0, Team(0).gold);
        Run(0.3f);
        Assert.Equal((1000 + 2 * gold0, 1000 + 2 * gold1), (Team(0).gold, Team(1).gold));
    }

    [Fact]
    public void While_the_shield_item_runs_neither_statue_is_hurt_and_both_regain_a_hundredth_a_second_up_to_their_maximum()
    {
        StartBattle();
        TowerL.gd.hp = 2000;
        TowerR.gd.hp = TowerR.gd.hpMax - 5;
        // The entry holds the battle time at which the item runs out, not the time left.
        Battle.useItemTick[GTower.ShieldItem] = Battle.currTime + 15f;
        TowerL.Behurt(null, 500f, Pos(TowerL), false, true, 1f, false, false);
        TowerR.Behurt(null, 500f, Pos(TowerR), false, true, 1f, false, false);
        Assert.Equal(2000, TowerL.gd.hp);

        Run(2f);
        // 30 a second for the player's 3000; the fractions carry over.
        Assert.InRange(TowerL.gd.hp, 2058, 2060);
        // Five points short of its maximum, this statue is full again well within the first second
        // and must not go beyond.
        Assert.Equal(TowerR.gd.hpMax, TowerR.gd.hp);
        Run(2f);
        Assert.Equal(TowerR.gd.hpMax, TowerR.gd.hp);

        // Once the item has run out, hits land again and nothing grows back.
        Run(11.1f);
        // By now 15.1 seconds have passed since the item was started with 15.
        int hp = TowerL.gd.hp;
        Run(1f);
        Assert.Equal(hp, TowerL.gd.hp);
        TowerL.Behurt(null, 100f, Pos(TowerL), false, true, 1f, false, false);
        Assert.True(TowerL.gd.hp < hp);
    }

    [Fact]
    public void Regenerating_statues_allocate_nothing_a_frame_between_payments()
    {
        StartBattle();
        TowerL.gd.hp = 1000;
        TowerR.gd.hp = 1000;
        Battle.useItemTick[GTower.ShieldItem] = 15f;
        // A frame is a sixtieth of a second, so the 200 warm-up frames and the 360 measured ones
        // take about 9.3 seconds. That ends before the first payment at ten seconds, whose text is
        // outside this check, and before the item runs out.
        Frame(200);
        NoAllocation.InFrames(Frame, 360);
        // Shows that the statues really were healing during the measured frames.
        Assert.True(TowerL.gd.hp > 1000 && TowerR.gd.hp > 1000);
    }

    [Fact]
    public void A_statue_takes_no_head_shot_back_hit_or_poison()
    {
        StartBattle();
        var r = TowerR;
        int full = r.gd.hp;
        var head = Pos(r) + new Vector3(0f, 1.6f * r.Transform.LocalScale.X, 0f);
        Assert.False(r.CheckHeadShot(head));
        Assert.False(r.CheckBackHit(r.IsFlipX()));
        // Both forcing flags are set, yet exactly 100 is lost: neither a back hit nor a head shot
        // multiplies the damage.
        r.Behurt(null, 100f, head, r.IsFlipX(), true, 1f, mustBackHit: true, mustHeadShot: true);
        Assert.Equal(full - 100, r.gd.hp);
        Assert.False(r.isHeadShot_ArrowL || r.isHeadShot_ArrowR);

        r.SetOnPosion(true);
        Run(3f);
        Assert.False(r.onPoison);
        Assert.Equal(full - 100, r.gd.hp);
    }

    [Fact]
    public void A_fallen_statue_leaves_the_units_plays_its_ruin_and_stops_earning_but_stays_in_the_field()
    {
        StartBattle();
        var r = TowerR;
        // Taken before the blow, so that the fall's effect can be found as a new child of the
        // root.
        var before = Battle.actorsRoot!.Children.ToHashSet();
        // The blow exceeds the remaining life by 10, and life must still end at 0 rather than
        // below it.
        r.Behurt(null, r.gd.hp + 10, Pos(r), false, true, 1f, false, false);

        Assert.Equal(0, r.gd.hp);
        Assert.DoesNotContain(r, Battle.units);
        Assert.False(r.Enabled);
        Assert.True(r.GameObject.ActiveInHierarchy);
        // The ruin's clip plays without the state machine leaving thinking; the component is
        // switched off while its object stays active.
        Assert.Equal(GUnit.AIState.思考, r.sm.curState);
        Assert.Equal("death", r.prevState0?.Name);
        // New under the root: the fall's effect (besides the damage number's floating text).
        var effect = Battle.actorsRoot!.Children.Except(before).Where(c => c.GameObject.GetComponent<GFloatingText>() is null).Single();
        Assert.Equal(Pos(r), effect.LocalPosition);

        Run(1.5f);
        Assert.Equal("rubble", r.anim!.GetSlot("底座")!.Display?.Name);
        // Together with the run above this makes 11.5 seconds, past the time of the first payment.
        Run(10f);
        // The fall ends the battle, so neither statue earns any more.
        Assert.True(GBattle.IsBattleEnd());
        Assert.Equal(1000, Team(1).gold);
        Assert.Equal(1000, Team(0).gold);
        Assert.True(r.GameObject.ActiveInHierarchy && !r.IsDestroyed);

        // A ruin takes no more hits.
        r.Behurt(null, 50f, Pos(r), false, true, 1f, false, false);
        Assert.Equal(0, r.gd.hp);
    }
}

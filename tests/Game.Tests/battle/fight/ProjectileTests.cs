/*
 * Checks two projectiles in a running battle: a light ball that flies straight and damages, and an
 * enchantment shot that follows one unit and changes its side. The Ball and Shot helpers build
 * them under the battle's actor root, so StartBattle has to come first. The tests then step frames
 * until the projectile is gone and read the effect from the units' hp and team, the teams' head
 * counts and the formations.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle.fight;

/// <summary>The light ball and the enchantment shot.</summary>
public class ProjectileTests : BattleTest
{
    /// <summary>
    /// The ball's team is the shooter's side. The fourth argument of SetInit is always one unit
    /// below the starting height here.
    /// </summary>
    private GuangQiu Ball(Vector3 at, int team, bool left = false, float dmg = 10f)
    {
        var go = new GameObject("ball");
        go.Transform.SetParent(Battle.actorsRoot, false);
        var ball = go.AddComponent<GuangQiu>();
        ball.SetInit(false, dmg, team, at.Y - 1f, at, 0.5f, left, null);
        return ball;
    }

    /// <summary>
    /// The team is the side the target will belong to after the hit, not the side it has now.
    /// </summary>
    private GEnchantment_Arrow Shot(Vector3 at, GUnit target, int team)
    {
        var go = new GameObject("enchant");
        go.Transform.SetParent(Battle.actorsRoot, false);
        go.Transform.LocalPosition = at;
        var shot = go.AddComponent<GEnchantment_Arrow>();
        shot.Setup(target, team);
        return shot;
    }

    [Fact]
    public void A_light_ball_flies_level_hits_the_nearer_enemy_and_vanishes()
    {
        StartBattle();
        var near = Spawn(2, 1, 3f);
        var far = Spawn(2, 1, 3.2f);
        // Flipped units face left, towards the ball that comes from x = 0.
        near.SetFlipX(true);
        far.SetFlipX(true);
        var ball = Ball(new Vector3(0f, 1.3f, 0.3f), 0);
        Frame();
        // One frame is 1/60 s, so the ball flies at 8 units a second; the height must not change
        // at all.
        Assert.Equal(8f / 60f, Pos(ball).X, 3);
        Assert.Equal(1.3f, Pos(ball).Y);
        Assert.True(RunUntil(() => Gone(ball), 1f));
        Assert.True(near.gd.hp < near.gd.hpMax);
        // The far unit stands only 0.2 units behind, so its full hp shows that the ball is spent
        // on one target.
        Assert.Equal(far.gd.hpMax, far.gd.hp);
        Assert.Empty(Battle.arrows);
    }

    [Fact]
    public void An_unspent_light_ball_expires_after_two_seconds_and_a_statue_takes_it_at_the_full_rate()
    {
        StartBattle();
        var lost = Ball(new Vector3(0f, 1.3f, 0.3f), 0, left: true);
        // The two runs bracket the lifetime: still there at 1.95 s, gone at 2.05 s.
        Run(1.95f);
        Assert.False(Gone(lost));
        Run(0.1f);
        Assert.True(Gone(lost));

        var statue = Battle.TowerR!;
        // Facing the field, so that the ball does not strike it from behind.
        statue.SetFlipX(true);
        int hp = statue.gd.hp;
        var ball = Ball(Pos(statue) + new Vector3(-1f, 1f, 0f), 0);
        Assert.True(RunUntil(() => Gone(ball), 1f));
        // The loss equals the ball's damage of 10, with nothing taken off.
        Assert.Equal(hp - 10, statue.gd.hp);
    }

    [Fact]
    public void The_enchantment_shot_homes_in_and_wins_its_target_over_with_population_and_formation()
    {
        StartBattle();
        // Strikers count their blows, which the end of this test reads to see who did the
        // fighting.
        var ally = Spawn<Striker>(2, 0, -10f);
        var turncoat = Spawn<Striker>(2, 0, -11f);
        var team0 = Battle.gd!.teamDict[0];
        var team1 = Battle.gd.teamDict[1];
        int p0 = team0.curPeople, p1 = team1.curPeople;
        var shot = Shot(new Vector3(5f, 3f, 0f), turncoat, 1);
        // The target walks away; the shot keeps after it.
        Frame(30);
        // Half a second in, the shot is still on its way and the side unchanged: only the hit
        // converts.
        Assert.False(Gone(shot));
        Assert.Equal(0, turncoat.gd.team);
        Assert.True(RunUntil(() => Gone(shot), 5f));
        Assert.Equal(1, turncoat.gd.team);
        // A unit of row 2 counts as two people, and both teams' counts must move by that amount.
        Assert.Equal(p0 - 2, team0.curPeople);
        Assert.Equal(p1 + 2, team1.curPeople);
        Assert.False(Battle.fTeam0.IsInFormation(turncoat));
        Assert.True(Battle.fTeam1.IsInFormation(turncoat));
        // The same object changes sides, so it must still be in the battle's unit list.
        Assert.Contains(turncoat, Battle.units);

        // It fights for its new side: its old comrade is now its target.
        GBattle.aiMode[1] = GBattle.AIMode.进攻;
        // They now stand two units apart, with the converted unit's side set to attack.
        Place(ally, -6f);
        Place(turncoat, -4f);
        Assert.True(RunUntil(() => ally.gd.hp < ally.gd.hpMax, 20f));
        Assert.True(turncoat.blows > 0);
        Assert.Same(ally, turncoat.aiData.atkTarget);
    }

    [Fact]
    public void A_shot_within_one_step_converts_at_once_and_one_whose_target_died_vanishes()
    {
        StartBattle();
        var u = Spawn(2, 0, 0f);
        // The shot starts 0.1 units from its target, so the first frame already reaches it; its
        // removal is checked one frame later.
        var shot = Shot(Pos(u) + new Vector3(0.1f, 0f, 0f), u, 1);
        Frame();
        Assert.Equal(1, u.gd.team);
        Frame();
        Assert.True(Gone(shot));

        var v = Spawn(2, 0, -5f);
        var late = Shot(new Vector3(5f, 3f, 0f), v, 1);
        // Kills the target in mid-flight, with no attacker given. The shot must then go without
        // changing the dead unit's side.
        v.Behurt(null, 99999f, Pos(v), true, false, 1f, false, false);
        Frame(2);
        Assert.True(Gone(late));
        Assert.Equal(0, v.gd.team);
    }
}

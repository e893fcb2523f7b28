/*
 * Strikes, poisons and heals units in a started battle and compares health, texts, gold and lists
 * with worked-out numbers. Nearly all of it goes through Behurt, whose result depends on the
 * attacker, the point hit, the facing of both and battle-wide state such as the controlled unit
 * and item 2. That state therefore has to be set before the blow. Many checks follow the call with
 * no frame in between, which shows that the effect belongs to the blow itself and not to a later
 * update.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle.fight;

/// <summary>The damage chain, healing, poison and death.</summary>
public class DamageTests : BattleTest
{
    /// <summary>
    /// The kind of victim also settles the attacker's side: a Player victim is struck by side 1,
    /// the other two by side 0.
    /// </summary>
    public enum Victim { Enemy, Player, EnemyStatue }

    // dmg, victim, difficulty, head shot, from behind, controlled attacker, blocking, item 2, arrow rate, expected loss
    public static TheoryData<float, Victim, int, bool, bool, bool, bool, bool, float, int> Chain => new()
    {
        { 10f, Victim.Enemy, 1, false, false, false, false, false, 1f, 10 },
        { 10f, Victim.Player, 3, false, false, false, false, false, 1f, 13 },      // 10 × 1.35 = 13.5
        { 10f, Victim.Enemy, 1, true, false, false, false, false, 1f, 32 },        // head shot: +22 first
        { 10f, Victim.Enemy, 1, true, true, false, false, false, 1f, 64 },         // (10 + 22) × 2 from behind
        { 10f, Victim.Enemy, 1, false, false, true, false, false, 1f, 20 },        // the player's own blow
        { 10f, Victim.Enemy, 1, false, true, true, false, false, 1f, 40 },
        { 3f, Victim.Enemy, 1, false, false, false, true, false, 1f, 0 },          // 0.9 under the guard
        { 10f, Victim.Enemy, 1, false, false, false, false, true, 1f, 20 },        // item 2 doubles on enemies
        { 10f, Victim.Player, 1, false, false, false, false, true, 1f, 8 },        // ... not on the player's units
        { 10f, Victim.Player, 1, false, true, false, true, false, 1f, 5 },         // 10 × 0.85 × 2 × 0.3 = 5.1, truncated once
        { 10f, Victim.EnemyStatue, 1, false, false, false, false, false, 0.5f, 2 }, // × attacker 0.5 × arrow 0.5
        { 10f, Victim.EnemyStatue, 1, false, false, true, false, true, 1f, 20 },   // × 2 × 0.5 × 2 (statue is side 1)
        { -6f, Victim.Enemy, 1, false, false, false, false, false, 1f, 0 },        // atk below def heals nobody
        { -6f, Victim.Enemy, 1, false, true, false, false, true, 1f, 0 },
    };

    /// <summary>
    /// Each row of Chain is one blow. The single truncation matters: 10 × 0.85 × 2 × 0.3 is 5.1 and
    /// costs 5, but cutting 8.5 down to 8 on the way would give 4.8 and cost 4. The same 0.85 for
    /// difficulty 1 explains the 8 lost by a player's unit while item 2 is on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chain))]
    public void The_chain_applies_its_factors_in_order_and_truncates_once(float dmg, Victim kind, int diff, bool head, bool behind,
        bool controlled, bool blocking, bool item2, float arrowRate, int loss)
    {
        StartBattle(diff: diff);
        // The archer's row hits statues at half rate.
        var atker = Spawn(3, kind == Victim.Player ? 1 : 0, 0f);
        GUnit victim = kind switch
        {
            Victim.EnemyStatue => Battle.TowerR!,
            Victim.Player => Spawn(2, 0, 5f),
            _ => Spawn(2, 1, 5f),
        };
        if (controlled) Battle.userControlUnit = atker;
        victim.aiData.isBlocking = blocking;
        // The slot holds the battle time at which the item ends, not the time left, so it is
        // counted from currTime.
        if (item2) Battle.useItemTick[2] = Battle.currTime + 15f;
        // With the victim's facing fixed, the attacker's flag alone decides the side: equal flags
        // mean both look the same way, so the blow comes from behind.
        victim.SetFlipX(false);
        int before = victim.gd.hp;
        var p = Pos(victim);
        // A point 1.6 body scales above the unit's position counts as the head; the position
        // itself is a plain hit.
        var hitPos = head ? p + new Vector3(0f, 1.6f * victim.Transform.LocalScale.X, 0f) : p;
        victim.Behurt(atker, dmg, hitPos, isAtkerFlipX: !behind, isArrow: true, arrowRate, false, false);
        // The difference keeps its sign, so a negative blow that healed would show up as a loss
        // below zero and fail.
        Assert.Equal(loss, before - victim.gd.hp);
        // The two flags exclude each other: R for a head shot from behind, L for one from the
        // front, and neither for a hit elsewhere.
        Assert.Equal(head && behind, victim.isHeadShot_ArrowR);
        Assert.Equal(head && !behind, victim.isHeadShot_ArrowL);
        // The achievement needs both conditions, the player's own unit and a blow from behind. A
        // missing entry reads as 0.
        Assert.Equal(controlled && behind, Role.achievements!.GetValueOrDefault((int)GAchievement.成就.背后伤害) == 1);
    }

    [Fact]
    public void Texts_name_the_hit_and_the_loss_and_a_guarded_three_costs_nothing()
    {
        StartBattle();
        var foe = Spawn(2, 1, 5f);
        foe.SetFlipX(false);
        var head = Pos(foe) + new Vector3(0f, 1.6f * foe.Transform.LocalScale.X, 0f);
        // There is no attacker here, yet the head and back factors still apply: (10 + 22) × 2 =
        // 64.
        foe.Behurt(null, 10f, head, false, true, 1f, false, false);
        // The pool also keeps texts that are no longer shown, so only the active ones are read.
        var texts = Battle.hurtPool.Where(t => t.GameObject.ActiveSelf).Select(t => t.Text).ToList();
        Assert.Contains(Lng.GetText("背后爆头"), texts);
        Assert.Contains("-64", texts);

        var guard = Spawn(2, 1, 8f);
        guard.aiData.isBlocking = true;
        // 3 × 0.3 = 0.9 is cut to 0. The blow still counts as a hit: it shows a "-0" and brings up
        // the health bar.
        guard.Behurt(null, 3f, Pos(guard), true, false, 1f, false, false);
        Assert.Equal(guard.gd.hpMax, guard.gd.hp);
        Assert.Contains("-0", Battle.hurtPool.Where(t => t.GameObject.ActiveSelf).Select(t => t.Text));
        Assert.True(guard.title!.hp!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hits_by_the_dead_and_on_the_dead_are_dropped()
    {
        StartBattle();
        var a = Spawn(2, 0, 0f);
        var b = Spawn(2, 1, 3f);
        // Setting hp by hand makes the unit dead without the steps of a death, so it is still on
        // the field and the refusal must come from Behurt.
        a.gd.hp = 0;
        b.Behurt(a, 50f, Pos(b), true, false, 1f, false, false);
        Assert.Equal(b.gd.hpMax, b.gd.hp);
        b.gd.hp = 0;
        b.Behurt(null, 50f, Pos(b), true, false, 1f, false, false);
        Assert.Equal(0, b.gd.hp);
    }

    [Fact]
    public void Poison_ticks_at_once_and_then_every_second_as_back_hits()
    {
        StartBattle();
        var foe = Spawn(2, 1, 5f);
        // An end time of 100 keeps item 2 active for the whole test, so both ticks are doubled.
        Battle.useItemTick[2] = 100f;
        foe.SetOnPosion(true);
        Assert.True(foe.onPoison);
        // Read after the poison is applied, so the 4 points are lost to the first frame's tick and
        // not to the call.
        int start = foe.gd.hp;
        Frame();
        Assert.Equal(4, start - foe.gd.hp); // 1 × 2 from behind × 2 under item 2
        // The back hit's trace line is a developer's: a player's log gets none at every blow.
        Assert.Empty(LogLines("背击"));
        GameDebug.Enabled = true;
        // 1.05 s has room for exactly one more tick of 4, which makes 8. Logging is on by now, so
        // the same kind of hit leaves its trace line.
        Run(1.05f);
        Assert.Equal(8, start - foe.gd.hp);
        Assert.NotEmpty(LogLines("背击"));
    }

    [Fact]
    public void Healing_caps_at_the_maximum_and_hides_the_bar_only_when_it_overshoots()
    {
        StartBattle();
        var u = Spawn(2, 0, 0f);
        var bar = u.title!.hp!;
        u.gd.hp = u.gd.hpMax - 10;
        // Filling the missing 10 exactly leaves a full bar on view. The 30 given below goes 20
        // over, which hides the bar, and its text names the 30 offered, not the 10 gained.
        u.BeHealth(null, 10);
        Assert.Equal(u.gd.hpMax, u.gd.hp);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.Value);
        u.gd.hp = u.gd.hpMax - 10;
        u.BeHealth(null, 30);
        Assert.Equal(u.gd.hpMax, u.gd.hp);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Contains("+30", Battle.hurtPool.Select(t => t.Text));
    }

    [Fact]
    public void A_death_pays_the_bounty_counts_the_kill_and_leaves_the_lists_before_its_clip_plays()
    {
        GameDebug.Enabled = true; // for the bounty's trace line
        StartBattle(mode: MainData.GMode.无尽);
        Battle.gd!.sd = new SD_Scene { getcoin = 0.5f };
        // The bounty is cost times getcoin, cut to a whole number: 25 × 0.5 = 12.5 pays 12.
        Row(2).cost = 25;
        var foe = Spawn(2, 1, 5f);
        var team1 = Battle.gd.teamDict[1];
        // Read after the spawn, so the count includes the foe and must drop by its people when it
        // dies.
        int people = team1.curPeople, gold0 = Battle.gd.teamDict[0].gold;
        Assert.True(Battle.fTeam1.IsInFormation(foe));

        foe.Behurt(null, 10000f, Pos(foe), true, false, 1f, false, false);
        Assert.Equal(gold0 + 12, Battle.gd.teamDict[0].gold);
        Assert.Equal(1, Role.battleKillNum);
        Assert.Equal(1, Role.endless!.killCount);
        // No frame has passed since the blow, so the unit has left the list, its formation and the
        // head count while its death clip has only just been started.
        Assert.DoesNotContain(foe, Battle.units);
        Assert.False(Battle.fTeam1.IsInFormation(foe));
        Assert.Equal(people - Row(2).people, team1.curPeople);
        Assert.Equal(GUnit.AIState.死亡, foe.sm.curState);
        Assert.Equal("Bladefury-Death1", foe.prevState0?.Name);
        Assert.Single(LogLines("有赏金"));

        // A second blow on the dead pays nothing more.
        foe.Behurt(null, 10f, Pos(foe), true, false, 1f, false, false);
        Assert.Equal(gold0 + 12, Battle.gd.teamDict[0].gold);
        // The object itself outlives the death for the length of the clip, so its removal is
        // awaited.
        Assert.True(RunUntil(() => Gone(foe), 5f));
    }

    [Fact]
    public void A_unit_killed_while_knocked_flying_is_gone_at_once_and_a_head_shot_death_plays_its_clip()
    {
        StartBattle();
        var flying = Spawn(2, 1, 5f);
        flying.BeStrikeFly(new Vector3(3f, 4f, 0f), 0f);
        flying.Behurt(null, 10000f, Pos(flying), true, false, 1f, false, false);
        // A unit in the air plays no death clip: it is switched off within the same call.
        Assert.False(flying.GameObject.ActiveSelf);

        var shot = Spawn(2, 1, 8f);
        // Its facing matches the attacker's flag passed below, which makes this a head shot from
        // behind.
        shot.SetFlipX(false);
        shot.Behurt(null, 10000f, Pos(shot) + new Vector3(0f, 1.6f * shot.Transform.LocalScale.X, 0f), false, true, 1f, false, false);
        Assert.True(shot.isHeadShot_ArrowR);
        // From behind: the forward fall.
        Assert.Equal("Bladefury-Death-HeadshotForward", shot.prevState0?.Name);
    }

    [Fact]
    public void A_dying_zombie_feeds_the_priest_hero_and_the_weakest_of_its_side()
    {
        StartBattle();
        var priest = Spawn(105, 0, 0f);
        var weak = Spawn(2, 0, -3f);
        var strong = Spawn(2, 0, -4f);
        var summon = Spawn(15, 0, -2f);
        priest.gd.hp = 100;
        weak.gd.hp = 50;
        // At 1 the summon is lower than weak at 50, yet it must not be picked, so the search for
        // the weakest passes over row 15.
        summon.gd.hp = 1;
        var zombie = Spawn(16, 1, 5f);
        zombie.Behurt(null, 10000f, Pos(zombie), true, false, 1f, false, false);
        // Both gain 3 % of their own maximum, cut to a whole number, so the amounts differ with
        // the unit healed.
        Assert.Equal(100 + (int)(priest.gd.hpMax * 0.03f), priest.gd.hp);
        Assert.Equal(50 + (int)(weak.gd.hpMax * 0.03f), weak.gd.hp);
        Assert.Equal(strong.gd.hpMax, strong.gd.hp);
        Assert.Equal(1, summon.gd.hp);

        // Out of the priest's scan range nobody is fed.
        var far = Spawn(16, 1, 25f);
        far.Behurt(null, 10000f, Pos(far), true, false, 1f, false, false);
        // The expected value is the one reached after the first zombie, so the second death, 25
        // away, must add nothing.
        Assert.Equal(100 + (int)(priest.gd.hpMax * 0.03f), priest.gd.hp);
    }
}

/*
 * Checks the swordsman, its hero and its summoned kin by spawning them in a headless battle and
 * either calling one rule directly or running frames until a state or a loss of hit points
 * appears. Tests of a single attack shut out the others by a long cooldown, a huge defence or a
 * removed speed, so that the measured number has one cause. The later tests take control of a unit
 * and drive it through the panel's buttons. Orders are set through the static GBattle.aiMode,
 * after the battle has started.
 */
using System.Numerics;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.units;

/// <summary>Sword infantry, the hero swordsman and the summoned swordsman on the shipped armature.</summary>
public class SwordTests : RosterTest
{
    [Theory]
    [InlineData(2f, 0, 0f, false)]    // exactly 2 away: too close
    [InlineData(2.01f, 0, 0f, true)]
    [InlineData(6f, 0, 0f, true)]     // at the skill range times the unit's size (1.2 here)
    [InlineData(6.01f, 0, 0f, false)]
    [InlineData(4f, 1, 0f, false)]    // not in the front column
    [InlineData(4f, 0, 0.5f, false)]  // cooldown running
    public void A_swordsman_leaps_only_from_the_front_column_at_2_to_5_times_its_size(float gap, int column, float cd, bool leaps)
    {
        StartWithPanel();
        var s = (GSwordman)Spawn(2, 0, 0f, 1f);
        s.formationPos = new TK42.Vector2Int(column, s.formationPos.y);
        s.aiData.sklCD = cd;
        // The upper bound is scaled by the size: 5 * 1.2 = 6, so a gap of 6 still passes and 6.01
        // fails.
        s.aiData.sklRange = s.sklRange * 1.2f;
        s.aiData.disX = gap;
        s.aiData.disY = 0.1f;
        Assert.Equal(leaps, s.CanCastSkill());
    }

    [Fact]
    public void A_front_row_swordsman_leaps_pushes_its_target_back_and_deals_a_fixed_30()
    {
        StartWithPanel();
        var s = (GSwordman)Spawn(2, 0, 0f, 1f);
        // A miner without a mine stands still.
        var foe = Spawn(1, 1, 3f, 1f);
        foe.SetFlipX(true);
        // With 500 extra defence an ordinary blow would cost nothing, so a loss of exactly 30
        // shows that the leap's damage ignores defence.
        foe.gd.defPlus = 500;
        // Standing still, so that the push alone moves it.
        foe.gd.spdPlus = -foe.gd.spd;
        int hp = foe.gd.hp;
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        Assert.True(RunUntil(() => s.sm.curState == GUnit.AIState.技能, 2f));
        // Taken once the leap has begun but before it lands, so the push is measured from where
        // the foe stood.
        float before = Pos(foe).X;
        Assert.True(RunUntil(() => foe.gd.hp < hp, 2f));
        Assert.Equal(hp - 30, foe.gd.hp);
        float farthest = before;
        // The condition also records the farthest point on the way, so the check rests on the peak
        // of the push and not on where the foe ends up.
        Assert.True(RunUntil(() => { farthest = MathF.Max(farthest, Pos(foe).X); return !foe.isFlying; }, 2f));
        Assert.True(farthest > before + 0.4f);
    }

    [Fact]
    public void A_blow_weaker_than_the_defence_costs_nothing_and_the_hero_strikes_twice_the_second_from_behind()
    {
        StartWithPanel();
        var s = (GSwordman)Spawn(2, 0, 0f, 1f);
        var foe = Spawn(1, 1, 1.5f, 1f);
        // The long cooldown rules out the leap, whose fixed damage would get past the defence and
        // spoil the check.
        s.aiData.sklCD = 100f;
        foe.gd.defPlus = 500;
        int hp = foe.gd.hp;
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        Assert.True(RunUntil(() => s.sm.curState == GUnit.AIState.攻击, 2f));
        // Waiting until the attack state is left makes sure the whole swing, with its moment of
        // impact, has passed.
        Assert.True(RunUntil(() => s.sm.curState != GUnit.AIState.攻击, 3f));
        Assert.Equal(hp, foe.gd.hp);

        var hero = (GSwordman)Spawn(102, 0, 10f, 2f);
        Assert.IsType<GSwordman_100>(hero);
        var foe2 = Spawn(1, 1, 11.5f, 2f);
        hero.aiData.sklCD = 100f;
        foe2.SetFlipX(true);
        // The extra hit points keep the foe alive through both strikes. The maximum has to be
        // raised first, since the current value is then filled up to it.
        foe2.gd.hpMaxPlus = 10000;
        foe2.gd.hp = foe2.gd.hpMax;
        int hp2 = foe2.gd.hp;
        Assert.True(RunUntil(() => foe2.gd.hp < hp2, 3f));
        int blow = hero.gd.atk - foe2.gd.def;
        // The first strike costs one blow and the second, from behind, two, so three in all. The
        // check comes as soon as any loss is seen, so both strikes have to land together.
        Assert.Equal(hp2 - 3 * blow, foe2.gd.hp);
    }

    [Fact]
    public void The_heros_second_strike_finds_a_unit_killed_by_the_first_dead_and_does_nothing()
    {
        StartWithPanel();
        var hero = (GSwordman)Spawn(102, 0, 0f, 1f);
        var foe = Spawn(1, 1, 1.5f, 1f);
        hero.aiData.sklCD = 100f;
        // One hit point lets the first strike kill. The second must then neither push the hit
        // points below zero nor count another kill.
        foe.gd.hp = 1;
        int gold = Team(0).gold;
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        Assert.True(RunUntil(() => foe.IsDead(), 3f));
        Assert.Equal(0, foe.gd.hp);
        Assert.Equal(1, Role.battleKillNum);
        _ = gold;
    }

    [Theory]
    [InlineData(2, 100, 2.5f, 3, 40, 0f)]
    [InlineData(4, 100, 3f, 0, 80, 1f)]
    public void The_helmet_raises_hit_points_and_whole_speed_and_the_sword_attack_from_the_rows_values(int helmet, int hp, float spd, int sword, int hpPlus, float spdPlus)
    {
        var row = Row(2);
        // The row is changed before the unit is spawned, so the upgrades are worked out from the
        // case's numbers: helmet level 2 on 100 hit points gives 2 * 20 = 40, level 4 gives 80.
        // The speed bonus comes out whole, 0 in the first case and 1 in the second.
        row.hp = hp;
        row.spd = spd;
        StartWithPanel(upgrades: new() { [(int)技能.剑士_头盔] = helmet, [(int)技能.剑士_剑] = sword });
        var s = (GSwordman)Spawn(2, 0, 0f);
        Assert.Equal(hpPlus, s.gd.hpMaxPlus);
        Assert.Equal(spdPlus, s.gd.spdPlus);
        Assert.Equal((int)(sword * row.atk * 0.2f), s.gd.atkPlus);
        // Worked out afresh from the row: an endless floor that sets the unit up again does not compound it.
        s.EquipSkill();
        s.EquipSkill();
        Assert.Equal(hpPlus, s.gd.hpMaxPlus);
        Assert.Equal((int)(sword * row.atk * 0.2f), s.gd.atkPlus);
    }

    [Theory]
    [InlineData(14f, GBattle.AIMode.待命, true)]   // near, but beyond its search: guard up
    [InlineData(8f, GBattle.AIMode.待命, false)]   // someone to fight: guard down
    [InlineData(14f, GBattle.AIMode.进攻, false)]  // attacking: never
    [InlineData(16f, GBattle.AIMode.待命, false)]  // too far to fear
    public void A_swordsman_blocks_only_while_an_enemy_is_near_and_it_has_nobody_to_fight(float gap, GBattle.AIMode order, bool blocks)
    {
        StartWithPanel();
        var s = (GSwordman)Spawn(2, 0, -25f, 1f);
        var foe = Spawn(3, 1, -25f + gap, 1f);
        GBattle.aiMode[0] = order;
        GBattle.aiMode[1] = GBattle.AIMode.待命;
        // The side's order and the unit's own mode are both set, because the check is called
        // directly with no frame run in between.
        s.aiData.aiMode = order;
        foe.aiData.aiMode = GBattle.AIMode.待命;
        s.AI_防御检测();
        Assert.Equal(blocks, s.aiData.isBlocking);
    }

    [Fact]
    public void Under_control_the_swordsman_shows_its_three_buttons_and_its_leap_covers_the_ground_of_an_ai_leap()
    {
        StartWithPanel();
        var s = (GSwordman)Spawn(2, 0, -10f, 1f);
        Control(s);
        Assert.Same(s, Battle.userControlUnit);
        Assert.True(Panel.btnAtk!.GameObject.ActiveSelf && Panel.btnBlock!.GameObject.ActiveSelf && Panel.btnJump!.GameObject.ActiveSelf);
        Assert.False(Panel.btnMine!.GameObject.ActiveSelf);
        Assert.NotNull(s.imgJump);

        float x0 = Pos(s).X;
        Panel.BtnJump_OnClick();
        Assert.Equal(GUnit.AIState.技能, s.sm.curState);
        Assert.Equal(1, Role.achievements![(int)GAchievement.成就.利剑之跃]);
        Assert.True(RunUntil(() => s.sm.curState != GUnit.AIState.技能, 2f));
        float covered = Pos(s).X - x0;
        // One play of the jump clip at double speed, at the lesser of the unit's speed and the leap's.
        float expected = MathF.Min(s.gd.spd, s.jumpSpd) * 0.8f / 2f;
        Assert.InRange(covered, expected - 0.1f, expected + 0.1f);
        // One frame lets the panel redraw the cooldown image, which is still almost full because
        // the cooldown has only just begun.
        Frame();
        Assert.InRange(s.imgJump!.FillAmount, 0.9f, 1f);
        // The cooldown holds the next jump back.
        Panel.BtnJump_OnClick();
        Assert.NotEqual(GUnit.AIState.技能, s.sm.curState);
    }

    [Fact]
    public void A_controlled_swing_with_nobody_in_reach_plays_and_deals_nothing_and_the_held_button_swings_again()
    {
        StartWithPanel();
        var s = (GSwordman)Spawn(2, 0, -10f, 1f);
        var far = Spawn(3, 1, 0f, 1f);
        int hp = far.gd.hp;
        Control(s);
        Panel.BtnAtk_Touch(true);
        Frame();
        Assert.Equal(GUnit.AIState.攻击, s.sm.curState);
        // Counts only fresh entries into the attack state. The swing already under way is left
        // out, so two counted swings mean at least three in all during the 300 frames.
        int swings = 0;
        var prev = s.sm.curState;
        for (int i = 0; i < 60 * 5; i++)
        {
            Frame();
            if (prev != GUnit.AIState.攻击 && s.sm.curState == GUnit.AIState.攻击) swings++;
            prev = s.sm.curState;
        }
        Panel.BtnAtk_Touch(false);
        Assert.True(swings >= 2);
        Assert.Equal(hp, far.gd.hp);
    }

    [Fact]
    public void The_block_button_raises_the_guard_while_held()
    {
        StartWithPanel();
        var s = (GSwordman)Spawn(2, 0, -10f, 1f);
        Control(s);
        Panel.BtnBlock_Touch(true);
        Assert.True(s.IsBlocking());
        // The raised guard shows in prevState1, while the standing clip after release is read from
        // prevState0.
        Assert.Equal("Bladefury-Block", s.prevState1?.Name);
        // Under control the AI's check never lowers it.
        Frame();
        Assert.True(s.IsBlocking());
        Panel.BtnBlock_Touch(false);
        Assert.False(s.IsBlocking());
        Assert.Equal("Bladefury-Stand1", s.prevState0?.Name);
    }

    [Fact]
    public void A_summoned_swordsman_shows_attack_and_block_and_its_block_waits_for_its_cooldown()
    {
        StartWithPanel();
        var s = Spawn(15, 0, -10f, 1f);
        Assert.IsType<GSummon_man>(s);
        // The unit is not allowed to block on its own, yet the block button still appears once a
        // player controls it.
        Assert.False(s.aiData.canBlock);
        Control(s);
        Assert.True(Panel.btnAtk!.GameObject.ActiveSelf && Panel.btnBlock!.GameObject.ActiveSelf);
        Assert.False(Panel.btnJump!.GameObject.ActiveSelf);
        s.aiData.sklCD = 3f;
        Frame();
        Assert.False(Panel.btnBlock.Interactable);
        s.aiData.sklCD = 0f;
        Frame();
        Assert.True(Panel.btnBlock.Interactable);

        // The foe stands 1.5 ahead in the same lane, within reach of a single click's swing.
        var foe = Spawn(1, 1, -8.5f, 1f);
        int hp = foe.gd.hp;
        Panel.BtnAtk_OnClick();
        Assert.True(RunUntil(() => foe.gd.hp < hp, 2f));
    }
}

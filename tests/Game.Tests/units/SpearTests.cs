/*
 * Checks the spear infantry in a headless battle by spawning units, setting their state by hand
 * and comparing results with the unit's row. Upgrades and the block are tested by calling
 * EquipSkill and Behurt directly, the phalanx by placing men and reading their attack posts. The
 * throw is tested first as a yes-or-no rule and then as a real flight, and last through the
 * control panel. Each test starts its own battle with StartWithPanel before it spawns anything.
 */
using System.Numerics;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.units;

/// <summary>Spear-and-shield infantry: upgrades, the full block, the phalanx, the throw and its buttons.</summary>
public class SpearTests : RosterTest
{
    [Fact]
    public void The_shield_raises_the_block_chance_and_hit_points_and_a_full_block_costs_nothing()
    {
        StartWithPanel(upgrades: new() { [(int)技能.矛兵_盾] = 2, [(int)技能.矛兵_头盔] = 1, [(int)技能.矛兵_矛] = 2 });
        var s = (GSparta)Spawn(4, 0, -10f, 1f);
        var row = Row(4);
        Assert.Equal(0.3f, s.blockRate, 4);
        // Both parts are cut to whole numbers before they are added, so folding them into one
        // product could come out one point higher.
        Assert.Equal((int)(row.hp * 0.2f) + (int)(row.hp * 2 * 0.1f), s.gd.hpMaxPlus);
        Assert.Equal((int)(2 * row.atk * 0.25f), s.gd.atkPlus);
        // Set up again, nothing compounds.
        s.EquipSkill();
        Assert.Equal(0.3f, s.blockRate, 4);
        Assert.Equal((int)(row.hp * 0.2f) + (int)(row.hp * 2 * 0.1f), s.gd.hpMaxPlus);

        var foe = Spawn(2, 1, -9f, 1f);
        s.aiData.isBlocking = true;
        // A block rate of 1 makes the block certain, so the unchanged hit points do not hang on
        // chance.
        s.blockRate = 1f;
        int hp = s.gd.hp;
        s.Behurt(foe, 50f, Pos(s), true, false, 1f, false, false);
        Assert.Equal(hp, s.gd.hp);
        // Not behind its shield: every hit lands, and a forced back hit counts as a plain one.
        s.aiData.isBlocking = false;
        foe.SetFlipX(true);
        s.SetFlipX(false);
        s.Behurt(foe, 50f, Pos(s), true, false, 1f, true, false);
        Assert.Equal(hp - (int)(50f * Battle.enemyDiffRate), s.gd.hp);
    }

    [Fact]
    public void A_row_stands_as_a_phalanx_and_each_column_raises_its_own_guard()
    {
        StartWithPanel();
        var men = Enumerable.Range(0, 9).Select(_ => (GSparta)Spawn(4, 0)).ToList();
        // The roster fills the formation itself; the test takes the first row with three or more
        // men, ordered from the front column backwards.
        var row = Battle.fTeam0.map.First(r => r.Count >= 3);
        var front = (GSparta)row[0];
        var second = (GSparta)row[1];
        var third = (GSparta)row[2];
        // Only the first two are placed, because each post is measured from the man ahead: the
        // second stands 0.4 of its scale behind -5, the third 1.2 of its scale behind -8. The
        // front man's post is measured from the enemy statue instead.
        Place(front, -5f, 1.3f);
        Place(second, -8f, 2f);
        float s2 = second.Transform.LocalScale.X, s3 = third.Transform.LocalScale.X;
        Assert.Equal(TowerR.Transform.LocalPosition.X + front.offsetPos.X, front.GetAttackPos().X);
        Assert.Equal(new Vector3(-5f - 0.4f * s2, 1.3f, 1.3f), second.GetAttackPos());
        var p3 = third.GetAttackPos();
        Assert.Equal(-8f - 1.2f * s3, p3.X, 4);
        Assert.Equal(0.3f + third.offsetPos.Y, p3.Y, 4);
        Assert.Equal(["Pikeguard-Block", "Pikeguard-Block2", "Pikeguard-Block3"], new[] { front, second, third }.Select(m => m.GetBlockAnim()));
        Assert.Equal("左上臂", front.GetBlockMark());
        _ = men;
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.5f, true)]
    [InlineData(15f, true)]
    [InlineData(15.1f, false)]
    public void A_spear_is_thrown_at_2_to_15_times_the_size(float gap, bool throws)
    {
        StartWithPanel();
        var s = (GSparta)Spawn(4, 0, 0f, 1f);
        // The range and the gaps are written straight into aiData, so CanCastSkill is judged on
        // these numbers and not on where an enemy stands.
        s.aiData.sklRange = s.sklRange;
        s.aiData.disX = gap;
        s.aiData.disY = 0.1f;
        Assert.Equal(throws, s.CanCastSkill());
    }

    [Fact]
    public void A_thrown_spear_flies_10_ahead_with_40_whatever_the_targets_distance()
    {
        StartWithPanel();
        var s = (GSparta)Spawn(4, 0, -10f, 1f);
        Assert.NotNull(s.spear);
        Assert.False(s.spear!.isArrow);
        var foe = Spawn(1, 1, -4f, 1f);
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        Assert.True(RunUntil(() => s.sm.curState == GUnit.AIState.技能, 2f));
        // The throw state comes first and the spear leaves later within it, hence two separate
        // waits.
        Assert.True(RunUntil(() => Battle.arrows.Count > 0, 2f));
        var spear = Battle.arrows[0];
        Assert.Equal(40f, spear.dmg);
        // The foe was spawned 6 away, yet the spear ends 10 past its start, so the end point
        // cannot come from the target.
        Assert.Equal(spear.startPos.X + 10f, spear.endPos.X, 4);
        Assert.Equal(spear.startPos.Y - 0.5f, spear.endPos.Y, 4);
        Assert.Equal(0.05f, spear.maxH);
        Assert.Equal(Pos(s).Y, spear.launchY);
        _ = foe;
    }

    [Fact]
    public void Under_control_the_block_waits_for_the_throws_cooldown()
    {
        StartWithPanel();
        var s = (GSparta)Spawn(4, 0, -10f, 1f);
        Control(s);
        Assert.True(Panel.btnAtk!.GameObject.ActiveSelf && Panel.btnBlock!.GameObject.ActiveSelf && Panel.btnThrowSpear!.GameObject.ActiveSelf);
        Panel.BtnThrowSpear_OnClick();
        Assert.Equal(GUnit.AIState.技能, s.sm.curState);
        Assert.Equal(1, Role.achievements![(int)GAchievement.成就.投掷长矛]);
        Frame();
        Assert.False(Panel.btnBlock.Interactable);
        Assert.True(RunUntil(() => s.sm.curState == GUnit.AIState.站立, 3f));
        // The handler is called directly, past the greyed-out button, to show that the guard stays
        // down while the cooldown runs.
        Panel.BtnBlock_Touch(true);
        Assert.False(s.IsBlocking());
        // The cooldown is cleared by hand instead of waited out, and one frame lets the panel
        // refresh the button.
        s.aiData.sklCD = 0f;
        Frame();
        Assert.True(Panel.btnBlock.Interactable);
        Panel.BtnBlock_Touch(true);
        Assert.True(s.IsBlocking());
        Panel.BtnBlock_Touch(false);
        Assert.False(s.IsBlocking());
    }
}

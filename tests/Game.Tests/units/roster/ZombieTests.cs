using System.Numerics;
using TK42;
using Xunit;

namespace Game.Tests.units.roster;

/// <summary>The melee zombies: crawlers, the dog's choice of prey, the blow, and the armoured kinds' hits.</summary>
public class ZombieTests : RosterTest
{
    [Fact]
    public void About_half_of_all_plain_zombies_crawl_at_half_speed_and_a_fallen_walker_crawls_for_good()
    {
        Field(width: 60);
        var zs = Enumerable.Range(0, 200).Select(_ => (GZombie)Spawn(46, 1)).ToList();
        var crawlers = zs.Where(z => z.aiData.animStand == ZombieClips.anim_Crawl_Stand).ToList();
        Assert.InRange(crawlers.Count, 70, 130);
        Assert.All(crawlers, z => Assert.Equal(Row(46).spd / 2f, z.gd.spd, 4));
        Assert.All(zs, z => Assert.True(z.aiData.isZombie && z.aiData.isCloser && z.aiData.animWin is null));

        var walker = zs.First(z => z.aiData.animStand == ZombieClips.anim_Stand);
        Assert.Equal(Row(46).spd, walker.gd.spd);
        for (int fall = 0; fall < 2; fall++)
        {
            walker.BeStrikeFly(new Vector3(1f, 2f, 0f), 0f);
            Assert.Equal(ZombieClips.anim_Crawl, walker.aiData.animRun);
            Assert.Equal(Row(46).spd / 2f, walker.gd.spd, 4);
        }
    }

    private GZombie_Dog Dog(float x = 0f)
    {
        var dog = Make<GZombie_Dog>(49, 1, x);
        // Outside every formation row of the prey.
        dog.formationPos = new Vector2Int(0, 9);
        return dog;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dog_prefers_an_archer_twenty_away_to_a_swordsman_six_away_and_a_roadblock_to_both(bool ordered)
    {
        Field();
        Row(49).scanRange = 25f;
        GUnit.UseIndex = ordered;
        try
        {
            var dog = Dog();
            Make<GUnit>(2, 0, -6f);
            var archer = Make<GUnit>(3, 0, -20f);
            // A miner right beside it is no prey while soldiers are in range.
            Make<GUnit>(1, 0, -1f);
            Assert.Same(archer, dog.AI_近战搜索目标());
            // Within the row bonus the swordsman in the dog's row wins over the swordsman outside it.
            archer.gd.hp = 0;
            var rowMate = Make<GUnit>(2, 0, -9f);
            rowMate.formationPos = new Vector2Int(0, 9);
            Assert.Same(rowMate, dog.AI_近战搜索目标());

            var block = Battle.CreateUnit(Row(17), -1)!;
            Place(block, 20f, 1f);
            Assert.Same(block, dog.AI_近战搜索目标());
        }
        finally
        {
            GUnit.UseIndex = true;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dog_takes_miners_only_when_no_soldier_is_in_range_the_nearest_first_and_the_statue_last(bool ordered)
    {
        Field();
        GUnit.UseIndex = ordered;
        try
        {
            var dog = Dog(-18f);
            var far = Make<GUnit>(1, 0, -25f);
            var near = Make<GUnit>(1, 0, -21f);
            var soldier = Make<GUnit>(2, 0, -10f);
            Assert.Same(soldier, dog.AI_近战搜索目标());
            soldier.gd.hp = 0;
            Assert.Same(near, dog.AI_近战搜索目标());
            near.gd.hp = 0;
            Assert.Same(far, dog.AI_近战搜索目标());
            far.gd.hp = 0;
            Assert.Same(TowerL, dog.AI_近战搜索目标());
        }
        finally
        {
            GUnit.UseIndex = true;
        }
    }

    [Theory]
    [InlineData(46)]
    [InlineData(49)]
    [InlineData(50)]
    [InlineData(52)]
    [InlineData(53)]
    public void Left_to_themselves_melee_zombies_strike_for_their_attack_less_the_defence(int uid)
    {
        Field(enemy: GBattle.AIMode.进攻);
        var z = Make<GUnit>(uid, 1, 0f);
        var victim = Make<GUnit>(4, 0, -1.5f);
        Hold(victim);
        Assert.True(RunUntil(() => victim.gd.hp < victim.gd.hpMax, 10f));
        // One blow from the front at the ground (no head shot, no back hit), scaled by the difficulty on the player's side.
        Assert.Equal(victim.gd.hpMax - (int)((z.gd.atk - victim.gd.def) * Battle.enemyDiffRate), victim.gd.hp);
    }

    [Theory]
    [InlineData(50, false, 1)]
    [InlineData(50, true, 2)]
    [InlineData(53, false, 1)]
    [InlineData(53, true, 2)]
    [InlineData(46, false, 2)]
    public void A_forced_back_hit_on_a_shield_zombie_or_spear_giant_counts_only_from_behind(int uid, bool fromBehind, int factor)
    {
        Field();
        var z = Make<GUnit>(uid, 1, 0f);
        z.SetFlipX(true);
        int hp = z.gd.hp;
        // Facing left, the zombie's back is struck by an attacker facing left too.
        z.Behurt(null, 10f, Pos(z), fromBehind, false, 1f, true, false);
        Assert.Equal(hp - 10 * factor, z.gd.hp);
    }
}

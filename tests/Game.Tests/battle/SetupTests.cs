/*
 * Checks the state a battle has after set-up: unit values, mines, statues, refused recipes and log
 * lines. Tests first change the rows, the role or the recipe, then call Start, then create units
 * or run a frame, because bonuses are applied as a unit is made and the timeline's statues appear
 * only once a frame runs. Rows and role are static in MainData, so set-up sees those changes
 * without being handed them. The last tests call the recipe initialisers directly, without a
 * battle.
 */
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

public class SetupTests : BattleTest
{
    [Fact]
    public void The_difficulty_step_scales_an_enemys_own_hit_point_bonus_instead_of_wiping_it()
    {
        // A side's skill levels raise its swordsmen's hit points in their own set-up, before the difficulty step.
        Row(2).hp = 100;
        var recipe = Recipe();
        // Two levels lift 100 hit points to 140, and the difficulty then gives 0.85 × 140 = 119. A
        // result of 85 would mean the skill bonus had been lost.
        recipe.teamDict[1].JobLvUp = new Dictionary<int, int> { [(int)技能.剑士_头盔] = 2 };
        Start(recipe, diff: 1);
        var enemy = Battle.CreateUnit(Row(2), 1)!;
        Assert.Equal(((int)(0.85f * 140), (int)(0.85f * 140)), (enemy.gd.hpMax, enemy.gd.hp));
    }

    [Fact]
    public void A_unit_built_from_a_reinforcement_pick_has_the_five_stars_offered()
    {
        var seeds = MainData.allSeeds!;
        // The shared table has 1 at every level, so level 5 gets its own factors to make the five
        // stars visible.
        seeds.lvBarrack![5] = new SD_BarrackLv { Level = 5, baselife = 1.6f, baseAtk = 1.45f, basedefense = 1.45f };
        // A copy, so that raising its stars leaves the static row at one star.
        var pick = Row(112).Copy();
        pick.star = 5;
        MainData.skinInforeceList[2] = pick;
        try
        {
            Start(Recipe());
            // The queue holds the id: the unit is made from the static row, which stays at one star.
            var u = Battle.CreateUnit(Row(112), 0)!;
            Assert.Equal(1, Row(112).star);
            // Hit points are cut down to a whole number, while attack is rounded up.
            Assert.Equal((int)(Row(112).hp * 1.6f), u.gd.hpMax);
            Assert.Equal((int)MathF.Ceiling(Row(112).atk * 1.45f), u.gd.atk);
            // Without the pick the same row gives its plain hit points, which ties the increase to
            // the pick.
            MainData.skinInforeceList.Clear();
            Assert.Equal(Row(112).hp, Battle.CreateUnit(Row(112), 0)!.gd.hpMax);
        }
        finally
        {
            // The list is static and would carry the pick into later tests if an assertion failed
            // before the clear above.
            MainData.skinInforeceList.Clear();
        }
    }

    /// <summary>
    /// 0 and 4 lie outside the known steps 1 to 3 and fall back to 0.85, the same as step 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.85f, 85)]
    [InlineData(2, 1.1f, 110)]
    [InlineData(3, 1.35f, 135)]
    [InlineData(0, 0.85f, 85)]
    [InlineData(4, 0.85f, 85)]
    public void Difficulty_scales_enemy_hit_points_and_unknown_difficulties_keep_the_default(int diff, float rate, int enemyHp)
    {
        Row(2).hp = 100;
        Start(Recipe(), diff: diff);
        Assert.Equal(rate, Battle.enemyDiffRate);
        var enemy = Battle.CreateUnit(Row(2), 1)!;
        // The player's unit from the same row stays at 100, since the rate applies to the enemy.
        var ours = Battle.CreateUnit(Row(2), 0)!;
        Assert.Equal((enemyHp, enemyHp), (enemy.gd.hpMax, enemy.gd.hp));
        Assert.Equal((100, 100), (ours.gd.hpMax, ours.gd.hp));
    }

    [Fact]
    public void Mines_stand_in_front_of_their_statues_with_the_first_exactly_four_out()
    {
        var recipe = Recipe();
        recipe.ourMine = 3;
        recipe.enemyMine = 2;
        recipe.centerMine = 2;
        Start(recipe);
        Assert.Equal(7, Battle.mineList.Count);
        // The scene width of 30 puts the statues at -30 and 30. The list holds our three mines
        // first, then the enemy's two, then the two in the centre, and the indexes below rely on
        // that order.
        float l = -30f, r = 30f;
        var x = Battle.mineList.Select(m => m.Transform.LocalPosition.X).ToArray();
        Assert.Equal(l + 4f, x[0]);
        // Mines after the first vary in place, so they are checked against a range; the third's
        // range begins 3 beyond the second's.
        Assert.InRange(x[1], l + 7.5f, l + 10f);
        Assert.InRange(x[2], l + 10.5f, l + 13f);
        Assert.Equal(r - 4f, x[3]);
        Assert.InRange(x[4], r - 10f, r - 7f);
        // Centre mines stand on whole x values from -5 to 4.
        Assert.All(x[5..], c => Assert.True(c == MathF.Round(c) && c >= -5 && c <= 4));
        Assert.All(Battle.mineList.Take(3), m => Assert.InRange(m.Transform.LocalPosition.Y, 1.5f + 0.75f, 1.5f + 2.25f));
    }

    [Fact]
    public void The_timeline_creates_both_statues_in_the_first_frame_and_the_set_up_fills_the_battle_state()
    {
        // Leftovers of an earlier battle, which set-up has to clear.
        MainData.role!.tmpItems = new() { [3] = 2 };
        MainData.role.battleKillNum = 7;
        Start(Recipe());
        Assert.Same(Battle, GBattle.instance);
        Assert.Equal([GBattle.AIMode.待命, GBattle.AIMode.待命], GBattle.aiMode);
        Assert.Empty(MainData.role.tmpItems);
        Assert.Equal(0, MainData.role.battleKillNum);
        // Before the first frame the statue object exists but is hidden and has id 0; the frame
        // runs the timeline entries due at 0 and fills it.
        Assert.False(Battle.TowerL!.GameObject.ActiveSelf);
        Assert.Equal(0, Battle.TowerL.gd.sdId);
        Frame();
        Assert.True(Battle.TowerL.GameObject.ActiveSelf);
        Assert.Equal((8, 0), (Battle.TowerL.gd.sdId, Battle.TowerL.gd.team));
        Assert.Equal(1, Battle.TowerR!.gd.team);
        Assert.Equal(-30f, Battle.TowerL.Transform.LocalPosition.X);
        Assert.Empty(Ended);
        Assert.False(Battle.isBattleEnd);
    }

    /// <summary>
    /// Each entry spoils an otherwise good recipe in one way, so a refusal can be put down to that
    /// one defect.
    /// </summary>
    public static TheoryData<string, Action<GD_Battle>> Refused => new()
    {
        { "no enemy side", b => b.teamDict.Remove(1) },
        { "no player side", b => b.teamDict.Remove(0) },
        { "no timeline", b => b.timeline = null },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_recipe_without_both_sides_or_a_timeline_is_refused_with_a_log_line(string why, Action<GD_Battle> spoil)
    {
        var recipe = Recipe();
        spoil(recipe);
        // Start asserts that set-up succeeds, so the refusal is tested by calling CreateNewBattle
        // directly.
        var b = EngineObject.Instantiate(Template);
        Assert.False(b.CreateNewBattle(recipe, null, MainData.GMode.故事, 1, 进攻策略.永不进攻, 撤退策略.永不撤退, 0), why);
        // A refused battle is not published as the current one.
        Assert.Null(GBattle.instance);
        Assert.Single(LogLines("战斗没有开始"));
    }

    [Fact]
    public void Unit_ids_without_a_row_are_logged_and_left_out()
    {
        var recipe = Recipe();
        recipe.timeline!.Add(Wave(999, 1));
        recipe.rUnits = [998, 2];
        Start(recipe, opponent: true);
        Assert.Single(LogLines("未找到种子ID: 999"));
        Assert.Single(LogLines("未找到种子ID: 998"));
        // The unknown id is taken out of the recipe's own list, so later picks cannot meet it.
        Assert.Equal([2], recipe.rUnits);
        // Wave 999 was due at 0; after three frames only the two statues exist.
        Frame(3);
        Assert.Equal(2, Battle.units.Count);
        Assert.Null(Battle.AddHuman(997));
        Assert.Single(LogLines("未找到种子ID: 997"));
    }

    /// <summary>
    /// With winType 0 either missing statue loses the battle. With winType 1 a missing enemy statue
    /// is accepted, so that battle goes on.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void A_battle_without_a_statue_in_its_timeline_is_logged_and_lost(int winType, bool playerStatueMissing)
    {
        var recipe = Recipe(winType);
        // The recipe lists the player's statue first and the enemy's second.
        recipe.timeline!.RemoveAt(playerStatueMissing ? 0 : 1);
        // Leaves a wave pending that is not a statue, so it must not pass for one still to come.
        recipe.timeline.Add(Wave(2, 1, timeAt: 30f));
        Start(recipe);
        Frame();
        bool lost = playerStatueMissing || winType == 0;
        Assert.Equal(lost ? 1 : 0, LogLines("雕像, 战斗判负").Count);
        Assert.Equal(lost, Battle.isBattleEnd);
        // The battle is marked as ended at once, but the handler is checked after this wait; it
        // receives 1, the enemy, as winner.
        Run(2.2f);
        Assert.Equal(lost ? new[] { 1 } : Array.Empty<int>(), Ended);
    }

    [Fact]
    public void Statues_made_before_the_first_frame_or_still_to_come_from_the_timeline_are_not_missing()
    {
        Start(Recipe(statues: false));
        // The timeline is empty here, so these two calls are the only source of statues.
        Battle.CreateUnit(Row(8), 0);
        Battle.CreateUnit(Row(8), 1);
        Frame(3);
        Assert.False(Battle.isBattleEnd);

        Battle.CloseBattle();
        Frame();
        var later = Recipe(statues: false);
        // Neither statue exists in the first frame, but both are still due at 0.5 seconds, so the
        // battle must not be judged lost before then.
        later.timeline!.AddRange([Wave(8, 0, timeAt: 0.5f), Wave(8, 1, timeAt: 0.5f)]);
        Start(later);
        Run(1f);
        Assert.False(Battle.isBattleEnd);
        Assert.Equal((8, 8), (Battle.TowerL!.gd.sdId, Battle.TowerR!.gd.sdId));
        Assert.Empty(LogLines("战斗判负"));
    }

    [Fact]
    public void Statues_and_roadblocks_are_the_battles_own_objects()
    {
        Start(Recipe(statues: false));
        // Side -1 gets the enemy's statue, the battle's existing object and not a new one.
        var statue = Battle.CreateUnit(Row(8), -1);
        Assert.Same(Battle.TowerR, statue);
        // Summed over both sides, to show that the neutral roadblock takes population from
        // neither, while the sword below is counted.
        int before = Team(0).curPeople + Team(1).curPeople;
        var block = Battle.CreateUnit(Row(17), -1);
        Assert.Same(Battle.roadBlock, block);
        Assert.Equal(before, Team(0).curPeople + Team(1).curPeople);
        var sword = Battle.CreateUnit(Row(2), 0)!;
        Assert.Equal(Row(2).people, Team(0).curPeople);
        Assert.Contains(sword, Battle.fTeam0.map.SelectMany(r => r));
    }

    [Fact]
    public void An_owned_promotion_picks_the_barracks_level_even_when_the_row_says_one()
    {
        var seeds = MainData.allSeeds!;
        seeds.lvBarrack![3] = new SD_BarrackLv { Level = 3, baselife = 2f, baseAtk = 1.5f, basedefense = 1f };
        // The row says one star and the owned copy three, so doubled hit points can only come from
        // level 3.
        Row(2).star = 1;
        var owned = Row(2).Copy();
        owned.star = 3;
        MainData.role!.ownUnitList!.Add(owned);
        Start(Recipe());
        var u = Battle.CreateUnit(Row(2), 0)!;
        Assert.Equal(Row(2).hp * 2, u.gd.hpMax);
        Assert.Equal(u.gd.hpMax, u.gd.hp);
        Assert.Equal((int)MathF.Ceiling(Row(2).atk * 1.5f), u.gd.atk);
        var enemy = Battle.CreateUnit(Row(2), 1)!;
        Assert.Equal(0, enemy.gd.atkPlus);
    }

    /// <summary>
    /// Defence rises by 3 at 600 seconds and attack by 2 at 900, for an attack of 10; 599 is just
    /// too early.
    /// </summary>
    [Theory]
    [InlineData(599, 0, 0)]
    [InlineData(600, 3, 0)]
    [InlineData(900, 3, 1)]
    public void Trial_blessings_raise_defence_and_attack(int seconds, int def, int atkUp)
    {
        MainData.role!.TimeShizhongJian = seconds;
        Row(2).atk = 10;
        Start(Recipe());
        var u = Battle.CreateUnit(Row(2), 0)!;
        Assert.Equal(def, u.gd.defPlus);
        Assert.Equal(atkUp * 2, u.gd.atkPlus);
    }

    [Fact]
    public void Carried_endless_units_keep_their_bonuses_floor_after_floor_at_full_hit_points()
    {
        // 900 seconds of trial time and the construction effect give the sword and the statue
        // bonuses that could wrongly stack.
        MainData.role!.TimeShizhongJian = 900;
        MainData.allSeeds!.ConstructionUnitDic![3] = [new SD_ConstructionUnit { effect = 0.5f }];
        MainData.role.ConstructionLvDic = new() { [3] = 1 };
        MainData.role.endless = new GD_Endless { curSceneId = 1, units = new List<GD_Unit>() };
        Row(2).atk = 10;
        Start(Recipe(winType: 1), MainData.GMode.无尽);
        Frame();
        var sword = Battle.CreateUnit(Row(2), 0)!.gd;
        var statue = Battle.TowerL!.gd;
        // Taken when the units are new; each later floor has to match these numbers.
        var first = (sword.hpMaxPlus, sword.atkPlus, sword.defPlus, statue.hpMaxPlus);
        Assert.Equal(statue.hpMax, statue.hp);
        Assert.True(statue.hpMaxPlus > 0);
        // Nearly dead before the change of floor, so that full hit points afterwards show a
        // refill.
        sword.hp = 1;
        statue.hp = 1;
        MainData.role.endless.units = [sword, statue];
        MainData.role.endless.curSceneId = 2;
        Battle.CloseBattle();
        Frame();

        // Two more floors, so that a bonus added again on each start would show.
        for (int floor = 2; floor <= 3; floor++)
        {
            var recipe = Recipe(winType: 1);
            recipe.sd = MainData.allSeeds.endlessScenes![floor];
            // The carried statue takes the place of the timeline's, and leaving out that entry
            // must not count as a missing statue.
            recipe.timeline!.RemoveAt(0);
            Start(recipe, MainData.GMode.无尽);
            // The same record object is used again, which is why repeated bonuses would pile up in
            // it.
            Assert.Same(statue, Battle.TowerL!.gd);
            Assert.Contains(Battle.units, u => u.gd == sword);
            Assert.Equal(first, (sword.hpMaxPlus, sword.atkPlus, sword.defPlus, statue.hpMaxPlus));
            Assert.Equal((sword.hpMax, statue.hpMax), (sword.hp, statue.hp));
            Frame();
            Assert.False(Battle.isBattleEnd);
            Battle.CloseBattle();
            Frame();
        }
    }

    [Fact]
    public void An_arena_head_that_raises_hit_points_raises_the_maximum_with_them()
    {
        var seeds = MainData.allSeeds!;
        // 1.2 takes 100 to 120 for both current and maximum hit points. The enemy's 120 is then
        // scaled by 0.85 to 102.
        seeds.matchheads = [new SD_MatchHead { baseLife = 1.2f, baseAtk = 1.5f, baseMove = 1f, defenseIncrease = 2 }];
        seeds.matchroles = [new SD_MatchRole { skin = 1 }];
        MainData.role!.match = new GD_Match { playerRole = 0, enemyRoleIndex = 0 };
        Row(2).hp = 100;
        Row(2).atk = 10;
        Start(Recipe(), MainData.GMode.锦标赛);
        var ours = Battle.CreateUnit(Row(2), 0)!.gd;
        var theirs = Battle.CreateUnit(Row(2), 1)!.gd;
        Assert.Equal((120, 120, 15, 2), (ours.hp, ours.hpMax, ours.atk, ours.defPlus));
        Assert.Equal((102, 102), (theirs.hp, theirs.hpMax));
    }

    /// <summary>
    /// The actions run inside the test, after the constructor has made a fresh role, so each sets
    /// only the state its own case needs.
    /// </summary>
    public static TheoryData<string, Func<GD_Battle, bool>> Initialisers => new()
    {
        { "story level without a row", b => { MainData.role!.story = new GD_Story(); return b.InitWithStory(999); } },
        { "story without a record", b => b.InitWithStory(1) },
        { "arena without a record", b => b.InitWithMatch() },
        { "endless without a run", b => b.InitWithEndless() },
        { "endless floor without a row", b => { MainData.role!.endless = new GD_Endless { curSceneId = 1 }; MainData.allSeeds!.endlessScenes = new(); return b.InitWithEndless(); } },
        { "trial without a run", b => b.InitWithShizhongJian() },
    };

    [Theory]
    [MemberData(nameof(Initialisers))]
    public void A_recipe_that_cannot_be_built_says_so_to_its_caller(string why, Func<GD_Battle, bool> init)
    {
        Assert.False(init(new GD_Battle()), why);
        // With a story record and an existing level the initialiser succeeds, so the refusals
        // above are not its answer to everything.
        MainData.role!.story = new GD_Story();
        Assert.True(new GD_Battle().InitWithStory(1));
    }
}

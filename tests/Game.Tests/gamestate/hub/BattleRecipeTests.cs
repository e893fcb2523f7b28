/*
 * Checks how each GD_Battle Init method turns a static scene row and the player's record into a
 * battle recipe: units, mines, rates, spawn timeline and two teams. Player prepares the record,
 * the test sets the progress object of its mode, and an Init call fills a new GD_Battle that Teams
 * and AssertTeam then inspect. Expected values are worked out by hand from HubSeeds and the
 * building levels given to Player. The recipe may share upgrade tables with the player, but its
 * lists must not be those of the static rows.
 */
using System.Text.Json;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.gamestate.hub;

public class BattleRecipeTests : HubTest
{
    /// <summary>
    /// The arguments are building levels, not effects: townLevel5 feeds starting gold and
    /// townLevel1 the population cap. Signs reach the gold bonus at 9.
    /// </summary>
    private GD_Role Player(int townLevel5 = 1, int townLevel1 = 1, int signs = 0)
    {
        var role = NewPlayer();
        role.ConstructionLvDic![5] = townLevel5; // effects 100, 120.5, 150
        role.ConstructionLvDic[1] = townLevel1;  // effects 2, 4, 6
        role.activeStarList = Enumerable.Range(1, signs).ToList();
        return role;
    }

    private static (GD_Team us, GD_Team them) Teams(GD_Battle b)
    {
        // The recipe must hold exactly team 0, the player, and team 1, the enemy.
        Assert.Equal([0, 1], b.teamDict.Keys.Order());
        return (b.teamDict[0], b.teamDict[1]);
    }

    /// <summary>
    /// Also checks that both teams start with no people and with team 0 in their own field, the
    /// enemy included.
    /// </summary>
    private static void AssertTeam(GD_Team t, int gold, int maxPeople, float buildTimeRate)
    {
        Assert.Equal((gold, 0, maxPeople, 0), (t.gold, t.curPeople, t.maxPeople, t.team));
        Assert.Equal(buildTimeRate, t.buildTimeRate, 5);
        Assert.NotNull(t.JobLvUp);
    }

    [Fact]
    public void The_guide_uses_story_scene_one_and_no_bonus()
    {
        // Town and signs are set to their highest tested values, so a bonus leaking into the guide
        // would show in the gold or the population cap.
        Player(townLevel5: 3, townLevel1: 3, signs: 12);
        var scene = MainData.allSeeds!.scenes![1];

        var b = new GD_Battle();
        b.InitWithGuide();

        Assert.Same(scene, b.sd);
        Assert.Equal((3000, 2, 3, 1, 0), (b.sceneWidth, b.ourMine, b.enemyMine, b.centerMine, b.winType));
        Assert.Equal((1f, 1f, 1f), (b.buildRate, b.atkRate, b.hpRate));
        // All six units are offered although the scene row lists just 1 and 2; the enemy's list
        // does come from the row.
        Assert.Equal([1, 2, 3, 4, 5, 6], b.lUnits!);
        Assert.Equal([41, 42], b.rUnits!);
        Assert.Equal(scene.timeLine!, b.timeline!);
        var (us, them) = Teams(b);
        // The rate is one divided by the row's build time: 1 / 2 = 0.5 for the player and 1 / 4 =
        // 0.25 for the enemy.
        AssertTeam(us, 100, 40, 0.5f);
        AssertTeam(them, 200, 30, 0.25f);
        Assert.Empty(us.JobLvUp!);
    }

    [Theory]
    // town 5 level, signs, expected gold: startGold 300 + whole town bonus + 500 from 9 signs up
    [InlineData(1, 0, 400)]
    [InlineData(2, 6, 420)]   // 120.5 truncated; more reward is not more gold
    [InlineData(2, 9, 920)]
    [InlineData(3, 12, 950)]
    public void A_story_level_folds_in_the_town_and_the_stars(int town5, int signs, int gold)
    {
        var role = Player(townLevel5: town5, townLevel1: 2, signs: signs);
        role.story = new GD_Story { curSceneId = 5, JobLvUp = new() { [3] = 2 } };

        var b = new GD_Battle();
        b.InitWithStory(5);

        var (us, them) = Teams(b);
        // The cap is 40 plus the 4 that building 1 gives at level 2, and the rate is 1 / 0.5 = 2.
        // The town adds nothing to the enemy, who keeps the row's 450 gold and cap of 55.
        AssertTeam(us, gold, 44, 2f);
        AssertTeam(them, 450, 55, 0.8f);
        Assert.Same(role.story.JobLvUp, us.JobLvUp); // upgrades bought during the run are the battle's
        Assert.Empty(them.JobLvUp!);
        Assert.Equal((5000, 3, 4, 2, 1), (b.sceneWidth, b.ourMine, b.enemyMine, b.centerMine, b.winType));
        Assert.Equal([1, 2, 3], b.lUnits!);
        Assert.Equal([43], b.rUnits!);
    }

    [Fact]
    public void An_arena_battle_folds_in_both_heads()
    {
        var role = Player(townLevel5: 2, townLevel1: 3, signs: 9);
        // player's head 2 (+22 gold, +5 people); the opponent's skin 3 is head 3 (+33 gold, +7 people)
        role.match = new GD_Match { matchMode = 2, playerRole = 1, enemyRoleIndex = 0, JobLvUp = new() { [1] = 1 } };

        var b = new GD_Battle();
        b.InitWithMatch();

        Assert.Same(MainData.allSeeds!.matchScenes![2], b.sd);
        var (us, them) = Teams(b);
        // Gold adds up to 892: the row's 250, the town's 120.5 cut to 120, the head's 22 and 500
        // for nine signs. The cap is 40 + 6 + 5 = 51.
        AssertTeam(us, 250 + 120 + 22 + 500, 40 + 6 + 5, 1f);
        AssertTeam(them, 350 + 33, 40 + 7, 0.5f); // the scene's own cap is not the arena's
        Assert.Same(role.match.JobLvUp, us.JobLvUp);
        // Here too the player gets all six units and not the row's list, which holds just unit 9.
        Assert.Equal([1, 2, 3, 4, 5, 6], b.lUnits!);
        Assert.Equal([41, 43, 45], b.rUnits!);
    }

    /// <summary>
    /// Floors 1 to 10 use their own row. Later floors reuse rows 11 to 20 by their last digit, 11 +
    /// floor % 10: floor 19 gives 20, floor 20 gives 11 and floor 21 gives 12. In these cases the
    /// 1.05 rate appears on row 20 alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f)]
    [InlineData(2, 2, 1f)]
    [InlineData(10, 10, 1f)]
    [InlineData(11, 12, 1f)]
    [InlineData(19, 20, 1.05f)]
    [InlineData(20, 11, 1f)]
    [InlineData(21, 12, 1f)]
    [InlineData(25, 16, 1f)]
    [InlineData(29, 20, 1.05f)]
    public void Endless_and_trial_floors_map_onto_their_rows(int floor, int key, float rate)
    {
        var role = Player(townLevel5: 2, signs: 0);
        role.endless = new GD_Endless { curSceneId = floor, JobLvUp = new() };
        role.shizhongjian = new GD_ShiZhongJian { curSceneId = floor, JobLvUp = new() { [9] = 1 } };

        var endless = new GD_Battle();
        endless.InitWithEndless();
        var trial = new GD_Battle();
        trial.InitWithShizhongJian();

        // Both modes share the floor rule but read different tables, so the row's identity is
        // checked and not just its numbers.
        Assert.Same(MainData.allSeeds!.endlessScenes![key], endless.sd);
        Assert.Same(MainData.allSeeds.OtherScenes![key], trial.sd);
        Assert.Same(trial.sd, trial.sdother);
        Assert.True(Logged("关卡类型" + key) && Logged("shangjing0.5"));
        foreach (var b in new[] { endless, trial })
        {
            // The width comes from the row, but the row's five centre mines are dropped and the
            // win condition is set by the mode.
            Assert.Equal((3500 + key, 0, (int)胜利条件.坚守到底), (b.sceneWidth, b.centerMine, b.winType));
            Assert.Equal((rate, rate, 1f), (b.atkRate, b.hpRate, b.buildRate));
            Assert.Equal([1, 2, 3, 4, 5, 6], b.lUnits!);
            var (us, them) = Teams(b);
            // Gold is the row's 10 * key plus 120 from the town, and the cap is 40 + 2. The build
            // rate is 1 although the row's 3 s would give a third.
            AssertTeam(us, 10 * key + 120, 42, 1f);
            // These are fixed values of the mode; the row's 999 gold and cap of 77 are not used.
            AssertTeam(them, 30, 400, 1f);
        }
        Assert.Same(role.shizhongjian.JobLvUp, trial.teamDict[0].JobLvUp);
        Assert.Null(endless.sdother);
    }

    /// <summary>
    /// Upgrade 0 holds the roadblock, and of the values 0, 1 and 2 just 1 adds it. The row's own
    /// spawn 46 stays first, then the statue 8, then the roadblock 17.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 46, 8, 17 })]
    [InlineData(1, 0, new[] { 46, 8 })]
    [InlineData(2, 1, new[] { 46, 17 })]
    [InlineData(2, 2, new[] { 46 })]
    public void Endless_adds_the_statue_on_the_first_floor_and_the_roadblock_once_bought(int floor, int roadblock, int[] uids)
    {
        var role = Player();
        role.endless = new GD_Endless { curSceneId = floor, JobLvUp = new() { [0] = roadblock } };

        var b = new GD_Battle();
        b.InitWithEndless();

        Assert.Equal(uids, b.timeline!.Select(e => e.uid));
        // The added spawns must not take over the row's figures, which are two units at 2 s with
        // rates of 1.1 and 1.2 and a popup text.
        foreach (var added in b.timeline!.Skip(1))
        {
            Assert.Equal((0f, 1, 1f, 1f, 1f, null), (added.timeAt, added.num, added.hpRate, added.atkRate, added.towerFireHpRate, added.popText));
            Assert.Equal(added.uid == 8 ? 0 : -1, added.team);
        }
    }

    [Fact]
    public void The_debug_recipe_needs_no_scene()
    {
        // Seeds are set directly because this recipe works without a player record.
        MainData.allSeeds = HubSeeds.Small();
        var b = new GD_Battle { startGold = 800 };
        b.InitFor_DEBUG();

        Assert.Null(b.sd);
        Assert.Equal([(8, 0), (1, 0), (11, 0)], b.timeline!.Select(e => (e.uid, e.team)));
        Assert.All(b.timeline!, e => Assert.Equal((0f, 1), (e.timeAt, e.num)));
        Assert.Equal((4000, 0, 1), (b.sceneWidth, b.centerMine, b.winType));
        Assert.Equal([1, 2, 3, 4, 5, 6], b.lUnits!);
        Assert.Equal([1, 2, 3, 4, 5, 6], b.rUnits!);
        var (us, them) = Teams(b);
        // The startGold of 800 set beforehand goes to both teams, with no town or star bonus on
        // top.
        AssertTeam(us, 800, 40, 0f);
        AssertTeam(them, 800, 400, 0f);
    }

    [Fact]
    public void Playing_out_recipes_never_changes_the_static_rows()
    {
        var role = Player(townLevel5: 2, signs: 9);
        role.story = new GD_Story { JobLvUp = new() };
        role.match = new GD_Match { matchMode = 2, playerRole = 0, enemyRoleIndex = 1 };
        role.endless = new GD_Endless { curSceneId = 1, JobLvUp = new() { [0] = 1 } };
        role.shizhongjian = new GD_ShiZhongJian { curSceneId = 11 };
        // Must be taken before the recipes are built, so that a change made by an Init method
        // shows as well as one made by the edits below.
        var before = Snapshot(MainData.allSeeds!);

        var recipes = new List<GD_Battle>();
        foreach (var init in new Action<GD_Battle>[] { b => b.InitWithGuide(), b => b.InitWithStory(5), b => b.InitWithMatch(), b => b.InitWithEndless(), b => b.InitWithShizhongJian() })
        {
            var b = new GD_Battle();
            init(b);
            // A recipe whose scene was not found would hold nothing shared with the rows and prove
            // nothing.
            Assert.NotNull(b.sd);
            recipes.Add(b);
        }
        // What a battle does to its recipe: spawns fire, units are queued and bought, lists are edited.
        foreach (var b in recipes)
        {
            // If the recipe held the row's own timeline, this would remove the spawn from the
            // seeds and the next battle would miss it.
            b.timeline!.RemoveAt(0);
            b.lUnits!.Add(99);
            b.rUnits!.Clear();
            b.teamDict[0].gold -= 50;
            b.teamDict[1].JobLvUp![1] = 3;
        }

        Assert.Equal(before, Snapshot(MainData.allSeeds!));
    }

    [Fact]
    public void A_scene_the_data_lacks_is_logged_and_leaves_the_recipe_empty()
    {
        var role = Player();
        role.story = new GD_Story();
        var b = new GD_Battle();

        b.InitWithStory(42);

        Assert.True(Logged("未找到关卡: scenes[42]"));
        Assert.Null(b.sd);
        Assert.Empty(b.teamDict);
    }

    [Fact]
    public void A_unit_reads_its_values_from_the_current_rows()
    {
        MainData.allSeeds = HubSeeds.Small();
        var unit = new GD_Unit { sdId = 3, atkPlus = 5, hpMaxPlus = 10 };
        // Row 3 has attack 9 and health 80, so the plus values give 9 + 5 = 14 and 80 + 10 = 90.
        Assert.Equal((14, 90), (unit.atk, unit.hpMax));

        var other = HubSeeds.Small();
        other.units![3].atk = 100;
        MainData.allSeeds = other;
        // The same unit object now gives 100 + 5: the row is looked up at each read, so new seeds
        // reach units that already exist.
        Assert.Equal(105, unit.atk);
    }

    /// <summary>
    /// IncludeFields matters because the serializer skips public fields by default, and a change to
    /// one would then go unnoticed.
    /// </summary>
    private static string Snapshot(SD_AllSeeds seeds) => JsonSerializer.Serialize(seeds, new JsonSerializerOptions { IncludeFields = true });
}

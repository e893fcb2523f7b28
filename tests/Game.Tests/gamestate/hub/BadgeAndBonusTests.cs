/*
 * Checks the player's progress rules: statistics counters, badges, unit unlocks, building effects,
 * star effects, arena ranks and arena head bonuses. Each test takes a fresh record from NewPlayer,
 * sets the few fields a rule reads, calls the static MainData method and then looks at the record,
 * the log or the save file. The expected numbers come from the rows in HubSeeds, so a change there
 * has to be matched here. MainData works on the current player and seeds as shared state, which is
 * why NewPlayer comes before the MainData calls.
 */
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.gamestate.hub;

public class BadgeAndBonusTests : HubTest
{
    /// <summary>
    /// Difficulties 1 to 3 each put their own word before the name, while 0 and 4 add none. The
    /// type follows after an underscore.
    /// </summary>
    [Theory]
    [InlineData(1, "简单第3关_1")]
    [InlineData(2, "困难第3关_1")]
    [InlineData(3, "疯狂第3关_1")]
    [InlineData(0, "第3关_1")]
    [InlineData(4, "第3关_1")]
    public void Statistics_are_keyed_by_difficulty_and_type_handed_to_the_sdk_and_saved(int diff, string key)
    {
        var role = NewPlayer();
        var handed = new List<(string, int, int, int)>();
        MainData.gatherHook = (id, total, add, type) => handed.Add((id, total, add, type));

        MainData.AddGatherData("第3关", 1, 1, diff);
        MainData.AddGatherData("第3关", 2, 1, diff);

        Assert.Equal(3, role.dataGather![key]);
        // Cuts the "_1" type suffix, because the hook gets the type as a separate number: the key
        // 简单第3关_1 is handed over as 简单第3关 and 1.
        var prefixed = key[..^2];
        // The running total comes before the amount added, so the second call, which adds 2 to 1,
        // hands over 3 and then 2.
        Assert.Equal([(prefixed, 1, 1, 1), (prefixed, 3, 2, 1)], handed);
        Assert.Contains("\"" + key + "\":3", File.ReadAllText(SaveFile));
    }

    /// <summary>
    /// Each case holds a name, the progress to set and the badge ids expected. A story condition
    /// joins its first three numbers into the counter key and needs the fourth: "1,5,2,1" reads
    /// "152" and needs 1. An arena condition puts 0 in the middle, so "2,7,3,2" reads "203" and
    /// needs 2, and a count under "273" earns nothing.
    /// </summary>
    public static TheoryData<string, Action<GD_Role>, int[]> BadgeCases => new()
    {
        { "nothing done", _ => { }, [] },
        { "story level 5 at difficulty 2", r => r.dataGather!["152"] = 1, [1] },
        { "same level at another difficulty", r => r.dataGather!["153"] = 5, [] },
        { "one arena cup of two", r => r.dataGather!["203"] = 1, [] },
        { "two arena cups", r => r.dataGather!["203"] = 2, [2] },
        { "arena counter under the unused digit", r => r.dataGather!["273"] = 9, [] },
        { "four endless floors", r => r.endless = new GD_Endless { passDay = 4 }, [3] },
        { "three endless floors", r => r.endless = new GD_Endless { passDay = 3 }, [] },
        { "archer owned at star 2", r => r.ownUnitList!.Add(new SD_Unit { id = 3, star = 2 }), [4] },
        { "archer owned at star 1", r => r.ownUnitList!.Add(new SD_Unit { id = 3, star = 1 }), [] },
        { "first owned copy decides", r => r.ownUnitList!.AddRange([new SD_Unit { id = 3, star = 1 }, new SD_Unit { id = 3, star = 5 }]), [] },
        { "giant owned at star 1", r => r.ownUnitList!.Add(new SD_Unit { id = 6, star = 1 }), [5] },
        { "two achievements reached", r => r.achievements = new() { [1] = 1, [2] = 1, [3] = 0 }, [6] },
        { "one achievement reached", r => r.achievements = new() { [1] = 1, [2] = 0 }, [] },
    };

    [Theory]
    [MemberData(nameof(BadgeCases))]
    public void Badge_conditions(string name, Action<GD_Role> progress, int[] awarded)
    {
        var role = NewPlayer();
        progress(role);

        MainData.SetUnlockBadges();

        // Sorted before the comparison, since SequenceEqual depends on order and a dictionary
        // promises none.
        var unlocked = role.Badges!.Where(kv => kv.Value == 1).Select(kv => kv.Key).Order().ToArray();
        Assert.True(awarded.SequenceEqual(unlocked), name + ": got " + string.Join(",", unlocked));
        foreach (var id in awarded)
        {
            Assert.Equal(1, role.BadgesAwardDic![id]);
            Assert.Equal("20260310", role.stringSaves![id]);
        }
        // The damaged row 8 is reported in each case and does not stop the save, which happens
        // even when no badge was earned.
        Assert.True(Logged("badge 8: condition \"1,5,x\""));
        Assert.True(Logged("保存成功"));
    }

    [Fact]
    public void A_badge_keeps_its_first_day_and_a_taken_reward_stays_taken()
    {
        var role = NewPlayer();
        // Raises the counter "152" to 1, which already meets badge 1, so the unlock, the open
        // reward and the day are all written in this one call.
        MainData.AddBadgesData("1", "5", "2", 1);
        Assert.True(Logged("徽章152"));
        Assert.Equal((1, 1, "20260310"), (role.Badges![1], role.BadgesAwardDic![1], role.stringSaves![1]));

        // 2 marks the reward as taken. The next call meets the condition again three days later
        // and must not put this back to 1 or move the day to 20260313.
        role.BadgesAwardDic[1] = 2;
        Clock.Advance(TimeSpan.FromDays(3));
        MainData.AddBadgesData("1", "5", "2", 1);

        Assert.Equal(2, role.dataGather!["152"]);
        Assert.Equal((1, 2, "20260310"), (role.Badges[1], role.BadgesAwardDic[1], role.stringSaves[1]));
    }

    /// <summary>
    /// A new player starts with units 1 and 2. Unit 3 comes by scene 2, unit 4 by scene 5, unit 5
    /// by scene 7 and unit 6 at scene 11, as scene 10 still gives five.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(2, new[] { 1, 2, 3 })]
    [InlineData(5, new[] { 1, 2, 3, 4 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(10, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(11, new[] { 1, 2, 3, 4, 5, 6 })]
    public void Story_progress_unlocks_each_unit_once_with_its_own_copy_of_the_row(int curSceneId, int[] unlocked)
    {
        var role = NewPlayer();
        // The update has to build this map itself when the record has none.
        role.currBattaleUnit = null;
        role.story = new GD_Story { curSceneId = curSceneId };

        MainData.UpdateUnlockList();
        // The second call must find the units already present and add no duplicates to either
        // list.
        MainData.UpdateUnlockList();

        Assert.Equal(unlocked, role.unlockUnits!);
        Assert.Equal(unlocked, role.ownUnitList!.Select(u => u.id));
        Assert.Equal(unlocked.ToDictionary(u => u, u => u), role.currBattaleUnit);
        // An owned unit that was the seed row itself would carry the player's changes into the
        // static data.
        foreach (var own in role.ownUnitList!) Assert.NotSame(MainData.allSeeds!.units![own.id], own);
    }

    [Fact]
    public void Without_a_story_nothing_is_unlocked_but_the_record_is_saved()
    {
        var role = NewPlayer();
        MainData.UpdateUnlockList();
        Assert.Equal([1, 2], role.unlockUnits!);
        Assert.True(File.Exists(SaveFile));
    }

    [Fact]
    public void A_building_gives_the_effect_of_its_current_level_and_a_level_the_data_lacks_gives_none()
    {
        var role = NewPlayer();
        role.ConstructionLvDic![5] = 2;
        Assert.Equal(120.5f, MainData.GetConstructionUnit(5));
        Assert.Equal(2f, MainData.GetConstructionUnit(1));

        // The seeds give building 5 three levels, so level 4 has no row. Building 9 below is
        // missing altogether.
        role.ConstructionLvDic[5] = 4;
        Assert.Equal(0f, MainData.GetConstructionUnit(5));
        Assert.Equal(0f, MainData.GetConstructionUnit(9));
        Assert.True(Logged("GetConstructionUnit: no row for building 5 at level 4"));

        // A building not built yet gives nothing, quietly: every new player's battle asks for it.
        role.ConstructionLvDic[3] = 0;
        Assert.Equal(0f, MainData.GetConstructionUnit(3));
        Assert.False(Logged("GetConstructionUnit: no row for building 3"));
    }

    /// <summary>
    /// The cases sit on both sides of the bounds 3, 6, 9 and 12; a bound itself already gives the
    /// new effect.
    /// </summary>
    [Theory]
    [InlineData(0, MainData.StarEffect.NONE)]
    [InlineData(2, MainData.StarEffect.NONE)]
    [InlineData(3, MainData.StarEffect.SpeedUp)]
    [InlineData(5, MainData.StarEffect.SpeedUp)]
    [InlineData(6, MainData.StarEffect.MoreReward)]
    [InlineData(8, MainData.StarEffect.MoreReward)]
    [InlineData(9, MainData.StarEffect.InitGodMore)]
    [InlineData(11, MainData.StarEffect.InitGodMore)]
    [InlineData(12, MainData.StarEffect.DefenseUp)]
    public void The_star_effect_follows_the_number_of_active_signs(int signs, MainData.StarEffect effect)
    {
        var role = NewPlayer();
        role.activeStarList = Enumerable.Range(1, signs).ToList();
        Assert.Equal(effect, MainData.CurStarEffect);
    }

    /// <summary>
    /// The seeds list the ranks as 2, 3, 1. With 1500 points a scan in that order that kept the
    /// last match would end on rank 1 instead of 3. Below 500 points there is no rank.
    /// </summary>
    [Theory]
    [InlineData(499, null)]
    [InlineData(500, 1)]
    [InlineData(999, 1)]
    [InlineData(1000, 2)]
    [InlineData(1499, 2)]
    [InlineData(1500, 3)]
    [InlineData(100000, 3)]
    public void The_arena_rank_is_the_highest_reached_in_ascending_key_order(int points, int? rank)
    {
        NewPlayer();
        Assert.Equal(rank, MainData.GetDuanwei(points)?.id);
    }

    /// <summary>
    /// Type 0 reads the recruiting speed, 1 the population and 2 the gold; type 3, team 2 and the
    /// story mode all fall back to 1. The opponent's head is found in two steps: role index 0 has
    /// skin 3, which is head id 3 with 33 gold.
    /// </summary>
    [Theory]
    // player's head 1 (index 1); the opponent at index 0 has skin 3, head index 2
    [InlineData(0, 2, MainData.GMode.锦标赛, 22f, "头像增加-初始金币22")]
    [InlineData(0, 1, MainData.GMode.锦标赛, 5f, "头像增加-人口上限5")]
    [InlineData(0, 0, MainData.GMode.锦标赛, 1.5f, "头像增加-招募速度1.5")]
    [InlineData(1, 2, MainData.GMode.锦标赛, 33f, "头像增加-初始金币33")]
    [InlineData(1, 1, MainData.GMode.锦标赛, 7f, "头像增加-人口上限7")]
    [InlineData(1, 3, MainData.GMode.锦标赛, 1f, null)]
    [InlineData(2, 2, MainData.GMode.锦标赛, 1f, null)]
    [InlineData(0, 2, MainData.GMode.故事, 1f, null)]
    public void Arena_heads_bonus_their_own_side_only_in_the_arena(int team, int type, MainData.GMode mode, float value, string? log)
    {
        var role = NewPlayer();
        role.match = new GD_Match { playerRole = 1, enemyRoleIndex = 0 };

        Assert.Equal(value, MainData.ChangeCreateSpeed(team, type, mode));
        if (log is not null) Assert.True(Logged(log));
        else Assert.False(Logged("头像增加"));
    }

    [Fact]
    public void A_head_index_outside_the_list_gives_the_neutral_value()
    {
        var role = NewPlayer();
        // The seeds hold three heads and two opponents, so 9 and 5 both lie past the end.
        role.match = new GD_Match { playerRole = 9, enemyRoleIndex = 5 };
        Assert.Equal(1f, MainData.ChangeCreateSpeed(0, 2, MainData.GMode.锦标赛));
        Assert.Equal(1f, MainData.ChangeCreateSpeed(1, 2, MainData.GMode.锦标赛));
    }
}

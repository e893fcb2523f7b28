/*
 * Builds the static rows and the player records that the save and role tests share. Seeds gives a
 * small set of unit and opponent rows, which tests assign to MainData.allSeeds; Full and Absent
 * give the two extremes of a record, everything filled and everything null. Each call builds new
 * objects, so a test may change what it gets without touching another test. The numbers are
 * repeated in the expected texts of the tests, so a change here usually needs one there.
 */
using TK42.GD;
using TK42.SD;

namespace Game.Tests.gamestate;

/// <summary>Player records for the save tests.</summary>
internal static class SaveRecords
{
    /// <summary>
    /// Units are keyed by their own id, with 2 left out, while opponents are found by position in
    /// the list. Tests count on unit 3 having hp 80 and atk 12, and on the first opponent having
    /// 1100 points.
    /// </summary>
    public static SD_AllSeeds Seeds() => new()
    {
        units = new()
        {
            [1] = new SD_Unit { id = 1, name = "矿工", job = 1, hp = 100, atk = 5, spd = 2f, atkSpd = 1f, scanRange = 300f, cost = 150, people = 1, costTime = 3.5f, atkCD = 1.2f, dmgRateForStatus = 1f, equipSklLvUp = 1, skinName = "miner", star = 1 },
            [3] = new SD_Unit { id = 3, name = "射手", job = 3, hp = 80, atk = 12, def = 1, spd = 2.5f, atkSpd = 1f, scanRange = 900f, cost = 300, people = 2, costTime = 5f, sklCD = 0f, atkCD = 1.5f, dmgRateForStatus = 0.5f, star = 1, baseCry = 200, baseRmb = 20 },
        },
        matchroles = [new SD_MatchRole { id = 1, name = "对手一", skin = 2, winpoint = 1100, winprobability = 55.5f, dice = 3, floatingIndex = 10 }],
    };

    /// <summary>Every field set, every container present and filled, nested records included; large enough to span several write chunks.</summary>
    public static GD_Role Full()
    {
        // A private set of rows, used only as the source of the copies below; the static rows in
        // MainData are left alone.
        var seeds = Seeds();
        // No public field may stay at its constructor default, or the round-trip test rejects the
        // record; a new field needs a value here. The values also cover edge cases: an empty story
        // slot between two filled ones, zero and negative item counts, keys in Chinese, and a
        // nickname with quotes and a backslash.
        var role = new GD_Role
        {
            story = new GD_Story { sklP = 3, units = [1, 2, 3], JobLvUp = new() { [1] = 2, [5] = 1 }, startGold = 10, curSceneId = 7, diff = 2, useSeconds = 3605 },
            storySaves = [new GD_Story { sklP = 1, units = [1, 2], JobLvUp = new(), curSceneId = 1, diff = 1 }, null, new GD_Story { curSceneId = 20, diff = 3 }],
            match = new GD_Match
            {
                sklP = 6, units = [1, 2, 3, 4, 5, 6], JobLvUp = new() { [3] = 1 }, startGold = 20, players16 = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16],
                players8 = [1, 3, 5, 7, 9, 11, 13, 15], players4 = [1, 5, 9, 13], players2 = [1], winer = -1, currentStep = 2, matchMode = 3, diff = 1, playerRole = 4,
                cd = 1712345678.25, enemyRoleIndex = 1,
            },
            endless = new GD_Endless { sklP = 4, JobLvUp = new() { [0] = 1, [14] = 2 }, startGold = 300, curSceneId = 12, units = [], killCount = 321, passDay = 11 },
            items = new() { [1] = 3, [3] = 0, [13] = -2 },
            rmb = 1234,
            achievements = new() { [1] = 1, [7] = 1 },
            matchHistory = [2, 0, 1],
            saveCount = 9,
            adIntTick = 20240301,
            ADVideoCount = 4,
            ADStaticCount = 17,
            prevTimeTick = 1712345678f,
            bigRewardRate = 0.2f,
            tickSaves = new() { [1] = 1.5f, [2] = 0f },
            stringSaves = new() { [3] = "20240301" },
            dataGather = new() { ["game_day"] = 20240301, ["FreeMatch"] = 1, ["FreeMatchDay"] = 20240301, ["简单第3关_1"] = 2, ["故事video"] = 0 },
            autoRefreshDataGather = new() { ["TicketBuyTimes"] = 2 },
            cd_Entermatch = 1712345678.5,
            cd_EnterEndless = 1712000000.75,
            crystals = 560,
            StoneMaterials = 7000,
            currBattaleUnit = new() { [1] = 1, [2] = 102, [3] = 3 },
            unlockUnits = [1, 2, 3, 102],
            skillDic = new() { [2] = 1 },
            ownUnitList = [seeds.units![1].Copy(), seeds.units[3].Copy()],
            tryUseUnitDic = new() { [4] = 104 },
            ConstructionLvDic = new() { [1] = 2, [2] = 1, [3] = 1, [4] = 3, [5] = 1 },
            DayMaxStoneCry = 3500,
            BadgesAwardDic = new() { [1] = 2, [2] = 1, [3] = 0 },
            Badges = new() { [1] = 1, [2] = 1, [3] = 0 },
            curConstructDic = new() { [1] = 1712340000.0, [4] = 0 },
            battleKillNum = 25,
            winViewState = 1,
            addspeedNum = 2,
            shizhongjian = new GD_ShiZhongJian { sklP = 2, JobLvUp = new() { [9] = 1 }, startGold = 500, curSceneId = 3, killCount = 40 },
            TimeShizhongJian = 615,
            matchNicName = "剑圣\"小明\"\\",
            match_LevelId = 3,
            match_winpoint = 1520,
            rankingsRoles = [seeds.matchroles![0].Copy()],
            matchWin = [5, 9],
            bgmuscOn = 0,
            effectVoice = 3,
            manyRmb = 1,
            MatchWeekStart = true,
            activeStarList = [1, 4, 7],
            Uid = "u-42",
            CreateDay = 20240215,
            tmpItems = new() { [3] = 1 },
        };
        // The hundred units give the record most of its size, which the round-trip test requires
        // to exceed 48 KB. They alternate between rows 1 and 3, the ids that Seeds holds, so each
        // finds its row when written. Unit 1 has row 3, team 1, hp 51 and a bonus in each field,
        // so it is the first one with nothing at its default.
        for (int i = 0; i < 100; i++)
            role.endless.units!.Add(new GD_Unit { sdId = i % 2 == 0 ? 1 : 3, team = i % 2, hp = 50 + i, spdPlus = 0.1f * i, hpMaxPlus = i, atkPlus = 2, defPlus = 1, atkSpdPlus = 0.05f, costPlus = 1, costTimePlus = -0.5f, sklCDPlus = 0.5f, atkCDPlus = 0.25f });
        return role;
    }

    /// <summary>Every object, container and text absent (null), even those the constructor fills.</summary>
    public static GD_Role Absent() => new()
    {
        autoRefreshDataGather = null,
        matchWin = null,
        Uid = null,
        tmpItems = null,
    };
}

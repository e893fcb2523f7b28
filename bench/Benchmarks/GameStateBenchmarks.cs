/*
 * Measures parsing of static game data and both directions of the player save, entirely in memory,
 * so no disk time is included. Setup generates a large JSON text, parses it, builds a densely
 * filled role from the parsed rows and serialises that role once. The three benchmarks then reuse
 * those results: ReadStaticData1MB parses the text, WriteSave serialises the role into a shared
 * stream, and ReadSave parses the bytes saved during Setup.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Benchmarks;

/// <summary>
/// Static data load (target: a 1 MB file in at most 30 ms) and save write (target: a full record with
/// 200 units and 100 counters in at most 1 ms and 64 KB allocated).
/// </summary>
[MemoryDiagnoser]
public class GameStateBenchmarks
{
    private byte[] _seedsText = [];
    private GD_Role _role = null!;
    private byte[] _saveText = [];
    /// <summary>
    /// Starts with 1 MiB of capacity and is reused by every write, so a save smaller than that
    /// never makes the buffer grow during a measurement.
    /// </summary>
    private readonly MemoryStream _out = new(1 << 20);

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        _seedsText = Encoding.UTF8.GetBytes(SeedsText(1 << 20));
        // Must come before FullRole, which copies unit rows and match roles out of the parsed
        // data.
        MainData.allSeeds = StaticDataReader.Parse(_seedsText, "bench");
        _role = FullRole(MainData.allSeeds);
        SaveJson.Write(_role, _out);
        _saveText = _out.ToArray();
        Console.WriteLine($"// static data {_seedsText.Length} bytes, save text {_saveText.Length} bytes");
    }

    [Benchmark]
    public SD_AllSeeds ReadStaticData1MB() => StaticDataReader.Parse(_seedsText, "bench");

    [Benchmark]
    public long WriteSave()
    {
        // Rewinding and truncating keep the buffer but drop the previous save. Without them each
        // call would append to the last one, and the returned length would grow from call to call
        // instead of being the size of one save.
        _out.Position = 0;
        _out.SetLength(0);
        SaveJson.Write(_role, _out);
        return _out.Length;
    }

    [Benchmark]
    public GD_Role ReadSave()
    {
        SaveJson.TryRead(_saveText, out var role, out _);
        return role!;
    }

    /// <summary>A static data set in the shipped layout (indented, Chinese texts), grown to at least <paramref name="minBytes"/>.</summary>
    private static string SeedsText(int minBytes)
    {
        // The invariant culture keeps a point as the decimal separator; under a culture that uses
        // a comma, 1.25 would be written as 1,25 and break the JSON.
        var ci = CultureInfo.InvariantCulture;
        // The extra 64 Ki characters leave room for the last scene, which runs past minBytes, and
        // for the closing braces.
        var sb = new StringBuilder(minBytes + 64 * 1024);
        sb.Append("{\n  \"version\": 31,\n  \"createTime\": \"2024-03-01 10:00:00\",\n");
        sb.Append("  \"units\": {\n");
        for (int id = 1; id <= 400; id++)
        {
            if (id > 1) sb.Append(",\n");
            // Values are derived from the id so that rows differ but repeat from run to run. For
            // id 7 this gives job 8, hp 107, atk 12, def 0, spd 1.5, cost 400 and people 4.
            sb.Append(ci, $"    \"{id}\": {{\"id\": {id}, \"name\": \"单位{id}号\", \"job\": {id % 26 + 1}, \"hp\": {100 + id}, \"atk\": {5 + id % 40}, \"def\": {id % 7}, ")
              .Append(ci, $"\"spd\": {1 + id % 5 * 0.25}, \"atkSpd\": 1, \"scanRange\": {300 + id}, \"cost\": {50 * (id % 9 + 1)}, \"people\": {id % 4 + 1}, ")
              .Append(ci, $"\"costTime\": {2.5 + id % 3}, \"sklCD\": 8, \"atkCD\": 1.2, \"dmgRateForStatus\": 1, \"closeAtk\": 0, \"equipSklLvUp\": 1, ")
              .Append(ci, $"\"skinName\": \"skin_{id}\", \"des\": \"这是第{id}种单位的描述文字，用于展示。\", \"star\": 1, \"baseCry\": 100, \"baseRmb\": 10}}");
        }
        sb.Append("\n  },\n  \"items\": {");
        for (int id = 1; id <= 15; id++)
            sb.Append(ci, $"{(id > 1 ? "," : "")}\n    \"{id}\": {{\"id\": {id}, \"name\": \"物品{id}\", \"desc\": \"物品说明{id}\", \"price\": {id * 10}, \"limit\": 5, \"storeviv\": 0, \"battlevive\": {id % 2}}}");
        // Match roles form an array, unlike the neighbouring sections, which are objects keyed by
        // id. The win probability gets a literal .5 after an integer, so i = 31 gives 41.5.
        sb.Append("\n  },\n  \"matchroles\": [");
        for (int i = 0; i < 100; i++)
            sb.Append(ci, $"{(i > 0 ? "," : "")}\n    {{\"id\": {i + 1}, \"name\": \"对手{i}\", \"skin\": {i % 6 + 1}, \"startTxt\": \"来吧\", \"winTxt\": \"赢了\", \"failTxt\": \"输了\", \"winpoint\": {900 + i * 7}, \"winprobability\": {40 + i % 30}.5, \"dice\": 3, \"floatingIndex\": 10}}");
        sb.Append("\n  ],\n  \"mactchLevel\": {");
        // Keys run down from 20 to 1, so the first entry, the one without a leading comma, is id
        // 20.
        for (int id = 20; id >= 1; id--)
            sb.Append(ci, $"{(id < 20 ? "," : "")}\n    \"{id}\": {{\"id\": {id}, \"name\": \"段位{id}\", \"needwinPoint\": {id * 100}, \"winReward\": 20, \"failpunish\": 10, \"BoxIds\": \"1,2\", \"rewardNum\": 1, \"productIds\": \"10001,50;3,1\", \"plateId\": \"plate_{id}\", \"surpluswinPoint\": {id * 80}}}");
        sb.Append("\n  },\n  \"scenes\": {");
        int sceneId = 0;
        // Scenes are the section that pads the text to size. The length counts UTF-16 characters,
        // each of which takes at least one byte in UTF-8 and three for a Chinese one, so the
        // encoded file always ends up larger than minBytes.
        while (sb.Length < minBytes)
        {
            sceneId++;
            sb.Append(ci, $"{(sceneId > 1 ? "," : "")}\n    \"{sceneId}\": {{\"id\": {sceneId}, \"name\": \"第{sceneId}关\", \"ourMines\": 2, \"enemyMines\": 2, \"centerMines\": 1, \"sceneWidth\": 4000, ")
              .Append(ci, $"\"sceneType\": 0, \"startGold\": 500, \"enemyGold\": 500, \"sceneBG\": {sceneId % 4 + 1}, \"ourUnits\": [1, 2, 3, 4], \"enemyUnits\": [41, 42, 43], ")
              .Append(ci, $"\"ourBuildCostTime\": 1, \"enemyBuildCostTime\": 1.2, \"enemyMaxPeople\": 40, \"atkBP\": 10, \"AIAttack\": 1, \"AIFallback\": 1, \"timeLine\": [");
            // Twenty events, 15.5 apart, run from 0 to 294.5. Whole results print without a
            // fraction (t = 2 gives 31), so timeAt mixes integer and decimal notation. Only t = 0,
            // 5, 10 and 15 carry a pop-up text; the others have an empty string.
            for (int t = 0; t < 20; t++)
                sb.Append(ci, $"{(t > 0 ? "," : "")}\n      {{\"sceneId\": {sceneId}, \"timeAt\": {t * 15.5}, \"uid\": {41 + t % 5}, \"num\": {1 + t % 3}, \"team\": 1, \"offX\": 0, \"towerFireHpRate\": 1, \"hpRate\": 1.1, \"atkRate\": 1, \"popText\": \"{(t % 5 == 0 ? "冲啊！" : "")}\", \"popFaceId\": {t % 4}}}");
            sb.Append(ci, $"\n    ], \"startDesc\": \"敌人来了<BR>守住雕像！\", \"startBP\": 3, \"winString\": \"胜利\", \"failString\": \"失败\", \"rewardRMB\": 20, \"unlocks\": \"\", \"Awardid\": \"1,2,3\", \"costTime\": 300, \"killNum\": 30, \"getcoin\": 0}}");
        }
        sb.Append("\n  }\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Fills many collections of the role so that a save covers lists, nested objects,
    /// integer-keyed and string-keyed dictionaries and a null slot in storySaves.
    /// </summary>
    private static GD_Role FullRole(SD_AllSeeds seeds)
    {
        // The seeds must contain unit ids 1 to 30, since ownUnitList looks each one up; the
        // generated text has 400. Rows are taken through Copy. In dataGather every third key
        // contains Chinese text, for example i = 3, and the rest are ASCII such as Counter1Day.
        var role = new GD_Role
        {
            story = new GD_Story { sklP = 3, units = [1, 2, 3], JobLvUp = Levels(), startGold = 0, curSceneId = 12, diff = 2, useSeconds = 3605 },
            storySaves = [new GD_Story { units = [1, 2], JobLvUp = Levels(), curSceneId = 3, diff = 1 }, null, new GD_Story { units = [1, 2, 3, 4], JobLvUp = Levels(), curSceneId = 18, diff = 3 }],
            match = new GD_Match { sklP = 6, units = [1, 2, 3, 4, 5, 6], JobLvUp = Levels(), players16 = Enumerable.Range(1, 16).ToList(), players8 = [1, 3, 5, 7, 9, 11, 13, 15], players4 = [1, 5, 9, 13], players2 = [1, 9], winer = -1, currentStep = 2, matchMode = 3, diff = 1, playerRole = 4, cd = 1712345678.25, enemyRoleIndex = 7 },
            endless = new GD_Endless { sklP = 4, JobLvUp = Levels(), startGold = 300, curSceneId = 12, units = new List<GD_Unit>(), killCount = 321, passDay = 11 },
            items = Enumerable.Range(1, 15).ToDictionary(i => i, i => i * 3),
            rmb = 12345,
            achievements = Enumerable.Range(1, 40).ToDictionary(i => i, _ => 1),
            matchHistory = [2, 0, 1],
            adIntTick = 20240301,
            prevTimeTick = 1712345678f,
            bigRewardRate = 0.6f,
            tickSaves = new() { [1] = 1.5f, [2] = 0f },
            stringSaves = Enumerable.Range(1, 20).ToDictionary(i => i, _ => "20240301"),
            dataGather = Enumerable.Range(1, 100).ToDictionary(i => i % 3 == 0 ? $"简单第{i}关_1" : $"Counter{i}Day", i => 20240000 + i),
            autoRefreshDataGather = new() { ["TicketBuyTimes"] = 2, ["HaveGetFree"] = 1 },
            cd_Entermatch = 1712345678.5,
            cd_EnterEndless = 1712340000.25,
            crystals = 5600,
            StoneMaterials = 7000,
            currBattaleUnit = Enumerable.Range(1, 6).ToDictionary(i => i, i => i),
            unlockUnits = Enumerable.Range(1, 30).ToList(),
            skillDic = Levels(),
            ownUnitList = Enumerable.Range(1, 30).Select(i => seeds.units![i].Copy()).ToList(),
            tryUseUnitDic = new() { [4] = 104 },
            ConstructionLvDic = Enumerable.Range(1, 5).ToDictionary(i => i, i => i),
            BadgesAwardDic = Enumerable.Range(1, 30).ToDictionary(i => i, i => i % 3),
            Badges = Enumerable.Range(1, 30).ToDictionary(i => i, i => i % 2),
            curConstructDic = Enumerable.Range(1, 5).ToDictionary(i => i, i => i == 2 ? 1712340000.0 : 0.0),
            shizhongjian = new GD_ShiZhongJian { sklP = 2, JobLvUp = Levels(), startGold = 500, curSceneId = 3, killCount = 40 },
            TimeShizhongJian = 615,
            matchNicName = "剑圣小明",
            rankingsRoles = seeds.matchroles!.Take(50).Select(r => r.Copy()).ToList(),
            matchWin = [5, 9],
            MatchWeekStart = true,
            activeStarList = [1, 4, 7, 9],
            Uid = "9c3f2a7e-uid",
            CreateDay = 20240215,
            tmpItems = new() { [3] = 1 },
        };
        // Adds the 200 units to the empty list created above. The fields vary with the index: i =
        // 7 gives sdId 2, hp 57, spdPlus 0.2 and hpMaxPlus 7.
        for (int i = 0; i < 200; i++)
            role.endless!.units!.Add(new GD_Unit { sdId = i % 6 + 1, team = 0, hp = 50 + i, spdPlus = 0.1f * (i % 5), hpMaxPlus = i, atkPlus = 2, defPlus = 1, atkSpdPlus = 0.05f, costTimePlus = -0.5f, atkCDPlus = 0.25f });
        return role;
    }

    /// <summary>
    /// Returns a new dictionary on each call, so the parts of the role do not share one. Keys 1 to
    /// 15 map to levels 0 to 3: key 4 gives 0 and key 7 gives 3.
    /// </summary>
    private static Dictionary<int, int> Levels() => Enumerable.Range(1, 15).ToDictionary(i => i, i => i % 4);
}

/*
 * Times three file jobs on a full-sized data set: loading the static tables, saving the player
 * record and reading it back. Setup starts a headless engine, lays out a resource tree and a data
 * folder under one temp folder, loads the tables, builds a player from them and saves it once. The
 * benchmarks pass their data through the static MainData.allSeeds and MainData.role, so they work
 * only after Setup. LoadGame leaves what it read in MainData.role, which is why the built player
 * is also kept in _role. Cleanup stops the engine and deletes the temp folder.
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
/// The hub's file work, end to end. Targets: LoadAllSeeds of the shipped data (file read included) under 10 ms;
/// SaveGame of a realistic record at most 2 ms including the atomic write, the backup and the checksum file; LoadGame
/// at most 10 ms.
/// The shipped data is used when it is there; otherwise a complete set of the same size is generated.
/// </summary>
[MemoryDiagnoser]
public class HubBenchmarks
{
    private string _dir = "";
    private EngineHost _host = null!;
    private GD_Role _role = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        _host = new EngineHost(new HeadlessBackend());
        // The GUID gives each run its own folder. BenchmarkDotNet by default starts a process for
        // every benchmark, and each one runs this setup again.
        _dir = Path.Combine(Path.GetTempPath(), "ss-hub-bench-" + Guid.NewGuid().ToString("N"));
        var resources = Path.Combine(_dir, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Data"));
        Directory.CreateDirectory(Path.Combine(resources, "Lang"));

        var shipped = ShippedData();
        if (shipped is not null) File.Copy(shipped, Path.Combine(resources, "Data", "SD_AllSeeds.json"));
        else File.WriteAllText(Path.Combine(resources, "Data", "SD_AllSeeds.json"), SeedsText());
        File.WriteAllText(Path.Combine(resources, "Lang", "cn.json"), "{\"确定\":\"确定\"}");
        // The root has to point at the finished tree before LoadAllSeeds below, which reads the
        // tables from under it.
        Resources.Root = resources;
        StoredSettings.SetString("GameLng", "cn");

        MainData.LoadAllSeeds();
        // Set before SaveGame, so that the save lands in the temp folder that Cleanup removes.
        DataFolder.Path = Path.Combine(_dir, "data");
        // Player copies unit rows out of the tables, so it can run only after LoadAllSeeds.
        _role = Player(MainData.allSeeds!);
        MainData.role = _role;
        // This first save gives LoadGame a file to read even when SaveGame is not benchmarked in
        // the same process; the size printed below also needs it, as FileInfo.Length throws for a
        // missing file.
        MainData.SaveGame();
        Console.WriteLine($"// static data {(shipped is null ? "generated" : shipped)}: {new FileInfo(Path.Combine(resources, "Data", "SD_AllSeeds.json")).Length} bytes; " +
                          $"save {new FileInfo(MainData.SavePath).Length} bytes in {DataFolder.Path}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        // A folder that is already gone or still in use raises an IOException, and a leftover temp
        // folder is no reason to fail the run. Other exception types still get out.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public SD_AllSeeds LoadAllSeeds()
    {
        Resources.ClearCache(); // read the file every time, as a start-up does
        MainData.LoadAllSeeds();
        return MainData.allSeeds!;
    }

    [Benchmark]
    public void SaveGame()
    {
        // Put back before each write, so that the record written is the one Setup built, whatever
        // MainData.role held before.
        MainData.role = _role;
        MainData.SaveGame();
    }

    [Benchmark]
    public GD_Role LoadGame()
    {
        MainData.LoadGame();
        return MainData.role!;
    }

    /// <summary>The shipped Chinese static data of this checkout, or null.</summary>
    internal static string? ShippedData()
    {
        // Climbs from the folder of the running program towards the drive root and takes the first
        // match. From /repo/bench/out it tries /repo/bench/out, /repo/bench and then /repo, where
        // src/Game/... exists. Parent is null at the root, which ends the search.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var f = Path.Combine(d.FullName, "src", "Game", "Resources", "Data", "SD_AllSeeds.json");
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>Every table, at the shipped game's size, indented, with Chinese texts.</summary>
    private static string SeedsText()
    {
        // Numbers must be written with a point: under a culture with a decimal comma, 12.5 would
        // come out as 12,5 and break the JSON.
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(1 << 20);
        sb.Append("{\n  \"version\": 31,\n  \"createTime\": \"2026-03-01 10:00:00\",\n");
        // Writes one scene table with the ids first to first + count - 1; other adds the Type
        // field. It ends with a comma after the closing brace, so another table has to follow each
        // call, as units does after the last.
        void Scenes(string table, int count, int first, bool other)
        {
            sb.Append(ci, $"  \"{table}\": {{");
            for (int id = first; id < first + count; id++)
            {
                // The comma goes before each entry but the first, because strict JSON allows none
                // after the last; the other tables do the same. Scene 3 gets sceneWidth 3150,
                // sceneType 1 and sceneBG 4.
                sb.Append(ci, $"{(id > first ? "," : "")}\n    \"{id}\": {{\n      \"id\": {id}, \"name\": \"第{id}关\", \"ourMines\": 2, \"enemyMines\": 2, \"centerMines\": 1, \"sceneWidth\": {3000 + id * 50}, ")
                  .Append(ci, $"\"sceneType\": {id % 2}, \"startGold\": 500, \"enemyGold\": 600, \"sceneBG\": {id % 4 + 1}, \"ourUnits\": [1, 2, 3, 4], \"enemyUnits\": [41, 42, 43, 44], ")
                  .Append(ci, $"\"ourBuildCostTime\": 1, \"enemyBuildCostTime\": 1.2, \"enemyMaxPeople\": 40, \"atkBP\": 10, \"AIAttack\": 1, \"AIFallback\": 1,{(other ? $" \"Type\": {id % 3}," : "")}\n      \"timeLine\": [");
                // Entries come every 12.5, from 0 to 300, which matches costTime below. The first
                // is uid 8 for team 0, the rest are uids 41 to 45 for team 1: t = 1 gives uid 42,
                // num 2. Every sixth entry, from t = 0, has a pop text.
                for (int t = 0; t < 25; t++)
                    sb.Append(ci, $"{(t > 0 ? "," : "")}\n        {{ \"sceneId\": {id}, \"timeAt\": {t * 12.5}, \"uid\": {(t == 0 ? 8 : 41 + t % 5)}, \"num\": {1 + t % 3}, \"team\": {(t == 0 ? 0 : 1)}, \"offX\": 0, \"towerFireHpRate\": 1, \"hpRate\": 1.1, \"atkRate\": 1, \"popText\": \"{(t % 6 == 0 ? "冲啊！守住雕像！" : "")}\", \"popFaceId\": {t % 4} }}");
                sb.Append(ci, $"\n      ],\n      \"startDesc\": \"敌人从东方来了<BR>守住我们的雕像！\", \"startBP\": 3, \"winString\": \"胜利！敌人的雕像倒下了\", \"failString\": \"失败了，再试一次\", \"rewardRMB\": 20, \"unlocks\": \"解锁新兵种\", \"Awardid\": \"1,2,3\", \"costTime\": 300, \"killNum\": 30, \"getcoin\": 0\n    }}");
            }
            sb.Append("\n  },\n");
        }
        Scenes("scenes", 61, 1, false);
        Scenes("endlessScenes", 20, 1, false);
        Scenes("matchScenes", 10, 1, false);
        Scenes("OtherScenes", 20, 1, true);

        sb.Append("  \"units\": {");
        // The second argument of Range is a count, so Range(101, 7) is 101 to 107. That makes 71 +
        // 4 + 7 + 6 + 6 + 6 = 100 units. Player and the barracks table name ids from these ranges,
        // so narrowing one can leave them without a row.
        int[] unitIds = [.. Enumerable.Range(1, 71), 82, 83, 84, 85, .. Enumerable.Range(101, 7), .. Enumerable.Range(111, 6), .. Enumerable.Range(121, 6), .. Enumerable.Range(131, 6)];
        for (int i = 0; i < unitIds.Length; i++)
        {
            int id = unitIds[i];
            // The remainders spread the values while keeping them repeatable: unit 41 gets job 16,
            // hp 141, atk 6, spd 1.25, cost 300 and costTime 4.5.
            sb.Append(ci, $"{(i > 0 ? "," : "")}\n    \"{id}\": {{ \"id\": {id}, \"name\": \"单位{id}号\", \"job\": {id % 26 + 1}, \"hp\": {100 + id}, \"atk\": {5 + id % 40}, \"def\": {id % 7}, ")
              .Append(ci, $"\"spd\": {1 + id % 5 * 0.25}, \"atkSpd\": 1, \"scanRange\": {300 + id}, \"cost\": {50 * (id % 9 + 1)}, \"people\": {id % 4 + 1}, \"costTime\": {2.5 + id % 3}, ")
              .Append(ci, $"\"sklCD\": 8, \"atkCD\": 1.2, \"dmgRateForStatus\": 1, \"closeAtk\": 0, \"equipSklLvUp\": 1, \"skinName\": \"skin_{id}\", \"des\": \"这是第{id}种单位的描述文字。\", \"star\": 1, \"baseCry\": 100, \"baseRmb\": 10 }}");
        }
        sb.Append("\n  },\n  \"joblvups\": [");
        // Integer division puts two skills on each job: ids 1 and 2 give jobId 1, ids 3 and 4 give
        // 2, and id 15 alone gives 8.
        for (int id = 1; id <= 15; id++)
            sb.Append(ci, $"{(id > 1 ? "," : "")}\n    {{ \"id\": {id}, \"name\": \"技能{id}\", \"jobId\": {(id + 1) / 2}, \"maxLv\": 5, \"unlocklv\": {id}, \"desc\": \"提升能力\" }}");
        sb.Append("\n  ],\n  \"items\": {");
        for (int id = 1; id <= 15; id++)
            sb.Append(ci, $"{(id > 1 ? "," : "")}\n    \"{id}\": {{ \"id\": {id}, \"name\": \"物品{id}\", \"desc\": \"物品说明{id}\", \"price\": {id * 10}, \"limit\": 5, \"storeviv\": 0, \"battlevive\": {(id <= 9 ? 1 : 0)} }}");
        sb.Append("\n  },\n  \"matchroles\": [");
        // The .5 after winprobability is literal text behind the whole number, so i = 31 gives
        // 41.5.
        for (int i = 0; i < 100; i++)
            sb.Append(ci, $"{(i > 0 ? "," : "")}\n    {{ \"id\": {i + 1}, \"name\": \"对手{i}\", \"skin\": {i % 10 + 1}, \"startTxt\": \"来吧\", \"winTxt\": \"赢了\", \"failTxt\": \"输了\", \"winpoint\": {900 + i * 7}, \"winprobability\": {40 + i % 30}.5, \"dice\": 3, \"floatingIndex\": 10 }}");
        sb.Append("\n  ],\n  \"matchheads\": [");
        for (int i = 0; i < 10; i++)
            sb.Append(ci, $"{(i > 0 ? "," : "")}\n    {{ \"id\": {i + 1}, \"name\": \"头像{i}\", \"desc\": \"说明\", \"needWinCount\": {i * 3}, \"needMatchLevel\": {i}, \"baseCoin\": 1.1, \"baseAtk\": 1.05, \"baseLife\": 1.05, \"baseMove\": 1, \"CoinIncrease\": {i * 10}, \"baseCreat\": 1.1, \"defenseIncrease\": 1, \"peopleIncrease\": {i % 4} }}");
        sb.Append("\n  ],\n  \"soundDict\": { \"dict\": {");
        // The running number at the end keeps the keys distinct although the bg prefix repeats
        // every four: i = 5 gives bg1_event5.
        for (int i = 0; i < 60; i++) sb.Append(ci, $"{(i > 0 ? "," : "")} \"bg{i % 4}_event{i}\": \"clip{i}\"");
        sb.Append(" } },\n  \"achievements\": {");
        for (int id = 1; id <= 50; id++) sb.Append(ci, $"{(id > 1 ? "," : "")}\n    \"{id}\": {{ \"id\": {id}, \"name\": \"成就{id}\", \"desc\": \"完成第{id}个目标\" }}");
        sb.Append("\n  },\n  \"ConstructionUnitDic\": {");
        // Here each key holds an array, one row per level, instead of a single object: 5 buildings
        // with 10 levels make 50 rows.
        for (int b = 1; b <= 5; b++)
        {
            sb.Append(ci, $"{(b > 1 ? "," : "")}\n    \"{b}\": [");
            for (int l = 1; l <= 10; l++)
                sb.Append(ci, $"{(l > 1 ? "," : "")}\n      {{ \"id\": {b}, \"name\": \"建筑{b}\", \"effect\": {l * 1.5}, \"condition\": {l}, \"needStone\": {l * 100}, \"needTime\": {l * 10}, \"level\": {l} }}");
            sb.Append("\n    ]");
        }
        sb.Append("\n  },\n  \"badges\": {");
        // The condition is four numbers joined in one string; badge 7 gets 3,7,2,4.
        for (int id = 1; id <= 40; id++)
            sb.Append(ci, $"{(id > 1 ? "," : "")}\n    \"{id}\": {{ \"id\": {id}, \"name\": \"徽章{id}\", \"iconName\": \"badge_{id}\", \"des\": \"未解锁\", \"desunlock\": \"已解锁\", \"condition\": \"{id % 5 + 1},{id},{id % 3 + 1},{id % 4 + 1}\", \"desUnlockCondition\": \"条件{id}\", \"award\": {id * 5} }}");
        sb.Append("\n  },\n  \"AwardBox\": {");
        for (int id = 1; id <= 120; id++)
            sb.Append(ci, $"{(id > 1 ? "," : "")}\n    \"{id}\": {{ \"id\": {id}, \"quanzhong\": {id % 10 + 1}, \"miniNum\": {id % 3}, \"Award\": \"10001,{id};3,1;10002,50\" }}");
        sb.Append("\n  },\n  \"barracks\": {");
        // Each value is a comma-separated list of five unit ids. The first is 1,101,111,121,131
        // and the last 6,106,116,126,136, all of them present in unitIds.
        for (int s = 1; s <= 6; s++) sb.Append(ci, $"{(s > 1 ? "," : "")} \"{s}\": \"{s},{100 + s},{110 + s},{120 + s},{130 + s}\"");
        sb.Append(" },\n  \"lvBarrack\": {");
        for (int l = 1; l <= 10; l++) sb.Append(ci, $"{(l > 1 ? "," : "")}\n    \"{l}\": {{ \"Level\": {l}, \"baselife\": {1 + l * 0.1}, \"baseAtk\": {1 + l * 0.1}, \"basedefense\": {1 + l * 0.05}, \"basecost\": {l} }}");
        sb.Append("\n  },\n  \"mactchLevel\": {");
        for (int id = 1; id <= 20; id++)
            sb.Append(ci, $"{(id > 1 ? "," : "")}\n    \"{id}\": {{ \"id\": {id}, \"name\": \"段位{id}\", \"needwinPoint\": {id * 100}, \"winReward\": 20, \"failpunish\": 10, \"BoxIds\": \"1,2\", \"rewardNum\": 1, \"productIds\": \"10001,50;3,1\", \"plateId\": \"plate_{id}\", \"surpluswinPoint\": {id * 80} }}");
        sb.Append("\n  }\n}\n");
        return sb.ToString();
    }

    /// <summary>A player some weeks in: campaign slots, arena, endless run with survivors, many counters.</summary>
    private static GD_Role Player(SD_AllSeeds seeds)
    {
        // The old role is dropped first, so that InitRole has none to build on. The record it
        // leaves in MainData.role is then filled in place and returned, so the caller gets that
        // same object.
        MainData.role = null;
        MainData.InitRole();
        var role = MainData.role!;
        // A function and not a shared dictionary, so that each mode gets its own copy. Levels run
        // from 0 to 3: skill 3 is at 3 and skill 4 back at 0.
        Dictionary<int, int> Levels() => Enumerable.Range(1, 15).ToDictionary(i => i, i => i % 4);
        role.story = new GD_Story { sklP = 3, units = [1, 2, 3, 4, 5], JobLvUp = Levels(), curSceneId = 24, diff = 2, useSeconds = 13605 };
        // The first slot is the very object held in role.story, the second is empty, and the third
        // is a separate, earlier run.
        role.storySaves = [role.story, null, new GD_Story { units = [1, 2, 3], JobLvUp = Levels(), curSceneId = 8, diff = 1 }];
        role.match = new GD_Match { sklP = 6, units = [1, 2, 3, 4, 5, 6], JobLvUp = Levels(), players16 = Enumerable.Range(1, 16).ToList(), players8 = [1, 3, 5, 7, 9, 11, 13, 15], players4 = [1, 5, 9, 13], players2 = [1, 9], winer = -1, currentStep = 2, matchMode = 3, diff = 1, playerRole = 4, cd = 1773136800.25, enemyRoleIndex = 7 };
        role.endless = new GD_Endless { sklP = 4, JobLvUp = Levels(), startGold = 300, curSceneId = 14, units = new List<GD_Unit>(), killCount = 321, passDay = 13 };
        // Survivors cycle through unit ids 1 to 6 with varied stats: i = 7 gives sdId 2, hp 57 and
        // spdPlus 0.2.
        for (int i = 0; i < 40; i++) role.endless.units.Add(new GD_Unit { sdId = i % 6 + 1, hp = 50 + i, spdPlus = 0.1f * (i % 5), hpMaxPlus = i, atkPlus = 2, defPlus = 1 });
        role.shizhongjian = new GD_ShiZhongJian { sklP = 2, JobLvUp = Levels(), startGold = 500, curSceneId = 6 };
        for (int i = 1; i <= 15; i++) role.AddItemNum(i, i * 3);
        // This dictionary, like dataGather, stringSaves and curConstructDic below, has to come
        // from InitRole: the ! only quiets the compiler, and a null would throw here.
        for (int i = 1; i <= 30; i++) role.achievements![i] = 1;
        // Adds 180 counters, three per level. In the last key the level stands between two ones,
        // so level 1 gives 111 and level 11 gives 1111.
        for (int i = 1; i <= 60; i++)
        {
            role.dataGather![$"简单第{i}关_0"] = 3;
            role.dataGather[$"简单第{i}关_1"] = 2;
            role.dataGather[$"1{i}1"] = 1;
        }
        // Each name gets two entries, such as FreeMatch and FreeMatchDay.
        foreach (var k in new[] { "FreeMatch", "FreeEndless", "limitSZJ", "CrystalExchangeValue", "StonestalExchangeValue", "LuckyWheel_Count" })
        {
            role.dataGather![k] = 1;
            role.dataGather[k + "Day"] = 20260310;
        }
        for (int i = 1; i <= 20; i++) role.stringSaves![i] = "20260301";
        role.unlockUnits = [1, 2, 3, 4, 5, 6, 101, 102, 111, 121];
        // Goes through the ids unlocked just above, so that line must come first; an id without a
        // row in the static table throws. The list takes the result of Copy, not the table's row.
        role.ownUnitList = role.unlockUnits.Select(id => seeds.units![id].Copy()).ToList();
        role.currBattaleUnit = Enumerable.Range(1, 6).ToDictionary(i => i, i => i);
        role.curConstructDic![2] = 1773136800.5;
        role.activeStarList = [1, 4, 7, 9];
        role.rmb = 12345;
        role.crystals = 5600;
        role.StoneMaterials = 7000;
        role.matchNicName = "剑圣小明";
        role.Uid = "9c3f2a7e-uid";
        return role;
    }
}

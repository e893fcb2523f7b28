using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

// Usage: SaveCrashChild <data folder>
// Loads the record in the folder (making a realistic one the first time), prints "ready", then for ever raises
// saveCount by one, saves, and prints the count it saved. The test kills it at a random moment.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveCrashChild <data folder>");
    return 2;
}

Log.ToStandardError = false;
DataFolder.Path = args[0];
using var host = new EngineHost(new HeadlessBackend());
MainData.allSeeds = Seeds();
MainData.LoadGame();
var role = MainData.role!;
if (MainData.IsNewUser) Fill(role);

Console.Out.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    role.saveCount++;
    role.rmb = role.saveCount;
    MainData.SaveGame();
    Console.Out.WriteLine(role.saveCount);
    Console.Out.Flush();
}

static SD_AllSeeds Seeds()
{
    var units = new Dictionary<int, SD_Unit>();
    for (int id = 1; id <= 6; id++)
        units[id] = new SD_Unit { id = id, name = "单位" + id, job = id, hp = 100 * id, atk = 5 * id, spd = 2f, atkSpd = 1f, scanRange = 300f, cost = 50 * id, people = 1, costTime = 3f, atkCD = 1.2f, star = 1, skinName = "skin" + id, des = "描述" + id };
    var roles = Enumerable.Range(1, 30).Select(i => new SD_MatchRole { id = i, name = "对手" + i, skin = i % 6 + 1, winpoint = 900 + i * 7, winprobability = 40.5f, dice = 3, floatingIndex = 10 }).ToList();
    return new SD_AllSeeds { version = 1, createTime = "crash test", units = units, matchroles = roles };
}

// What a player a few weeks in has: counters, owned units, a running endless run with survivors.
static void Fill(GD_Role role)
{
    for (int i = 0; i < 100; i++) role.dataGather![i % 3 == 0 ? $"简单第{i}关_1" : $"Counter{i}Day"] = 20260000 + i;
    role.ownUnitList = Enumerable.Range(1, 6).Select(id => MainData.allSeeds!.units![id].Copy()).ToList();
    role.endless = new GD_Endless { JobLvUp = new() { [0] = 1, [3] = 2 }, startGold = 300, curSceneId = 12, units = new List<GD_Unit>(), passDay = 11 };
    for (int i = 0; i < 100; i++) role.endless.units.Add(new GD_Unit { sdId = i % 6 + 1, hp = 50 + i, atkPlus = 2, spdPlus = 0.1f });
    role.matchNicName = "剑圣小明";
}

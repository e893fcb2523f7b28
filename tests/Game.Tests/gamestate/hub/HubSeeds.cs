/*
 * Builds the static data that the hub and recipe tests run on: units, scenes, arena rows,
 * buildings, badges and the deep floors. Small puts the whole set together, and the private
 * helpers below it fill in rows whose numbers follow from an id or a floor key. The tests hold
 * expected results worked out from these numbers, so changing a value here means working those out
 * again.
 */
using TK42.SD;

namespace Game.Tests.gamestate.hub;

/// <summary>
/// A small static data set for the hub and the recipes. Every number differs from its neighbours, so a value
/// taken from the wrong field, row or side shows.
/// </summary>
internal static class HubSeeds
{
    /// <summary>
    /// Builds new rows on each call, so a test may edit its set, or compare two sets, without
    /// touching another. The scenes' build times are in seconds and turn into rates by division,
    /// for instance 0.5 into 2 and 1.25 into 0.8. Keys left out, such as scene 42 or a fourth
    /// building level, are relied on by the tests for missing rows.
    /// </summary>
    public static SD_AllSeeds Small() => new()
    {
        version = 7,
        createTime = "2026-03-01",
        units = new()
        {
            [1] = Unit(1, "矿工", 100),
            [2] = Unit(2, "剑士", 150),
            [3] = Unit(3, "射手", 80),
            [4] = Unit(4, "斯巴达", 220),
            [5] = Unit(5, "法师", 90),
            [6] = Unit(6, "巨人", 900),
            [8] = Unit(8, "玩家基地", 5000),
            [11] = Unit(11, "精英矛兵", 400),
            [17] = Unit(17, "路障", 1200),
        },
        scenes = new()
        {
            [1] = new SD_Scene
            {
                id = 1, name = "第1关", sceneWidth = 3000, ourMines = 2, enemyMines = 3, centerMines = 1, sceneType = 0,
                startGold = 100, enemyGold = 200, ourBuildCostTime = 2f, enemyBuildCostTime = 4f, enemyMaxPeople = 30,
                ourUnits = [1, 2], enemyUnits = [41, 42], timeLine = [Spawn(1, 1f, 41), Spawn(1, 5f, 42)],
            },
            [5] = new SD_Scene
            {
                id = 5, name = "第5关", sceneWidth = 5000, ourMines = 3, enemyMines = 4, centerMines = 2, sceneType = 1,
                startGold = 300, enemyGold = 450, ourBuildCostTime = 0.5f, enemyBuildCostTime = 1.25f, enemyMaxPeople = 55,
                ourUnits = [1, 2, 3], enemyUnits = [43], timeLine = [Spawn(5, 0f, 10), Spawn(5, 12f, 43), Spawn(5, 30f, 44)],
            },
        },
        matchScenes = new()
        {
            [2] = new SD_Scene
            {
                id = 2, name = "竞技场2", sceneWidth = 4500, ourMines = 1, enemyMines = 1, centerMines = 1, sceneType = 0,
                startGold = 250, enemyGold = 350, ourBuildCostTime = 1f, enemyBuildCostTime = 2f, enemyMaxPeople = 99,
                ourUnits = [9], enemyUnits = [41, 43, 45], timeLine = [Spawn(2, 0f, 8)],
            },
        },
        endlessScenes = Floors(k => new SD_Scene()),
        OtherScenes = Floors(k => new SD_OtherScene { Type = k, getcoin = 0.5f }),
        ConstructionUnitDic = new()
        {
            [1] = Building(1, 2f, 4f, 6f),
            [2] = Building(2, 1.1f, 1.2f, 1.3f),
            [3] = Building(3, 1f, 1.5f, 2f),
            [4] = Building(4, 1f, 2f, 3f),
            [5] = Building(5, 100f, 120.5f, 150f),
        },
        matchheads =
        [
            new SD_MatchHead { id = 1, name = "头像1", CoinIncrease = 11, peopleIncrease = 3, baseCreat = 1.25f },
            new SD_MatchHead { id = 2, name = "头像2", CoinIncrease = 22, peopleIncrease = 5, baseCreat = 1.5f },
            new SD_MatchHead { id = 3, name = "头像3", CoinIncrease = 33, peopleIncrease = 7, baseCreat = 1.75f },
        ],
        matchroles =
        [
            new SD_MatchRole { id = 1, name = "对手一", skin = 3, winpoint = 1100, dice = 3, floatingIndex = 10 },
            new SD_MatchRole { id = 2, name = "对手二", skin = 1, winpoint = 900, dice = 2, floatingIndex = 5 },
        ],
        // Listed out of key order on purpose.
        mactchLevel = new()
        {
            [2] = new SD_MatchLevel { id = 2, name = "白银", needwinPoint = 1000 },
            [3] = new SD_MatchLevel { id = 3, name = "黄金", needwinPoint = 1500 },
            [1] = new SD_MatchLevel { id = 1, name = "青铜", needwinPoint = 500 },
        },
        badges = new()
        {
            [1] = Badge(1, "1,5,2,1"),   // story level 5 won at difficulty 2, once
            [2] = Badge(2, "2,7,3,2"),   // two arena cups at difficulty 3 (the 7 is not part of the key)
            [3] = Badge(3, "3,0,0,4"),   // four endless floors cleared
            [4] = Badge(4, "4,0,3,2"),   // archer promoted to star 2
            [5] = Badge(5, "4,0,6,1"),   // giant at star 1: needs the giant
            [6] = Badge(6, "5,0,0,2"),   // two achievements
            [7] = Badge(7, "9,1,1,1"),   // unknown kind: never
            [8] = Badge(8, "1,5,x"),     // damaged: skipped
        },
    };

    /// <summary>The endless and trial floors the tests use: own rows 1, 2 and 10, reused rows 11, 12, 16 and 20.</summary>
    public static readonly int[] FloorKeys = [1, 2, 10, 11, 12, 16, 20];

    /// <summary>
    /// Serves both floor tables: make supplies the row object, plain or with the trial's extra
    /// fields, and the shared scene fields are filled in here. The key reaches width and gold, so a
    /// recipe built from the wrong floor shows.
    /// </summary>
    private static Dictionary<int, T> Floors<T>(Func<int, T> make) where T : SD_Scene
    {
        var d = new Dictionary<int, T>();
        foreach (var k in FloorKeys)
        {
            var s = make(k);
            // Set before the timeline below, which copies it into its spawn. The offset of 300
            // keeps the id apart from the key, so one cannot pass for the other.
            s.id = 300 + k;
            s.name = "深渊" + k;
            s.sceneWidth = 3500 + k;
            s.ourMines = 2;
            s.enemyMines = 2;
            // Not 0, so the tests can see that endless and trial battles drop the centre mines.
            s.centerMines = 5;
            s.sceneType = 0;
            s.startGold = 10 * k;
            // This and the cap below differ from the 30 gold and cap of 400 that those modes give
            // the enemy.
            s.enemyGold = 999;
            s.enemyMaxPeople = 77;
            // Would give a rate of a third if it were used; the floors' battles are expected to
            // build at rate 1.
            s.ourBuildCostTime = 3f;
            s.enemyBuildCostTime = 3f;
            s.enemyUnits = [46, 47];
            s.timeLine = [Spawn(s.id, 2f, 46)];
            d[k] = s;
        }
        return d;
    }

    /// <summary>
    /// Values follow from the id: unit 3 gets attack 9, defence 0, speed 1.3, cost 150 and a build
    /// time of 5. Health is passed in.
    /// </summary>
    private static SD_Unit Unit(int id, string name, int hp) => new()
    {
        id = id, name = name, hp = hp, atk = id * 3, def = id % 3, spd = 1f + id / 10f, cost = 50 * id, people = 1, costTime = 2f + id, star = 1,
    };

    /// <summary>
    /// An enemy spawn of two units with rates of 1.1 and 1.2 and a text, so it cannot be mistaken
    /// for the single, unscaled spawns that endless mode adds itself.
    /// </summary>
    private static SD_SceneTimeLine Spawn(int scene, float at, int uid) => new()
    {
        sceneId = scene, timeAt = at, uid = uid, num = 2, team = 1, towerFireHpRate = 1f, hpRate = 1.1f, atkRate = 1.2f, popText = "来了",
    };

    /// <summary>
    /// The position of an effect sets its level, counted from 1. Building(5, 100f, 120.5f, 150f)
    /// gives level 2 the effect 120.5, a price of 200 stone and a time of 20, which the timer reads
    /// as minutes.
    /// </summary>
    private static List<SD_ConstructionUnit> Building(int id, params float[] effects) =>
        effects.Select((e, i) => new SD_ConstructionUnit { id = id, name = "建筑" + id, effect = e, level = i + 1, needStone = 100 * (i + 1), needTime = 10 * (i + 1) }).ToList();

    /// <summary>
    /// The condition stays as text, since splitting and checking it is part of what the badge tests
    /// cover; its first number picks the kind and its last is the amount needed.
    /// </summary>
    private static SD_Badges Badge(int id, string condition) => new() { id = id, name = "徽章" + id, condition = condition, award = 10 * id };
}

using StatueSiege.Engine;
using TK42.SD;

namespace TK42.GD;

/// <summary>
/// A battle recipe: everything the battle set-up needs, gathered from a scene row and the player record with the
/// town-building, arena-head and zodiac-star bonuses folded in. Built fresh for each battle by one initialiser.
/// The recipe holds its own lists; the static rows it reads are never changed. Each initialiser returns false, with
/// a log line, when a row or run record it needs is missing: the half-filled recipe must not start a battle.
/// </summary>
public class GD_Battle
{
    /// <summary>Battlefield width in world units: the distance from the centre to each statue.</summary>
    public int sceneWidth = 4000;
    /// <summary>The two sides: 0 the player, 1 the enemy.</summary>
    public Dictionary<int, GD_Team> teamDict = new();
    /// <summary>Spawns still to fire; the battle removes an entry when it fires.</summary>
    public List<SD_SceneTimeLine>? timeline;
    /// <summary>Starting gold of both sides in the debug recipe; not set otherwise.</summary>
    public int startGold;
    public float buildRate;
    public float atkRate;
    public float hpRate;
    public int ourMine;
    public int enemyMine;
    public int centerMine;
    /// <summary>Unit ids the player may build.</summary>
    public List<int>? lUnits;
    /// <summary>Unit ids the enemy may build.</summary>
    public List<int>? rUnits;
    /// <summary>Win condition (<see cref="胜利条件"/>); -1 never ends by itself.</summary>
    public int winType;
    /// <summary>Never filled.</summary>
    public List<SD_OtherTimeLine>? othertimeline;
    /// <summary>The scene row; null in the debug recipe.</summary>
    public SD_Scene? sd;
    /// <summary>The trial floor's row (trial recipes only; the same row as <see cref="sd"/>).</summary>
    public SD_OtherScene? sdother;

    private static readonly int[] AllPlayerUnits = [1, 2, 3, 4, 5, 6];

    /// <summary>The first tutorial battle, from story scene 1, without bonuses.</summary>
    public bool InitWithGuide()
    {
        if (Row(MainData.allSeeds?.scenes, 1, "scenes") is not { } row) return false;
        FromScene(row, floorRun: false);
        lUnits = [.. AllPlayerUnits];
        SetTeams(
            Team(new Dictionary<int, int>(), row.startGold, 40, Rate(row.ourBuildCostTime, row, "ourBuildCostTime")),
            Team(new Dictionary<int, int>(), row.enemyGold, row.enemyMaxPeople, Rate(row.enemyBuildCostTime, row, "enemyBuildCostTime")));
        return true;
    }

    /// <summary>Story level <paramref name="sid"/>, with the story's skill levels and the town and star bonuses.</summary>
    public bool InitWithStory(int sid)
    {
        if (MainData.role?.story is not { } story)
        {
            Log.Error("InitWithStory: no story is running");
            return false;
        }
        if (Row(MainData.allSeeds?.scenes, sid, "scenes") is not { } row) return false;
        FromScene(row, floorRun: false);
        lUnits = row.ourUnits is { } ours ? [.. ours] : new List<int>();
        SetTeams(
            Team(story.JobLvUp ??= new Dictionary<int, int>(), row.startGold + Town(5) + StarGold(), 40 + Town(1), Rate(row.ourBuildCostTime, row, "ourBuildCostTime")),
            Team(new Dictionary<int, int>(), row.enemyGold, row.enemyMaxPeople, Rate(row.enemyBuildCostTime, row, "enemyBuildCostTime")));
        return true;
    }

    /// <summary>The arena battle of the running arena record, with both sides' head bonuses.</summary>
    public bool InitWithMatch()
    {
        if (MainData.role?.match is not { } match)
        {
            Log.Error("InitWithMatch: no arena record");
            return false;
        }
        if (Row(MainData.allSeeds?.matchScenes, match.matchMode, "matchScenes") is not { } row) return false;
        FromScene(row, floorRun: false);
        lUnits = [.. AllPlayerUnits];
        SetTeams(
            Team(match.JobLvUp ??= new Dictionary<int, int>(), row.startGold + Town(5) + Head(0, 2) + StarGold(), 40 + Town(1) + Head(0, 1), Rate(row.ourBuildCostTime, row, "ourBuildCostTime")),
            Team(new Dictionary<int, int>(), row.enemyGold + Head(1, 2), 40 + Head(1, 1), Rate(row.enemyBuildCostTime, row, "enemyBuildCostTime")));
        return true;
    }

    /// <summary>The endless abyss floor of the running run: hold out, no centre mines, the statue on floor 1 and the roadblock when bought.</summary>
    public bool InitWithEndless()
    {
        if (MainData.role?.endless is not { } endless)
        {
            Log.Error("InitWithEndless: no endless run");
            return false;
        }
        int floor = endless.curSceneId;
        if (Row(MainData.allSeeds?.endlessScenes, FloorKey(floor), "endlessScenes") is not { } row) return false;
        FromScene(row, floorRun: true);
        atkRate = hpRate = FloorRate(floor);
        if (floor == 1) AddUnitToTimeLine(timeline!, 单位.玩家基地, 0, 1, 0f);
        if (endless.GetSkillLv((技能)0) == 1) AddUnitToTimeLine(timeline!, 单位.路障, -1, 1, 0f);
        lUnits = [.. AllPlayerUnits];
        SetTeams(
            Team(endless.JobLvUp ??= new Dictionary<int, int>(), row.startGold + Town(5) + StarGold(), 40 + Town(1), 1f),
            Team(new Dictionary<int, int>(), 30, 400, 1f));
        return true;
    }

    /// <summary>The trial floor of the running trial: hold out, no centre mines.</summary>
    public bool InitWithShizhongJian()
    {
        if (MainData.role?.shizhongjian is not { } trial)
        {
            Log.Error("InitWithShizhongJian: no trial run");
            return false;
        }
        int floor = trial.curSceneId;
        if (Row(MainData.allSeeds?.OtherScenes, FloorKey(floor), "OtherScenes") is not { } row) return false;
        FromScene(row, floorRun: true);
        sdother = row;
        Log.Info("关卡类型" + row.Type);
        Log.Info("shangjing" + row.getcoin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        atkRate = hpRate = FloorRate(floor);
        lUnits = [.. AllPlayerUnits];
        SetTeams(
            Team(trial.JobLvUp ??= new Dictionary<int, int>(), row.startGold + Town(5) + StarGold(), 40 + Town(1), 1f),
            Team(new Dictionary<int, int>(), 30, 400, 1f));
        return true;
    }

    /// <summary>A debug battle without scene data; the debug scene fills in the rest afterwards.</summary>
    public void InitFor_DEBUG()
    {
        sd = null;
        timeline = new List<SD_SceneTimeLine>();
        AddUnitToTimeLine(timeline, 单位.玩家基地, 0, 1, 0f);
        AddUnitToTimeLine(timeline, 单位.矿工, 0, 1, 0f);
        AddUnitToTimeLine(timeline, 单位.精英矛兵, 0, 1, 0f);
        buildRate = atkRate = hpRate = 1f;
        centerMine = 0;
        winType = (int)胜利条件.坚守到底;
        lUnits = [.. AllPlayerUnits];
        rUnits = [.. AllPlayerUnits];
        SetTeams(
            Team(new Dictionary<int, int>(), startGold, 40, 0f),
            Team(new Dictionary<int, int>(), startGold, 400, 0f));
    }

    /// <summary>
    /// The scene key of an endless or trial floor: floors 1 to 10 have their own rows; above that the floors cycle
    /// through keys 11 to 20 (floor 11 key 12, floor 19 key 20, floor 20 key 11).
    /// </summary>
    internal static int FloorKey(int floor) => floor <= 10 ? floor : floor % 10 + 11;

    // Floors above 10 reuse rows, so they carry a small factor (1.05 on floors ending in 9); nothing reads it yet.
    private static float FloorRate(int floor) => floor > 10 ? 1f + 0.05f * ((floor % 10 + 1) / 10) : 1f;

    // The steps every scene initialiser shares. An endless or trial floor is held until its timeline is spent,
    // and has no centre mines.
    private void FromScene(SD_Scene row, bool floorRun)
    {
        sd = row;
        sceneWidth = row.sceneWidth;
        // A list of our own: the battle removes entries as they fire, the scene's list stays whole.
        timeline = row.timeLine is { } entries ? new List<SD_SceneTimeLine>(entries) : new List<SD_SceneTimeLine>();
        buildRate = atkRate = hpRate = 1f;
        ourMine = row.ourMines;
        enemyMine = row.enemyMines;
        centerMine = floorRun ? 0 : row.centerMines;
        winType = floorRun ? (int)胜利条件.坚守到底 : row.sceneType;
        rUnits = row.enemyUnits is { } theirs ? [.. theirs] : new List<int>();
    }

    private void SetTeams(GD_Team player, GD_Team enemy) => teamDict = new Dictionary<int, GD_Team> { [0] = player, [1] = enemy };

    private static GD_Team Team(Dictionary<int, int> levels, int gold, int maxPeople, float buildTimeRate) => new()
    {
        team = 0,
        gold = gold,
        curPeople = 0,
        maxPeople = maxPeople,
        JobLvUp = levels,
        buildTimeRate = buildTimeRate,
    };

    // A side's build rate is the inverse of the scene's divisor; a divisor of 0 would stop that side building for good.
    private static float Rate(float divisor, SD_Scene row, string field)
    {
        if (divisor > 0f) return 1f / divisor;
        Log.Error("scene " + row.id + ": " + field + " is " + divisor + "; building at the normal rate");
        return 1f;
    }

    private static int Town(int building) => (int)MainData.GetConstructionUnit(building);

    private static int StarGold() => MainData.CurStarEffect >= MainData.StarEffect.InitGodMore ? 500 : 0;

    private static int Head(int team, int type) => (int)MainData.ChangeCreateSpeed(team, type, MainData.GMode.锦标赛);

    private static T? Row<T>(Dictionary<int, T>? table, int key, string name) where T : class
    {
        if (table is not null && table.TryGetValue(key, out var row) && row is not null) return row;
        Log.Error("未找到关卡: " + name + "[" + key + "]");
        return null;
    }

    // A spawn of the recipe's own, at full strength, with no speech bubble and no statue condition.
    private static SD_SceneTimeLine AddUnitToTimeLine(List<SD_SceneTimeLine> list, 单位 uid, int team, int num, float timeAt)
    {
        var entry = new SD_SceneTimeLine
        {
            timeAt = timeAt,
            uid = (int)uid,
            num = num,
            team = team,
            hpRate = 1f,
            atkRate = 1f,
            towerFireHpRate = 1f,
        };
        list.Add(entry);
        return entry;
    }
}

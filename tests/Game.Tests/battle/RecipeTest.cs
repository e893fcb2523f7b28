using System.Numerics;
using Game.Tests.content;
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

/// <summary>
/// A headless battle started through the set-up from a recipe: copies of the shipped unit rows (a test may change
/// them), a flat barracks table, the job list, a camera and a clone of the battle template. The units are the
/// shipped job templates; they think with the base behaviour, so tests that count gold, population and waves do
/// not let them fight.
/// </summary>
public abstract class RecipeTest : FrameTest
{
    protected GBattle Battle = null!;
    protected GBattle Template = null!;
    protected Camera Camera = null!;
    protected readonly List<int> Ended = new();

    protected RecipeTest()
    {
        // Another test class may have left its battle published.
        GBattle.instance = null;
        GBattle.aiMode = [GBattle.AIMode.待命, GBattle.AIMode.待命];
        var cn = ShippedContent.Cn;
        MainData.allSeeds = new SD_AllSeeds
        {
            units = cn.units!.ToDictionary(kv => kv.Key, kv => kv.Value.Copy()),
            joblvups = cn.joblvups,
            achievements = cn.achievements,
            soundDict = cn.soundDict,
            badges = new Dictionary<int, SD_Badges>(),
            lvBarrack = Enumerable.Range(1, 5).ToDictionary(i => i, i => new SD_BarrackLv { Level = i, baselife = 1f, baseAtk = 1f, basedefense = 1f }),
            ConstructionUnitDic = new Dictionary<int, List<SD_ConstructionUnit>>(),
            endlessScenes = cn.endlessScenes,
            scenes = cn.scenes,
        };
        MainData.role = new GD_Role { items = new Dictionary<int, int>(), ownUnitList = new List<SD_Unit>(), achievements = new Dictionary<int, int>() };
        var camGo = new GameObject("Main Camera");
        Camera = camGo.AddComponent<Camera>();
        Camera.IsMain = true;
        Camera.OrthographicSize = 5f;
        camGo.Transform.LocalPosition = new Vector3(0, 2, -10);
        var dictGo = new GameObject("GActorDict");
        dictGo.SetActive(false);
        UnitTemplates.Fill(dictGo.AddComponent<GActorDict>(), dictGo.Transform);
        dictGo.SetActive(true);
        Frame();
        Template = GBattleTemplate.Build(null);
    }

    public override void Dispose()
    {
        GBattle.instance = null;
        GBattle.aiMode = [GBattle.AIMode.待命, GBattle.AIMode.待命];
        MainData.failSupportItem = 0;
        base.Dispose();
    }

    protected static SD_Unit Row(int id) => MainData.allSeeds!.units![id];

    /// <summary>A recipe with both sides at 1000 gold and 40 population, and a timeline holding both statues.</summary>
    protected static GD_Battle Recipe(int winType = 0, int sceneWidth = 30, bool statues = true) => new()
    {
        sceneWidth = sceneWidth,
        winType = winType,
        teamDict = new Dictionary<int, GD_Team>
        {
            [0] = new GD_Team { gold = 1000, curPeople = 0, maxPeople = 40, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
            [1] = new GD_Team { gold = 1000, curPeople = 0, maxPeople = 40, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
        },
        timeline = statues ? [Wave(8, 0), Wave(8, 1)] : [],
        lUnits = [1, 2, 3, 4, 5, 6],
        rUnits = [2],
    };

    protected static SD_SceneTimeLine Wave(int uid, int team, float timeAt = 0f, int num = 1, float hpRate = 1f, float atkRate = 1f, float towerFireHpRate = 1f)
        => new() { uid = uid, team = team, timeAt = timeAt, num = num, hpRate = hpRate, atkRate = atkRate, towerFireHpRate = towerFireHpRate };

    /// <summary>Starts <paramref name="recipe"/> on a new clone, with an end handler that records the winner; the opponent is off.</summary>
    protected GBattle Start(GD_Battle recipe, MainData.GMode mode = MainData.GMode.故事, int diff = 1, bool opponent = false)
    {
        Battle = EngineObject.Instantiate(Template);
        Assert.True(Battle.CreateNewBattle(recipe, null, mode, diff, 进攻策略.永不进攻, 撤退策略.永不撤退, 0));
        Battle.enableAI = opponent;
        Battle.onBattleEnd = Ended.Add;
        return Battle;
    }

    protected GD_Team Team(int side) => Battle.gd!.teamDict[side];

    protected List<GUnit> Side(int side) => Battle.units.Where(u => u.gd.team == side).ToList();

    /// <summary>A unit of row <paramref name="uid"/> placed at <paramref name="x"/> on lane 1.</summary>
    protected GUnit Put(int uid, int team, float x)
    {
        var u = Battle.CreateUnit(Row(uid), team)!;
        u.Transform.LocalPosition = new Vector3(x, 1f, 1f);
        return u;
    }
}

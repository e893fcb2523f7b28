using System.Numerics;
using Game.Tests.content;
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Game.Tests.battle;

/// <summary>
/// A headless battle on the shipped armatures and unit rows: the job templates in a job list, a clone of the
/// battle template started with <see cref="StartBattle"/>, and both statues created as the timeline would.
/// The unit rows are copies, so a test may change them.
/// </summary>
public abstract class BattleTest : FrameTest
{
    protected GBattle Battle = null!;
    protected GActorDict Dict = null!;
    protected Camera Camera = null!;

    /// <summary>A static data set of copies of the shipped unit rows, with the shipped skills, achievements and sounds.</summary>
    protected static SD_AllSeeds Seeds()
    {
        var cn = ShippedContent.Cn;
        return new SD_AllSeeds
        {
            units = cn.units!.ToDictionary(kv => kv.Key, kv => kv.Value.Copy()),
            joblvups = cn.joblvups,
            achievements = cn.achievements,
            soundDict = cn.soundDict,
            badges = new Dictionary<int, SD_Badges>(),
        };
    }

    protected static SD_Unit Row(int id) => MainData.allSeeds!.units![id];

    /// <summary>Builds the job list and a running battle on a field of ±<paramref name="sceneWidth"/>.</summary>
    protected GBattle StartBattle(int sceneWidth = 30, MainData.GMode mode = MainData.GMode.故事, int diff = 1, bool statues = true)
    {
        MainData.allSeeds ??= Seeds();
        var camGo = new GameObject("Main Camera");
        Camera = camGo.AddComponent<Camera>();
        Camera.IsMain = true;
        Camera.OrthographicSize = 5f;
        camGo.Transform.LocalPosition = new Vector3(0, 2, -10);
        var dictGo = new GameObject("GActorDict");
        dictGo.SetActive(false);
        Dict = dictGo.AddComponent<GActorDict>();
        UnitTemplates.Fill(Dict, dictGo.Transform);
        dictGo.SetActive(true);
        Frame();
        var template = GBattleTemplate.Build(null);
        Battle = EngineObject.Instantiate(template);
        Battle.CreateNewBattle(Recipe(sceneWidth), null, mode, diff, 进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        if (statues)
        {
            Battle.CreateUnit(Row(8), 0);
            Battle.CreateUnit(Row(8), 1);
        }
        return Battle;
    }

    protected static GD_Battle Recipe(int sceneWidth) => new()
    {
        sceneWidth = sceneWidth,
        teamDict = new Dictionary<int, GD_Team>
        {
            [0] = new GD_Team { gold = 1000, curPeople = 0, maxPeople = 400, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
            [1] = new GD_Team { gold = 1000, curPeople = 0, maxPeople = 400, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
        },
        timeline = new List<SD_SceneTimeLine>(),
        lUnits = [1, 2, 3, 4, 5, 6],
    };

    /// <summary>A unit of row <paramref name="uid"/> for a side.</summary>
    protected GUnit Spawn(int uid, int team) => Battle.CreateUnit(Row(uid), team) ?? throw new InvalidOperationException("no unit for row " + uid);

    protected static Vector3 Pos(Component c) => c.Transform.LocalPosition;
}

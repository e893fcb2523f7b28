using System.Numerics;
using Game.Tests.content;
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Game.Tests.battle.fight;

/// <summary>
/// A headless battle for the fighting: the shipped armatures and (copied) unit rows, the job templates in a job list,
/// a started clone of the battle template with both statues, a player record in a data folder of its own, and the
/// battle's statics put back afterwards.
/// </summary>
public abstract class FightTest : FrameTest
{
    protected GBattle Battle = null!;
    protected GActorDict Dict = null!;
    protected GD_Role Role = null!;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ss-fight-" + Guid.NewGuid().ToString("N"));
    private readonly string? _previousData = DataFolder.Path;

    protected FightTest()
    {
        Directory.CreateDirectory(_dataDir);
        DataFolder.Path = _dataDir;
        ResetBattleStatics();
    }

    private static void ResetBattleStatics()
    {
        GBattle.instance = null;
        GBattle.aiMode = [GBattle.AIMode.待命, GBattle.AIMode.待命];
        GBattle_Setup.instance = null;
        GUnit.UseIndex = true;
        UnitIndex.Reset();
    }

    public override void Dispose()
    {
        ResetBattleStatics();
        base.Dispose();
        DataFolder.Path = _previousData!;
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected static SD_Unit Row(int id) => MainData.allSeeds!.units![id];

    /// <summary>A running battle on a field of ±<paramref name="sceneWidth"/>, both statues created.</summary>
    protected GBattle StartBattle(int sceneWidth = 30, MainData.GMode mode = MainData.GMode.故事, int diff = 1)
    {
        var cn = ShippedContent.Cn;
        MainData.allSeeds = new SD_AllSeeds
        {
            units = cn.units!.ToDictionary(kv => kv.Key, kv => kv.Value.Copy()),
            joblvups = cn.joblvups,
            achievements = cn.achievements,
            soundDict = cn.soundDict,
            badges = new Dictionary<int, SD_Badges>(),
        };
        Role = new GD_Role { achievements = new Dictionary<int, int>(), endless = new GD_Endless() };
        MainData.role = Role;
        var dictGo = new GameObject("GActorDict");
        dictGo.SetActive(false);
        Dict = dictGo.AddComponent<GActorDict>();
        UnitTemplates.Fill(Dict, dictGo.Transform);
        dictGo.SetActive(true);
        Frame();
        Battle = EngineObject.Instantiate(GBattleTemplate.Build(null));
        var recipe = new GD_Battle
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
        Battle.CreateNewBattle(recipe, null, mode, diff, 进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        Battle.CreateUnit(Row(8), 0);
        Battle.CreateUnit(Row(8), 1);
        return Battle;
    }

    /// <summary>A unit of row <paramref name="uid"/> for a side, standing at (x, y), wearing its family's clips.</summary>
    protected GUnit Spawn(int uid, int team, float x, float y = 0.3f)
    {
        var u = Battle.CreateUnit(Row(uid), team) ?? throw new InvalidOperationException("no unit for row " + uid);
        Dress(u);
        Place(u, x, y);
        return u;
    }

    /// <summary>A unit of row <paramref name="uid"/> made from a template carrying <typeparamref name="T"/> instead of its job's class.</summary>
    protected T Spawn<T>(int uid, int team, float x, float y = 0.3f) where T : GUnit, new()
    {
        var row = Row(uid);
        var template = TemplateOf<T>(row.job);
        var u = (T)(Battle.CreateUnit(row, team, template) ?? throw new InvalidOperationException("no unit for row " + uid));
        Dress(u);
        Place(u, x, y);
        return u;
    }

    private readonly Dictionary<(Type, int), GUnit> _templates = new();

    // The job's template with the class swapped: same armature, body and title bar.
    private GUnit TemplateOf<T>(int job) where T : GUnit, new()
    {
        if (_templates.TryGetValue((typeof(T), job), out var t)) return t;
        var go = new GameObject("Test_" + typeof(T).Name + "_" + job);
        go.SetActive(false);
        var arm = go.AddComponent<Armature>();
        arm.Load("Armatures/" + UnitArmatures.Of(job));
        go.AddComponent<ArmatureRenderer>();
        var unit = go.AddComponent<T>();
        unit.anim = arm;
        unit.title = UITitle.BuildTemplate(go.Transform, UnitTemplates.TitleOffset);
        _templates[(typeof(T), job)] = unit;
        return unit;
    }

    /// <summary>Puts a unit somewhere at once; the searches' order of the frame is taken anew.</summary>
    protected static void Place(GUnit u, float x, float y = 0.3f)
    {
        u.Transform.LocalPosition = new Vector3(x, y, y);
        u.SyncZ();
        UnitIndex.Invalidate();
    }

    /// <summary>The clips the roster's classes give their units; the base leaves them empty.</summary>
    protected static void Dress(GUnit u)
    {
        var family = UnitArmatures.Of(u.gd.sd!.job)!;
        if (family is "Statue" or "Roadblock" or "Mine") return;
        var word = family.StartsWith("Zombie", StringComparison.Ordinal) ? "Zombie" : family;
        var d = u.aiData;
        bool plain = family == "Giant" || word == "Zombie";
        d.animStand = word + (plain ? "-Stand" : "-Stand1");
        d.animRun = word + (plain ? "-Walk" : "-Run");
        d.animWalk = word + "-Walk";
        d.animDeath = word + (family == "Giant" ? "-Death" : "-Death1");
        d.animDeath_ArrowL = word + "-Death-HeadshotForward";
        d.animDeath_ArrowR = word + "-Death-Headshot";
        d.animStrikeFly = word + "-Fallback";
        d.animStandUp = word + "-Get-up";
    }

    /// <summary>An arrow cloned from the battle's arrow template at <paramref name="at"/>, not yet armed.</summary>
    protected GArrow NewArrow(Vector3 at)
    {
        var a = EngineObject.Instantiate(Battle.arrow!, Battle.actorsRoot);
        a.GameObject.SetActive(true);
        a.Transform.LocalPosition = at;
        return a;
    }

    protected static Vector3 Pos(Component c) => c.Transform.LocalPosition;

    protected static bool Gone(Component c) => c.IsDestroyed || c.GameObject is null || c.GameObject.IsDestroyed;

    /// <summary>Steps frames until <paramref name="done"/> holds; false when it did not within <paramref name="seconds"/>.</summary>
    protected bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }
}

/// <summary>
/// A close-combat soldier that strikes through the base behaviour: its attack plays the family's attack clip and the
/// blow lands at once, atk less the target's defence, through the target's <see cref="GUnit.Behurt"/>.
/// </summary>
public class Striker : GSwordman
{
    public int blows;

    public override void AI_Enter_攻击()
    {
        PlayAnim("Bladefury-Attack1", 1f, 1, 0.2f);
        if (aiData.atkTarget is not { } t) return;
        blows++;
        t.Behurt(this, gd.atk - t.gd.def, t.Transform.LocalPosition, IsFlipX(), false, 1f, false, false);
    }
}

using System.Numerics;
using Game.Tests.content;
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

/// <summary>
/// A headless battle on the shipped armatures and (copied) unit rows, so a test may change them: a player record, a
/// camera, the job templates in a job list and a clone of the battle template. <see cref="StartBattle"/> starts it
/// on a field of its own with both statues created as the timeline would and the opponent thinking;
/// <see cref="Start"/> starts a recipe on the test's field with the opponent off and the winners recorded in
/// <see cref="Ended"/>. With <c>hud</c> the field also has the effect list and a HUD whose control panel holds a
/// joystick. The mouse, its left button and the joystick keys are scripted; the battle's statics are put back
/// before and after.
/// </summary>
public abstract class BattleTest : FrameTest
{
    protected GBattle Battle = null!;
    protected GActorDict Dict = null!;
    protected Camera Camera = null!;
    protected UIBattle Hud = null!;
    protected readonly GD_Role Role;
    protected readonly HashSet<int> Keys = new();
    protected readonly List<int> Ended = new();
    private static readonly int[] ScriptedKeys = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Left, KeyCode.Right];
    private readonly bool _hud;
    private GBattle? _template;

    protected BattleTest(bool hud = false)
    {
        _hud = hud;
        Backend.InputScript = i =>
        {
            i.SetMousePosition(MousePos);
            i.SetMouseButton(MouseButton.Left, MouseDown);
            for (int k = 0; k < ScriptedKeys.Length; k++) i.SetKey(ScriptedKeys[k], Keys.Contains(ScriptedKeys[k]));
        };
        MainData.allSeeds = Seeds();
        Role = new GD_Role
        {
            items = new Dictionary<int, int>(),
            ownUnitList = new List<SD_Unit>(),
            achievements = new Dictionary<int, int>(),
            endless = new GD_Endless(),
        };
        MainData.role = Role;
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>A static data set of copies of the shipped unit rows, with the shipped skills, achievements, sounds and scenes and a flat barracks table.</summary>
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
            lvBarrack = Enumerable.Range(1, 5).ToDictionary(i => i, i => new SD_BarrackLv { Level = i, baselife = 1f, baseAtk = 1f, basedefense = 1f }),
            ConstructionUnitDic = new Dictionary<int, List<SD_ConstructionUnit>>(),
            endlessScenes = cn.endlessScenes,
            scenes = cn.scenes,
        };
    }

    protected static SD_Unit Row(int id) => MainData.allSeeds!.units![id];

    /// <summary>The test's battle template; the field is built on first use.</summary>
    protected GBattle Template => _template ?? BuildField();

    /// <summary>A new field: the camera, the job list (and with <c>hud</c> the effect list and the HUD), a frame run, and a new battle template.</summary>
    private GBattle BuildField()
    {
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
        if (_hud)
        {
            var sprites = new GameObject("GSpritesData").AddComponent<GSpritesData>();
            sprites.effList = GEffects.Build(sprites.Transform);
            Hud = BuildHud();
        }
        Frame();
        _template = GBattleTemplate.Build(null);
        return _template;
    }

    /// <summary>
    /// A recipe with both sides at 1000 gold and <paramref name="people"/> population, and a timeline holding both
    /// statues when <paramref name="statues"/>.
    /// </summary>
    protected static GD_Battle Recipe(int winType = 0, int sceneWidth = 30, bool statues = true, int people = 40) => new()
    {
        sceneWidth = sceneWidth,
        winType = winType,
        teamDict = new Dictionary<int, GD_Team>
        {
            [0] = new GD_Team { gold = 1000, curPeople = 0, maxPeople = people, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
            [1] = new GD_Team { gold = 1000, curPeople = 0, maxPeople = people, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
        },
        timeline = statues ? [Wave(8, 0), Wave(8, 1)] : [],
        lUnits = [1, 2, 3, 4, 5, 6],
        rUnits = [2],
    };

    protected static SD_SceneTimeLine Wave(int uid, int team, float timeAt = 0f, int num = 1, float hpRate = 1f, float atkRate = 1f, float towerFireHpRate = 1f)
        => new() { uid = uid, team = team, timeAt = timeAt, num = num, hpRate = hpRate, atkRate = atkRate, towerFireHpRate = towerFireHpRate };

    /// <summary>Starts <paramref name="recipe"/> on a new clone, with an end handler that records the winner; the opponent is off unless asked.</summary>
    protected GBattle Start(GD_Battle recipe, MainData.GMode mode = MainData.GMode.故事, int diff = 1, bool opponent = false)
    {
        Battle = EngineObject.Instantiate(Template);
        Assert.True(Battle.CreateNewBattle(recipe, _hud ? Hud : null, mode, diff, 进攻策略.永不进攻, 撤退策略.永不撤退, 0));
        Battle.enableAI = opponent;
        Battle.onBattleEnd = Ended.Add;
        return Battle;
    }

    /// <summary>
    /// Builds a new field and a running battle on it of ±<paramref name="sceneWidth"/> with 400 population a side and
    /// the opponent thinking; <paramref name="upgrades"/> are both sides' skill levels, set before the statues are created.
    /// </summary>
    protected GBattle StartBattle(int sceneWidth = 30, MainData.GMode mode = MainData.GMode.故事, int diff = 1, bool statues = true, Dictionary<int, int>? upgrades = null)
    {
        BuildField();
        var recipe = Recipe(sceneWidth: sceneWidth, statues: false, people: 400);
        // The opponent thinks but has nothing to build: the units are the test's own.
        recipe.rUnits = null;
        if (upgrades is not null)
            foreach (var side in recipe.teamDict.Values) side.JobLvUp = new Dictionary<int, int>(upgrades);
        Start(recipe, mode, diff, opponent: true);
        if (statues)
        {
            Battle.CreateUnit(Row(8), 0);
            Battle.CreateUnit(Row(8), 1);
        }
        // The set-up puts the camera at the player's statue; the HUD's tests look at the middle of the field.
        if (_hud) Camera.Transform.LocalPosition = new Vector3(0, 2, -10);
        return Battle;
    }

    protected GTower TowerL => (GTower)Battle.TowerL!;
    protected GTower TowerR => (GTower)Battle.TowerR!;
    protected GD_Team Team(int side) => Battle.gd!.teamDict[side];
    protected List<GUnit> Side(int side) => Battle.units.Where(u => u.gd.team == side).ToList();

    /// <summary>A unit of row <paramref name="uid"/> for a side, as the battle makes it.</summary>
    protected GUnit Spawn(int uid, int team) => Battle.CreateUnit(Row(uid), team) ?? throw new InvalidOperationException("no unit for row " + uid);

    /// <summary>A unit of row <paramref name="uid"/> for a side, standing at (x, y), wearing its family's clips.</summary>
    protected GUnit Spawn(int uid, int team, float x, float y = 0.3f)
    {
        var u = Spawn(uid, team);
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

    /// <summary>The family's clips for a unit whose class leaves them empty; a class that names its own keeps them.</summary>
    protected static void Dress(GUnit u)
    {
        if (!string.IsNullOrEmpty(u.aiData.animStand)) return;
        var family = UnitArmatures.Of(u.gd.sd!.job)!;
        if (family is "Statue" or "Roadblock" or "Mine") return;
        var word = family.StartsWith("Zombie", StringComparison.Ordinal) ? "Zombie" : family;
        var d = u.aiData;
        bool plain = family == "Giant" || word == "Zombie";
        d.animStand = word + (plain ? "-Stand" : "-Stand1");
        d.animRun = word + (plain ? "-Walk" : "-Run");
        d.animWalk = word + "-Walk";
        d.animDeath = word + (family == "Giant" ? "-Death" : "-Death1");
        d.animDeath_ArrowL = word + "-Death-Headshot";
        d.animDeath_ArrowR = word + "-Death-HeadshotForward";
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

    /// <summary>The joystick's centre in screen pixels, over the field left of the centre (world x about -6.8, height 2).</summary>
    protected static readonly Vector2 PadCentre = new(150, 360);

    // The HUD's control panel, hidden until a unit is taken over, with a 200 x 200 joystick at the screen's
    // left that hands its moves to the panel.
    private static UIBattle BuildHud()
    {
        var canvasGo = new GameObject("UIBattle", new RectTransform()) { Layer = Layers.UI };
        canvasGo.AddComponent<Canvas>();
        var hud = canvasGo.AddComponent<UIBattle>();
        var panelRt = new RectTransform();
        var panelGo = new GameObject("UserInterface", panelRt) { Layer = Layers.UI };
        panelRt.SetParent(canvasGo.Transform, false);
        panelRt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var panel = panelGo.AddComponent<UIBattle_UserInterface>();
        var padRt = new RectTransform();
        var padGo = new GameObject("TouchPad", padRt) { Layer = Layers.UI };
        padRt.SetParent(panelRt, false);
        padRt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(200, 200), PadCentre);
        padGo.AddComponent<Image>();
        var pad = padGo.AddComponent<ImageTouchReciver>();
        pad.moveFunc = panel.OnTouchMove;
        hud.userInterface = panel;
        panelGo.SetActive(false);
        _ = EventSystem.Current;
        return hud;
    }

    protected ImageTouchReciver Joystick => Hud.userInterface!.GameObject.GetComponentsInChildren<ImageTouchReciver>(true).Single();

    /// <summary>The screen point over the middle of a unit's body.</summary>
    protected Vector2 ScreenOf(GUnit u)
    {
        var s = Camera.WorldToScreenPoint(u.Transform.Position + new Vector3(0f, 0.9f * u.Transform.LocalScale.Y, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses the left button at <paramref name="at"/>, moves it by <paramref name="drag"/> while held, and releases.</summary>
    protected void Tap(Vector2 at, Vector2 drag = default)
    {
        MousePos = at;
        MouseDown = true;
        Frame();
        if (drag != Vector2.Zero)
        {
            MousePos = at + drag;
            Frame();
        }
        MouseDown = false;
        Frame();
    }
}

using System.Numerics;
using Game.Tests.content;
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Game.Tests.battle;

/// <summary>
/// A running headless battle for the statues, the roadblock and direct control: the job templates in a job list,
/// a clone of the battle template started on a field of ±30 with a HUD whose control panel holds a joystick, the
/// effect list, and both statues created as the timeline would. The mouse, its left button and the joystick keys
/// are scripted; unit rows are copies, so a test may change them.
/// </summary>
public abstract class SiegeTest : FrameTest
{
    protected GBattle Battle = null!;
    protected Camera Camera = null!;
    protected UIBattle Hud = null!;
    protected ImageTouchReciver Pad = null!;
    protected readonly HashSet<int> Keys = new();
    private static readonly int[] ScriptedKeys = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Left, KeyCode.Right];

    protected SiegeTest()
    {
        MapTouch.Reset();
        MapPinch.Reset();
        Backend.InputScript = i =>
        {
            i.SetMousePosition(MousePos);
            i.SetMouseButton(MouseButton.Left, MouseDown);
            for (int k = 0; k < ScriptedKeys.Length; k++) i.SetKey(ScriptedKeys[k], Keys.Contains(ScriptedKeys[k]));
        };
        MainData.role = new GD_Role();
    }

    protected GTower TowerL => (GTower)Battle.TowerL!;
    protected GTower TowerR => (GTower)Battle.TowerR!;
    protected GD_Team Team(int side) => Battle.gd!.teamDict[side];

    /// <summary>Starts the battle; <paramref name="upgrades"/> are both sides' skill levels, set before the statues are created.</summary>
    protected GBattle StartBattle(Dictionary<int, int>? upgrades = null, bool statues = true)
    {
        MainData.allSeeds = Seeds();
        var camGo = new GameObject("Main Camera");
        Camera = camGo.AddComponent<Camera>();
        Camera.IsMain = true;
        Camera.OrthographicSize = 5f;
        camGo.Transform.LocalPosition = new Vector3(0, 2, -10);
        var dictGo = new GameObject("GActorDict");
        dictGo.SetActive(false);
        UnitTemplates.Fill(dictGo.AddComponent<GActorDict>(), dictGo.Transform);
        dictGo.SetActive(true);
        var sprites = new GameObject("GSpritesData").AddComponent<GSpritesData>();
        sprites.effList = GEffects.Build(sprites.Transform);
        Hud = BuildHud();
        Frame();
        Battle = EngineObject.Instantiate(GBattleTemplate.Build(null));
        var recipe = Recipe();
        if (upgrades is not null)
            foreach (var side in recipe.teamDict.Values) side.JobLvUp = new Dictionary<int, int>(upgrades);
        Battle.CreateNewBattle(recipe, Hud, MainData.GMode.故事, 1, 进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        if (statues)
        {
            Battle.CreateUnit(Row(8), 0);
            Battle.CreateUnit(Row(8), 1);
        }
        // The set-up puts the camera at the player's statue; these tests look at the middle of the field.
        Camera.Transform.LocalPosition = new Vector3(0, 2, -10);
        return Battle;
    }

    private static SD_AllSeeds Seeds()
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

    private static GD_Battle Recipe() => new()
    {
        sceneWidth = 30,
        teamDict = new Dictionary<int, GD_Team>
        {
            [0] = new GD_Team { gold = 1000, maxPeople = 400, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
            [1] = new GD_Team { gold = 1000, maxPeople = 400, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
        },
        timeline = new List<SD_SceneTimeLine>(),
        lUnits = [1, 2, 3, 4, 5, 6],
    };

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

    /// <summary>A unit of row <paramref name="uid"/> for a side at <paramref name="at"/>, wearing its family's clips.</summary>
    protected GUnit Spawn(int uid, int team, Vector3? at = null)
    {
        var u = Battle.CreateUnit(Row(uid), team) ?? throw new InvalidOperationException("no unit for row " + uid);
        var family = UnitArmatures.Of(u.gd.sd!.job)!;
        var word = family.StartsWith("Zombie", StringComparison.Ordinal) ? "Zombie" : family;
        var d = u.aiData;
        d.animStand = word + "-Stand1";
        d.animRun = word + "-Run";
        d.animWalk = word + "-Walk";
        d.animDeath = word + "-Death1";
        d.animStrikeFly = word + "-Fallback";
        d.animStandUp = word + "-Get-up";
        if (at is { } p)
        {
            u.Transform.LocalPosition = p;
            u.SyncZ();
        }
        return u;
    }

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

    protected static Vector3 Pos(Component c) => c.Transform.LocalPosition;

    public override void Dispose()
    {
        GBattle.instance = null;
        GBattle.aiMode = [GBattle.AIMode.待命, GBattle.AIMode.待命];
        MapTouch.Reset();
        MapPinch.Reset();
        base.Dispose();
    }
}

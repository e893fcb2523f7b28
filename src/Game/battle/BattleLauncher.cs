using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// Starts a battle from a menu: opens the battle's window, clones the battle template, builds the recipe and hands
/// them to <see cref="GBattle.CreateNewBattle"/>, with end, restart and leave handlers that close the battle and
/// come back through the caller's <c>onDone</c>. A recipe that cannot be built is refused with a dialog and starts
/// nothing.
/// </summary>
public static class BattleLauncher
{
    /// <summary>Story level <paramref name="level"/> at difficulty <paramref name="diff"/> (1 to 3); null when refused.</summary>
    public static GBattle? StartStoryLevel(int level, int diff, Action? onDone)
    {
        var role = MainData.role;
        if (role is null || MainData.allSeeds is null)
        {
            Log.Error("StartStoryLevel: no static data or player record loaded");
            Refuse(onDone);
            return null;
        }
        // A player who never began the campaign has no story record; this battle lends one and takes it back.
        bool lent = role.story is null;
        if (lent) role.story = new GD_Story { curSceneId = level, diff = diff, JobLvUp = new Dictionary<int, int>() };
        void Done()
        {
            if (lent && MainData.role == role) role.story = null;
            onDone?.Invoke();
        }
        var recipe = new GD_Battle();
        if (!recipe.InitWithStory(level) || recipe.sd is not { } sd)
        {
            Refuse(Done);
            return null;
        }
        var battle = Launch(recipe, MainData.GMode.故事, diff, (进攻策略)sd.AIAttack, (撤退策略)sd.AIFallback, sd.atkBP, debug: false);
        if (battle is null)
        {
            Refuse(Done);
            return null;
        }
        Wire(battle, Done, () =>
        {
            // The new battle lends its own record, so that leaving it takes the record back.
            if (lent && MainData.role == role) role.story = null;
            StartStoryLevel(level, diff, onDone);
        });
        return battle;
    }

    /// <summary>
    /// The debug battle (only for a <c>--debug</c> run): it never ends by itself and its window has the spawn,
    /// win, lose and gold buttons; its leave button comes back through <paramref name="onDone"/>.
    /// </summary>
    public static GBattle? StartDebugBattle(Action? onDone)
    {
        // Its buttons grant gold and win battles: a cheat, so it opens only in a --debug run whoever asks.
        if (!GameDebug.Enabled)
        {
            Log.Warning("StartDebugBattle needs --debug");
            onDone?.Invoke();
            return null;
        }
        if (MainData.allSeeds is null || !Parents(out var uiParent, out var holder))
        {
            Log.Error("StartDebugBattle: no static data or battle template");
            Refuse(onDone);
            return null;
        }
        // The debug battle clones its window when it sets up; the one made here stays a hidden template.
        var hudTemplate = Hud(uiParent, debug: true, show: false);
        var battle = EngineObject.Instantiate(GBattleTemplate.SceneTemplate!, holder);
        var go = new GameObject("TestBattle");
        go.SetActive(false);
        // Beside the battle, not under it: the clone stays inactive until the test battle starts it.
        go.Transform.SetParent(holder, worldPositionStays: false);
        var test = go.AddComponent<TestBattle>();
        test.battle = battle;
        test.uibattle = hudTemplate;
        test.左 = true;
        go.SetActive(true);
        // The test battle clones the window when it sets up, two frames on; it and the template go with the battle.
        battle.onExitBattle = () =>
        {
            if (!hudTemplate.IsDestroyed) EngineObject.Destroy(hudTemplate.GameObject);
            if (!go.IsDestroyed) EngineObject.Destroy(go);
            battle.CloseBattle();
            onDone?.Invoke();
        };
        battle.onResetBattle = battle.onExitBattle;
        DebugBattleButtons.DebugActions = test;
        return battle;
    }

    /// <summary>Unit rows of the bench battle's armies: miners, swordsmen, archers, spearmen, wizards and giants of each banner.</summary>
    private static readonly int[] BenchOurs = [1, 2, 3, 4, 5, 6, 2, 4, 3, 2], BenchTheirs = [54, 41, 42, 43, 44, 45, 41, 43, 42, 41];

    /// <summary>
    /// A battle that measures drawing rather than plays: <paramref name="units"/> soldiers in all (half a side) in
    /// the middle of the forest field under the camera, both sides attacking, nobody able to die, no opponent, no
    /// end. Its window leaves through <paramref name="onDone"/>. Null (logged) without static data or the template.
    /// </summary>
    public static GBattle? StartBenchBattle(int units, Action? onDone)
    {
        if (MainData.allSeeds?.units is not { } rows || !Parents(out _, out _))
        {
            Log.Error("StartBenchBattle: no static data or battle template");
            return null;
        }
        SD_SceneTimeLine Statue(int team) => new() { uid = 8, team = team, num = 1, hpRate = 1f, atkRate = 1f, towerFireHpRate = 1f };
        GD_Team Side() => new() { gold = 0, curPeople = 0, maxPeople = Math.Max(40, units * 8), JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f, buildList = new List<int>() };
        var recipe = new GD_Battle
        {
            sd = MainData.allSeeds.scenes?.GetValueOrDefault(1),
            sceneWidth = 30,
            winType = -1,
            teamDict = new Dictionary<int, GD_Team> { [0] = Side(), [1] = Side() },
            timeline = [Statue(0), Statue(1)],
            lUnits = [],
            rUnits = [],
        };
        var battle = Launch(recipe, GBattle.DebugMode, 1, 进攻策略.永不进攻, 撤退策略.永不撤退, 0, debug: false);
        if (battle is null) return null;
        battle.enableAI = false;
        var rnd = EngineHost.Current.Random;
        for (int i = 0; i < units; i++)
        {
            int team = i % 2;
            var id = (team == 0 ? BenchOurs : BenchTheirs)[i / 2 % BenchOurs.Length];
            if (!rows.TryGetValue(id, out var row) || battle.CreateUnit(row, team) is not { } u) continue;
            u.gd.hpMaxPlus += 100_000_000;
            u.gd.hp = u.gd.hpMax;
            float x = (team == 0 ? -1f : 1f) * rnd.Range(1f, 9f), y = u.Transform.LocalPosition.Y;
            u.Transform.LocalPosition = new Vector3(x, y, y);
            u.SyncZ();
        }
        UnitIndex.Invalidate();
        battle.SetAIMode(GBattle.AIMode.进攻, 0);
        battle.SetAIMode(GBattle.AIMode.进攻, 1);
        if (Camera.Main is { } cam)
        {
            var p = cam.Transform.Position;
            cam.Transform.Position = new Vector3(0f, p.Y, p.Z);
        }
        battle.onExitBattle = () =>
        {
            battle.CloseBattle();
            onDone?.Invoke();
        };
        battle.onResetBattle = battle.onExitBattle;
        return battle;
    }

    /// <summary>
    /// Opens the battle's window and starts <paramref name="recipe"/> in a clone of the battle template; the caller
    /// wires the end, restart and leave handlers. Null (nothing left behind) when the battle cannot start.
    /// </summary>
    public static GBattle? Launch(GD_Battle recipe, MainData.GMode mode, int diff, 进攻策略 atk, 撤退策略 fbk, int atkBP, bool debug = false)
    {
        if (!Parents(out var uiParent, out var holder)) return null;
        var hud = Hud(uiParent, debug);
        var battle = EngineObject.Instantiate(GBattleTemplate.SceneTemplate!, holder);
        if (battle.CreateNewBattle(recipe, hud, mode, diff, atk, fbk, atkBP)) return battle;
        EngineObject.Destroy(hud.GameObject);
        EngineObject.Destroy(battle.GameObject);
        return null;
    }

    // A fresh battle window from the window manager's template (built here when the scene has none), shown; the
    // debug battle's window also gets its spawn and cheat buttons.
    private static UIBattle Hud(Transform uiParent, bool debug, bool show = true)
    {
        var hud = UIManager.instance?.GetView<UIBattle>() ?? UIBattle.BuildTemplate(uiParent);
        if (debug) DebugBattleButtons.Add((RectTransform)hud.Transform);
        if (show) hud.Show();
        else hud.GameObject.SetActive(false);
        return hud;
    }

    // The window layer and the battle template's holder; the holder is shown so that clones under it run.
    private static bool Parents(out Transform uiParent, out Transform holder)
    {
        uiParent = null!;
        holder = null!;
        if (UIManager.instance?.UILayer is not { } layer || GBattleTemplate.SceneTemplate is not { } template || template.IsDestroyed)
            return false;
        uiParent = layer;
        holder = template.Transform.Parent ?? template.Transform;
        holder.GameObject.SetActive(true);
        return true;
    }

    // Whichever way the battle ends (the end dialog, a leave with Esc while it is up, a restart), it is closed and
    // handed back once.
    private static void Wire(GBattle battle, Action done, Action restart)
    {
        bool closed = false;
        void Close(Action then)
        {
            if (closed) return;
            closed = true;
            battle.CloseBattle();
            then();
        }
        battle.onBattleEnd = win =>
            UIPopDialog.PopOKOnly(Lng.GetText(win == 0 ? "胜利" : "失败"), Lng.GetText(win == 0 ? "你赢得了这场战斗。" : "你输掉了这场战斗。"), () => Close(done));
        battle.onExitBattle = () => Close(done);
        battle.onResetBattle = () => Close(restart);
    }

    /// <summary>Tells the player a battle could not start; <paramref name="onDone"/> runs when the dialog closes.</summary>
    public static void Refuse(Action? onDone)
    {
        if (UIPopDialog.PopOKOnly(Lng.GetText("无法开始战斗"), Lng.GetText("这场战斗的关卡数据缺失。"), onDone) is null) onDone?.Invoke();
    }
}

/// <summary>The debug battle's spawn, side and cheat buttons along the bottom of its window (a <c>--debug</c> run only).</summary>
public class DebugBattleButtons : Behaviour
{
    /// <summary>The debug battle whose buttons the window shows; none outside it.</summary>
    public static TestBattle? DebugActions;

    private static readonly (string key, int uid, Action<TestBattle> press)[] Spawns =
    [
        ("Miner", 1, t => t.Test_NewMiner()), ("Sword", 2, t => t.Test_棒子()), ("Bow", 3, t => t.Test_弓()),
        ("Wizard", 5, t => t.Test_巫师()), ("Giant", 6, t => t.Test_巨人()), ("Zombie", 46, t => t.Test_僵尸()),
        ("Poison", 47, t => t.Test_毒僵尸()), ("Under", 48, t => t.Test_地底僵尸()),
    ];

    /// <summary>Adds the buttons to the window <paramref name="root"/>, in a strip above the build buttons.</summary>
    public static void Add(RectTransform root)
    {
        if (!GameDebug.Enabled) return;
        var strip = UiBuild.Node("DebugButtons", root, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, 0));
        strip.GameObject.AddComponent<DebugBattleButtons>();
        var rows = MainData.allSeeds?.units;
        for (int i = 0; i < Spawns.Length; i++)
        {
            var (key, uid, press) = Spawns[i];
            string name = rows?.GetValueOrDefault(uid)?.name ?? key;
            var b = UiBuild.Button(strip, "Btn" + key, name, new Vector2(140, 40), Vector2.Zero, gold: false, translate: false);
            ((RectTransform)b.Transform).Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(140, 40), new Vector2(80 + 146 * i, -10));
            Small(b);
            b.OnClick.AddListener(() => { if (DebugActions is { } t) press(t); });
        }
        (string label, Action<TestBattle> press)[] more =
        [
            ("我方", t => (t.左, t.右) = (true, false)), ("敌方", t => (t.左, t.右) = (false, true)),
            ("直接胜利", t => t.Test_直接胜利()), ("直接失败", t => t.Test_直接失败()), ("很多钱", t => t.Test_很多钱()),
        ];
        for (int i = 0; i < more.Length; i++)
        {
            var (label, press) = more[i];
            var b = UiBuild.Button(strip, "BtnDebug" + i, label, new Vector2(140, 40), Vector2.Zero, gold: true);
            ((RectTransform)b.Transform).Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(140, 40), new Vector2(80 + 146 * i, -56));
            Small(b);
            b.OnClick.AddListener(() => { if (DebugActions is { } t) press(t); });
        }
    }

    // The debug labels are long in English: a smaller type keeps them inside their buttons.
    private static void Small(Button b)
    {
        foreach (var t in b.GetComponentsInChildren<Text>(true)) t.FontSize = 19;
    }

    protected override void OnDestroyed()
    {
        if (DebugActions is { } t && (t.IsDestroyed || t.battle is null || t.battle.IsDestroyed)) DebugActions = null;
    }
}

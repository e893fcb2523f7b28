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
/// nothing. Until the battle HUD exists the window is a plain corner label of gold and population.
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
        var hudTemplate = BattleHud.Build(uiParent, debug: true);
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
        BattleHud.DebugActions = test;
        return battle;
    }

    /// <summary>
    /// A mode's battle: the battle window and a clone of the battle template, created with the recipe; null (both
    /// gone again) when the battle cannot be created. The mode sets the end, restart and leave handlers itself.
    /// </summary>
    public static GBattle? Launch(GD_Battle recipe, MainData.GMode mode, int diff, 进攻策略 atk, 撤退策略 fbk, int atkBP, bool debug = false)
    {
        if (!Parents(out var uiParent, out var holder)) return null;
        var hud = BattleHud.Build(uiParent, debug);
        var battle = EngineObject.Instantiate(GBattleTemplate.SceneTemplate!, holder);
        if (battle.CreateNewBattle(recipe, hud, mode, diff, atk, fbk, atkBP)) return battle;
        EngineObject.Destroy(hud.GameObject);
        EngineObject.Destroy(battle.GameObject);
        return null;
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

    private static void Refuse(Action? onDone)
    {
        if (UIPopDialog.PopOKOnly(Lng.GetText("无法开始战斗"), Lng.GetText("这场战斗的关卡数据缺失。"), onDone) is null) onDone?.Invoke();
    }
}

/// <summary>
/// The battle's window until the HUD is built: the gold and population of the player in a corner label, a leave
/// button (Esc) and, in the debug battle, its buttons.
/// </summary>
public class BattleHud : Behaviour
{
    /// <summary>The debug battle whose buttons the window shows; none outside it.</summary>
    public static TestBattle? DebugActions;

    public Text? label;
    [NoClone] private int _gold = int.MinValue, _cur = int.MinValue, _max = int.MinValue;
    [NoClone] private string? _lng;

    private static readonly (string key, int uid, Action<TestBattle> press)[] Spawns =
    [
        ("Miner", 1, t => t.Test_NewMiner()), ("Sword", 2, t => t.Test_棒子()), ("Bow", 3, t => t.Test_弓()),
        ("Wizard", 5, t => t.Test_巫师()), ("Giant", 6, t => t.Test_巨人()), ("Zombie", 46, t => t.Test_僵尸()),
        ("Poison", 47, t => t.Test_毒僵尸()), ("Under", 48, t => t.Test_地底僵尸()),
    ];

    /// <summary>Builds the window (shown) under <paramref name="parent"/>, with its <see cref="UIBattle"/>.</summary>
    public static UIBattle Build(Transform parent, bool debug)
    {
        var root = UiBuild.WindowRoot("UIBattle", parent);
        var ui = root.GameObject.AddComponent<UIBattle>();
        var hud = root.GameObject.AddComponent<BattleHud>();
        var corner = UiBuild.Node("Corner", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(520, 44), new Vector2(276, -30));
        var plate = corner.GameObject.AddComponent<Image>();
        plate.Color = UiBuild.Dim;
        plate.RaycastTarget = false;
        hud.label = UiBuild.PlainLabel(corner, "Text", "", 24, UiBuild.LightGold, TextAnchor.MiddleCenter);
        var leave = UiBuild.Button(root, "BtnLeave", "离开 (Esc)", new Vector2(180, 52), Vector2.Zero, gold: false);
        var lr = (RectTransform)leave.Transform;
        lr.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(180, 52), new Vector2(-104, -32));
        leave.OnClick.AddListener(() => GBattle.instance?.ExitGame());
        var blocker = UiBuild.Blocker(root, Color.Black with { A = 0f });
        blocker.GameObject.SetActive(false);
        ui.lockScreen = blocker.GameObject;
        if (debug) DebugButtons(root);
        root.GameObject.SetActive(true);
        return ui;
    }

    private static void DebugButtons(RectTransform root)
    {
        var rows = MainData.allSeeds?.units;
        for (int i = 0; i < Spawns.Length; i++)
        {
            var (key, uid, press) = Spawns[i];
            string name = rows?.GetValueOrDefault(uid)?.name ?? key;
            var b = UiBuild.Button(root, "Btn" + key, name, new Vector2(150, 48), Vector2.Zero, gold: false, translate: false);
            ((RectTransform)b.Transform).Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f), new Vector2(150, 48), new Vector2(82 + 156 * i, 40));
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
            var b = UiBuild.Button(root, "BtnDebug" + i, label, new Vector2(150, 48), Vector2.Zero, gold: true);
            ((RectTransform)b.Transform).Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f), new Vector2(150, 48), new Vector2(82 + 156 * i, 100));
            b.OnClick.AddListener(() => { if (DebugActions is { } t) press(t); });
        }
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && GBattle.instance is { } b && b.ui == GetComponent<UIBattle>()) b.ExitGame();
        if (label is null || GBattle.instance?.gd?.teamDict is not { } teams || !teams.TryGetValue(0, out var t)) return;
        // Rebuilt only when a number or the language changes.
        if (t.gold == _gold && t.curPeople == _cur && t.maxPeople == _max && ReferenceEquals(_lng, Lng.GetText("金币：{0}"))) return;
        (_gold, _cur, _max) = (t.gold, t.curPeople, t.maxPeople);
        _lng = Lng.GetText("金币：{0}");
        label.Content = _lng.Replace("{0}", t.gold.ToString(CultureInfo.InvariantCulture)) + "    "
            + Lng.GetText("人口：{0}/{1}").Replace("{0}", t.curPeople.ToString(CultureInfo.InvariantCulture)).Replace("{1}", t.maxPeople.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDestroyed()
    {
        if (DebugActions is { } t && (t.IsDestroyed || t.battle is null || t.battle.IsDestroyed)) DebugActions = null;
    }
}

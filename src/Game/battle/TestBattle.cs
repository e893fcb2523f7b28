using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// A developer's battle without the front end: a battle that never ends by itself on <see cref="battle"/>, with
/// buttons that spawn units on either side, win or lose at once, add gold and make units nearly immortal.
/// </summary>
public class TestBattle : Behaviour
{
    /// <summary>The normal interface, switched off while testing.</summary>
    public UIManager? um;
    /// <summary>HUD template, cloned for the battle.</summary>
    public UIBattle? uibattle;
    public int 战场宽度 = 30;
    public int 我方矿数;
    public int 敌人矿数;
    public int 中立矿数;
    /// <summary>Spawned units get 999999 hit points.</summary>
    public bool 无敌;
    /// <summary>The battle gets a roadblock.</summary>
    public bool 路障;
    /// <summary>Both sides start in attack.</summary>
    public bool 默认进攻;
    public bool 默认1弓 = true;
    /// <summary>Frames to wait before the set-up; -1 once done.</summary>
    public int late;
    /// <summary>The battle object the test runs on; it is not cloned.</summary>
    public GBattle? battle;
    /// <summary>Spawn buttons create for the player (左) and for the enemy (右).</summary>
    public bool 左;
    public bool 右;
    /// <summary>Units per side and press.</summary>
    public int 数量 = 1;
    public float currTime;
    public float fixTime;
    /// <summary>Whether the set-up's battle started; false when the recipe was refused.</summary>
    public bool started;

    /// <summary>
    /// Loads the static data unless it is there already (a desktop run has it from the start-up) and waits two
    /// frames, so that the scene's job list and templates are in place before the set-up.
    /// </summary>
    protected override void OnStart()
    {
        if (MainData.allSeeds is null) MainData.LoadAllSeeds();
        late = 2;
    }

    protected override void OnFrame()
    {
        if (late < 0) return;
        if (late > 0)
        {
            late--;
            return;
        }
        late = -1;
        Setup();
    }

    private void Setup()
    {
        // A desktop run keeps the loaded record: whatever the battle saves (an achievement) must not replace the
        // player's progress with an empty record.
        if (MainData.role is null) MainData.role = new GD_Role { items = new Dictionary<int, int>() };
        var recipe = new GD_Battle();
        recipe.InitFor_DEBUG();
        recipe.sd = MainData.allSeeds?.endlessScenes?.GetValueOrDefault(1);
        recipe.sceneWidth = 战场宽度;
        recipe.ourMine = 我方矿数;
        recipe.enemyMine = 敌人矿数;
        recipe.winType = -1;
        // Full strength (rates 1): an enemy statue at rate 0 would start with no hit points.
        recipe.timeline = [Entry(8, 0), Entry(8, 1)];
        if (路障) recipe.timeline.Add(Entry(17, -1));
        foreach (var t in recipe.teamDict.Values) t.gold = 0;
        UIBattle? ui = null;
        if (uibattle is not null)
        {
            uibattle.GameObject.SetActive(false);
            ui = Instantiate(uibattle, uibattle.Transform.Parent);
            ui.GameObject.SetActive(true);
        }
        if (battle is null)
        {
            Log.Error("TestBattle: no battle object");
            return;
        }
        started = battle.CreateNewBattle(recipe, ui, GBattle.DebugMode, 1, 进攻策略.超过敌人战斗人口进攻, 撤退策略.五成撤退, 0);
        battle.onBattleEnd = null;
        if (started && 默认进攻) GBattle.aiMode = [GBattle.AIMode.进攻, GBattle.AIMode.进攻];
    }

    // A spawn of the debug timeline: in the battle's second frame, as every field but the unit, side and count is 0.
    private static SD_SceneTimeLine Entry(int uid, int team) => new() { uid = uid, team = team, num = 1, hpRate = 1f, atkRate = 1f };

    public void Test_切换到正式环境()
    {
        if (um is not null) um.Enabled = true;
        battle?.GameObject.SetActive(false);
        Enabled = false;
    }

    public void Test_切换到测试环境()
    {
        if (um is not null) um.Enabled = false;
        battle?.GameObject.SetActive(true);
        Enabled = true;
    }

    public void Test_直接胜利() => GBattle.instance?.BattleEnd(0);
    public void Test_直接失败() => GBattle.instance?.BattleEnd(1);

    public void Test_很多钱()
    {
        if (GBattle.instance?.gd?.teamDict.GetValueOrDefault(0) is { } team) team.gold += 10000;
    }

    public void Test_NewMiner() => Spawn(1);
    public void Test_棒子() => Spawn(2);
    public void Test_弓() => Spawn(3);
    public void Test_巫师() => Spawn(5);
    public void Test_巨人() => Spawn(6);
    public void Test_僵尸() => Spawn(46);
    public void Test_毒僵尸() => Spawn(47);
    public void Test_地底僵尸() => Spawn(48, left: false, right: true);

    public void Test_TTT()
    {
        for (int i = 0; i < 数量; i++)
        {
            if (左) Create(2, 0);
            if (右) Create(6, 1);
        }
        Check无敌();
    }

    private void Spawn(int uid) => Spawn(uid, 左, 右);

    private void Spawn(int uid, bool left, bool right)
    {
        for (int i = 0; i < 数量; i++)
        {
            if (left) Create(uid, 0);
            if (right) Create(uid, 1);
        }
        Check无敌();
    }

    private static void Create(int uid, int team)
    {
        if (GBattle.instance is not { } b) return;
        if (MainData.allSeeds?.units?.GetValueOrDefault(uid) is { } row) b.CreateUnit(row, team);
        else Log.Error("未找到种子ID: " + uid);
    }

    public void Check无敌()
    {
        if (!无敌 || GBattle.instance is not { } b) return;
        foreach (var u in b.units)
        {
            u.gd.hpMaxPlus = 999999;
            u.gd.hp = 999999;
        }
    }

    public void Test_CurTime()
    {
        currTime = (float)GameUtil.SystemTime();
        Log.Info(((currTime - fixTime) / 86400f).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info((currTime / 86400f).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

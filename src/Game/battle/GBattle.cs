using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The battle controller: one behaviour on the battle template. A mode clones the template and starts the clone,
/// which from then on is the running battle (<see cref="instance"/>) and owns every battle object it creates. This
/// part holds the battle's state and the small services units and the HUD call while it runs: the end test, item
/// durations, gold, the biome, floating texts and the state hash. Set-up, the frame loop, queues and items, the end
/// and the formations live in the other parts.
/// </summary>
public partial class GBattle : Behaviour
{
    /// <summary>A side's order.</summary>
    public enum AIMode
    {
        防守 = 0,
        待命 = 1,
        进攻 = 2,
    }

    /// <summary>The running battle; none between battles.</summary>
    public static GBattle? instance;

    /// <summary>The order each side's army follows, by side; both standby at the start of every battle.</summary>
    public static AIMode[] aiMode = [AIMode.待命, AIMode.待命];

    /// <summary>The marker over the unit under direct control.</summary>
    public GameObject? selectedRole;
    /// <summary>The mode's end handler, with the winning side.</summary>
    public Action<int>? onBattleEnd;
    public Action? onResetBattle;
    public Action? onExitBattle;
    /// <summary>Template of the floating texts.</summary>
    public GFloatingText? hurtPopSeed;
    /// <summary>Parent of every battle object; it stands at the origin, so local and world x agree.</summary>
    public Transform? actorsRoot;
    /// <summary>Every unit in creation order, statues and roadblock included, statue archers not.</summary>
    public List<GUnit> units = new();
    /// <summary>Arrows in flight.</summary>
    public List<GArrow> arrows = new();
    /// <summary>Gold mines, the player's first.</summary>
    public List<GActor> mineList = new();
    public List<GTowerArcher> larchers = new();
    public List<GTowerArcher> rarchers = new();
    public GTowerArcher? tArcherSeed;
    /// <summary>The recipe of the running battle.</summary>
    public GD_Battle? gd;
    public UIBattle? ui;
    /// <summary>The player's statue (left) and the enemy's (right), hidden until the timeline creates them.</summary>
    public GUnit? TowerL;
    public GUnit? TowerR;
    public GRoadblock? roadBlock;
    /// <summary>Parent of the units' title bars.</summary>
    public Transform? titleRoot;
    /// <summary>The battle clock at the previous frame; a fresh clone starts its first frame at -1.</summary>
    public float prevTime = -1f;
    public float currTime;
    /// <summary>The game mode (-1 the debug battle).</summary>
    public MainData.GMode mode;
    /// <summary>The battlefield's black cover, faded in when leaving.</summary>
    public Renderer? blackMark;
    /// <summary>Difficulty factor: enemy hit points and the damage the player's units take.</summary>
    public float enemyDiffRate = 0.85f;
    /// <summary>Seconds of battle played; still readable in the end handler.</summary>
    public float passTime;
    public GUnit? userControlUnit;
    public bool isBattleEnd;
    public bool isTimelineEnd;
    /// <summary>The arrow template of the arrow rain.</summary>
    public GArrow? arrow;
    public GFormation fTeam0 = new();
    public GFormation fTeam1 = new();
    /// <summary>Battle item id to the battle time at which its effect ends.</summary>
    public Dictionary<int, float> useItemTick = new();
    /// <summary>Floating texts, reused once they have faded.</summary>
    public List<GFloatingText> hurtPool = new();
    /// <summary>The background layers: floor, near, far.</summary>
    public SpriteRenderer?[] rds = new SpriteRenderer?[3];
    /// <summary>One picture per biome (0 to 3) for each layer.</summary>
    public Sprite?[] floor = new Sprite?[4];
    public Sprite?[] near = new Sprite?[4];
    public Sprite?[] far = new Sprite?[4];
    /// <summary>The biome; the units' sound events follow it.</summary>
    public int _bgIdx = -1;
    public 进攻策略 AIAtk;
    public 撤退策略 AIFbk;
    /// <summary>The enemy's attack threshold in population points.</summary>
    public int atkBP;
    /// <summary>The unit the enemy saves up for, -1 none.</summary>
    public int buildId = -1;
    /// <summary>The enemy opponent runs only while set.</summary>
    public bool enableAI = true;

    /// <summary>True when no battle runs or the running one has ended.</summary>
    public static bool IsBattleEnd() => instance is null || instance.isBattleEnd;

    /// <summary>Seconds left of an item's effect; an item never used gives minus the battle clock.</summary>
    public float GetItemDuration(int id) => (useItemTick.TryGetValue(id, out var end) ? end : 0f) - currTime;

    /// <summary>Sets the biome (0 to 3) and gives the background layers its pictures.</summary>
    public void ChangeBG(int idx)
    {
        _bgIdx = idx;
        SetLayer(0, floor, idx);
        SetLayer(1, near, idx);
        SetLayer(2, far, idx);
    }

    private void SetLayer(int layer, Sprite?[] pictures, int idx)
    {
        if (layer < rds.Length && rds[layer] is { } r && idx >= 0 && idx < pictures.Length) r.Sprite = pictures[idx];
    }

    public void Test_BG0() => ChangeBG(0);
    public void Test_BG1() => ChangeBG(1);
    public void Test_BG2() => ChangeBG(2);
    public void Test_BG3() => ChangeBG(3);

    /// <summary>Adds gold to a side.</summary>
    public void UpdatePlayerMoney(int team, int addMoney)
    {
        if (gd?.teamDict is { } teams && teams.TryGetValue(team, out var t)) t.gold += addMoney;
    }

    /// <summary>
    /// A text that rises 1 from the local position <paramref name="pos"/> and fades over a second. Faded texts are
    /// reused; a new one is cloned only while all are in the air.
    /// </summary>
    public GFloatingText? PopText(string text, Vector3 pos, Color color)
    {
        GFloatingText? w = null;
        for (int i = 0; i < hurtPool.Count; i++)
            if (Alive(hurtPool[i]) && !hurtPool[i].GameObject.ActiveSelf) { w = hurtPool[i]; break; }
        if (w is null)
        {
            if (!Alive(hurtPopSeed)) return null;
            w = Instantiate(hurtPopSeed!, hurtPopSeed!.Transform.Parent);
            hurtPool.Add(w);
        }
        w.Pop(text, pos, color);
        return w;
    }

    public static readonly Color HurtRed = new(1f, 0.16f, 0.12f);

    /// <summary><see cref="PopText"/> in red.</summary>
    public GFloatingText? PopTextHurt(string text, Vector3 pos) => PopText(text, pos, HurtRed);

    /// <summary>
    /// A hash of the battle's state for determinism checks: the clock, both sides' gold, population, queue and timer,
    /// and every unit's record, state and place, in list order.
    /// </summary>
    public ulong StateHash()
    {
        var h = new StateHasher();
        h.Add(currTime);
        h.Add(units.Count);
        for (int side = 0; side <= 1; side++)
        {
            if (gd?.teamDict is not { } teams || !teams.TryGetValue(side, out var t)) { h.Add(-1); continue; }
            h.Add(t.gold);
            h.Add(t.curPeople);
            h.Add(t.maxPeople);
            h.Add(t.buildDt);
            if (t.buildList is { } q)
            {
                h.Add(q.Count);
                for (int i = 0; i < q.Count; i++) h.Add(q[i]);
            }
        }
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            h.Add(u.gd.sdId);
            h.Add(u.gd.team);
            h.Add(u.gd.hp);
            h.Add((int)u.sm.curState);
            h.Add(u.Transform.LocalPosition);
            h.Add(u.offsetPos);
        }
        h.Add(arrows.Count);
        for (int i = 0; i < arrows.Count; i++) h.Add(arrows[i].Transform.LocalPosition);
        return h.Value;
    }
}

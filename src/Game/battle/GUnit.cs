using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The base of every battle unit, the statues and the roadblock included. This part holds the fields, set-up from
/// the unit's record, skins, the title bar, the per-frame step and the state machine's completions; movement,
/// thinking, damage and direct control live in the other parts. The virtual operations are the contract of the
/// unit classes: they override them and call the base where the base does part of the work.
/// </summary>
public partial class GUnit : GActor
{
    public enum AIState
    {
        思考 = 0,
        站立 = 1,
        攻击 = 2,
        移动 = 3,
        技能 = 4,
        死亡 = 5,
        拉弓 = 6,
        拉弓_Hold = 7,
        装弹 = 8,
        击飞 = 9,
        爬起来 = 10,
        从地下爬出来 = 11,
    }

    /// <summary>The unit's battle record; bound by <see cref="InitData"/>.</summary>
    public GD_Unit gd = new();
    /// <summary>The overhead bar; may be absent.</summary>
    public UITitle? title;
    /// <summary>The title's place relative to the unit as the template lays it out.</summary>
    public Vector3 offsetTitlePos;
    public Vector3 baseTitleScale;
    /// <summary>Target of the current movement step; its depth is always 0.</summary>
    public Vector3 _moveDest;
    public float _moveSpd;
    /// <summary>A movement step turns the unit to face its motion.</summary>
    public bool _lookAtDest = true;
    /// <summary>Margin beyond the statues that bounds the battle area and the walls.</summary>
    public float safeDistance = 3f;
    public bool onPoison;
    public GameObject? effOnPosion;
    public bool isHeadShot_ArrowL;
    public bool isHeadShot_SpearL;
    public bool isHeadShot_ArrowR;
    public bool isHeadShot_SpearR;
    /// <summary>The unit's place in its side's block, added to every AI destination.</summary>
    public Vector3 offsetPos;
    public SimpleStateMachine<AIState> sm = new();
    /// <summary>x the column in its formation row (0 the front), y the row.</summary>
    public Vector2Int formationPos;
    /// <summary>The destination thinking chose.</summary>
    public Vector3 moveDest;
    public AIData aiData = new();
    /// <summary>The control panel while the player controls the unit.</summary>
    public UIBattle_UserInterface? userInterface;
    public float atkRange = 2f;
    public float sklRange = 5f;
    /// <summary>An attack needs a lane difference smaller than this.</summary>
    public float shootRangeY = 0.2f;
    /// <summary>The local position at the start of the unit's frame; shooters lead a target by it.</summary>
    public Vector3 prevPos;
    /// <summary>The body slots, dressed by skin name (a missing one is reported).</summary>
    public string[] partList = ["头", "左上臂", "左下臂", "右上臂", "右下臂", "上半身", "左大腿", "下半身", "左小腿", "右大腿", "右小腿", "左脚", "右脚"];
    /// <summary>The gear slots, dressed by skin name where the skeleton has them.</summary>
    public string[] partList2 = ["胸甲", "头盔", "左肩胛", "左护腕", "右肩胛", "右护腕", "武器", "箭袋", "裙摆", "斗篷", "披风", "盾", "布袋"];
    public bool clickMe;
    public Vector2 mouseDownPos;
    /// <summary>Tapping the unit does not take control of it.</summary>
    public bool passHit;
    /// <summary>Player commands are ignored.</summary>
    public bool lockUserControl;
    public float _prevPoisonTime;
    public float _delayChangeMode;
    public bool 击飞结束;
    public bool isFlying;
    public bool canBePush = true;
    /// <summary>Velocity of the push, units per second.</summary>
    public Vector2 pushPower;
    /// <summary>Push speed lost per second on the ground.</summary>
    public float 摩擦力 = 20f;
    /// <summary>The ground lane a pushed unit falls back to.</summary>
    public float launchY;

    protected override void OnCloned(Component original)
    {
        // Plain objects are shared by a shallow copy; the template's machine and records must stay its own.
        sm = new SimpleStateMachine<AIState>();
        gd = new GD_Unit();
        aiData = new AIData();
    }

    /// <summary>
    /// The unit's frame: poison, cooldowns and, unless the player controls it, the order change, the block and draw
    /// checks and thinking; then the state machine. Nothing once the battle has ended.
    /// </summary>
    protected override void OnFrame()
    {
        if (GBattle.IsBattleEnd()) return;
        UpdatePoison();
        prevPos = Transform.LocalPosition;
        float dt = Time.DeltaTime;
        // No floor: a cooldown ends slightly below 0.
        if (aiData.sklCD > 0f) aiData.sklCD -= dt;
        if (aiData.atkCD > 0f) aiData.atkCD -= dt;
        if (!IsControlByUser())
        {
            aiData.nextState = AIState.站立;
            UpdateAIModeChange();
            if (aiData.canBlock) AI_防御检测();
            if (aiData.canDrawing) AI_拉弓检测();
            if (Can思考()) AI_思考();
        }
        sm.Update();
    }

    /// <summary>Sound events, then the state machine's completions: the end of a clip ends an attack, a skill or a get-up.</summary>
    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (type != AnimationEventType.Complete && type != AnimationEventType.LoopComplete) return;
        switch (sm.curState)
        {
            case AIState.站立:
                lockUserControl = false;
                break;
            case AIState.攻击:
            case AIState.技能:
            case AIState.爬起来:
            case AIState.从地下爬出来:
                lockUserControl = false;
                if (!IsControlByUser())
                {
                    sm.ChangeState(AIState.思考);
                    break;
                }
                sm.ChangeState(AIState.站立);
                if (IsBlocking()) PlayAnim(GetBlockAnim(), aiData.animStand, "上半身", 0.2f, 1f, 1f);
                else PlayAnim(aiData.animStand, 1f, -1, 0.2f);
                break;
            case AIState.死亡:
                DeleteObject();
                break;
            case AIState.击飞:
                击飞结束 = true;
                break;
        }
    }

    /// <summary>Hides the title's bars, remembers its place and scale on the template and moves it under the battle's title layer.</summary>
    public virtual void InitTitle(Transform? titleRoot)
    {
        if (title is null) return;
        if (title.hp is not null) title.hp.GameObject.SetActive(false);
        if (title.wk is not null) title.wk.GameObject.SetActive(false);
        var t = title.Transform;
        offsetTitlePos = t.LocalPosition;
        baseTitleScale = t.LocalScale;
        t.SetParent(titleRoot, worldPositionStays: false);
    }

    /// <summary>Applies the unit's upgrade bonuses; run by <see cref="InitData"/> when the row says so. Empty here.</summary>
    public virtual void EquipSkill() { }

    /// <summary>
    /// Binds the record, makes a fresh AI record, registers the states, starts thinking, applies the upgrades when the
    /// row asks for them and dresses the body and the gear in the row's skin. Unit classes call it first.
    /// </summary>
    public virtual void InitData(GD_Unit gd)
    {
        this.gd = gd;
        aiData = new AIData();
        sm.Register(AIState.站立, AI_Enter_站立, null, null);
        sm.Register(AIState.攻击, AI_Enter_攻击, null, null);
        sm.Register(AIState.技能, AI_Enter_技能, null, AI_Update_技能);
        sm.Register(AIState.移动, null, null, AI_Update_移动);
        sm.Register(AIState.死亡, AI_Enter_死亡, null, null);
        sm.Register(AIState.拉弓, AI_Enter_拉弓, null, null);
        sm.Register(AIState.装弹, AI_Enter_装弹, null, null);
        sm.Register(AIState.拉弓_Hold, AI_Enter_拉弓_Hold, null, null);
        sm.Register(AIState.击飞, AI_Enter_击飞, null, AI_Update_击飞);
        sm.Register(AIState.爬起来, AI_Enter_爬起来, null, null);
        sm.ChangeState(AIState.思考);
        if (gd.sd is { equipSklLvUp: 1 }) EquipSkill();
        InitSlotByList(partList, true);
        InitSlotByList(partList2, false);
    }

    // ---- upgrade levels and skins ----

    /// <summary>The level of skill <paramref name="skl"/> for the unit's side in the running battle; 0 when absent.</summary>
    public int GetUnitLv(int skl)
    {
        var teams = GBattle.instance?.gd?.teamDict;
        if (teams is null || !teams.TryGetValue(gd.team, out var team) || team.JobLvUp is null) return 0;
        return team.JobLvUp.TryGetValue(skl, out var lv) ? lv : 0;
    }

    public int GetUnitLv(技能 skl) => GetUnitLv((int)skl);

    // The enemy's looks carry a "D" after the skin name.
    private string SideMark => gd.team != 0 ? "D" : "";

    /// <summary>Dresses every slot of <paramref name="list"/> in the row's skin.</summary>
    public void InitSlotByList(string[] list, bool showError)
    {
        var skin = gd.sd?.skinName;
        foreach (var slotName in list) SetSlotByJob(skin, slotName, 0, showError);
    }

    /// <summary>
    /// Shows the first look of the skin that the slot has: the side's form with "_01", the side's form, the plain form
    /// with "_01", the plain form. A leading "2" (a showcase's second model) takes every "2" out of the name.
    /// <paramref name="team"/> is not read: the side is the unit's.
    /// </summary>
    public void SetSlotByJob(string? jobName, string slotName, int team, bool showError)
    {
        if (anim is null) return;
        jobName ??= "";
        if (jobName.StartsWith('2')) jobName = jobName.Replace("2", "", StringComparison.Ordinal);
        var slot = anim.GetSlot(slotName);
        if (slot is null)
        {
            if (showError) Log.Warning("找不到slot: " + slotName);
            return;
        }
        var mark = SideMark;
        var first = jobName + mark + "_" + slotName + "_01";
        if (Show(slot, first) || Show(slot, jobName + mark + "_" + slotName)
            || Show(slot, jobName + "_" + slotName + "_01") || Show(slot, jobName + "_" + slotName)) return;
        Log.Warning("Slot" + slotName + "找不到换装: " + first);
    }

    /// <summary>
    /// Shows the look of the gear level: n = min(level + 1, 4), the side's form "_0n", the side's "_01", the plain "_0n",
    /// the plain "_01"; no change when none exists.
    /// </summary>
    public void SetSlotBySkillLv(int skl, string? jobName, string slotName)
    {
        if (anim is null) return;
        var slot = anim.GetSlot(slotName);
        if (slot is null)
        {
            Log.Warning("找不到slot: " + slotName);
            return;
        }
        jobName ??= "";
        var level = "_0" + Math.Min(GetUnitLv(skl) + 1, 4);
        var mark = SideMark;
        _ = Show(slot, jobName + mark + "_" + slotName + level) || Show(slot, jobName + mark + "_" + slotName + "_01")
            || Show(slot, jobName + "_" + slotName + level) || Show(slot, jobName + "_" + slotName + "_01");
    }

    public void SetSlotBySkillLv(技能 skl, string? jobName, string slotName) => SetSlotBySkillLv((int)skl, jobName, slotName);

    private static bool Show(Slot slot, string name)
    {
        int i = FindSkinIdxByName(slot, name);
        if (i < 0) return false;
        slot.DisplayIndex = i;
        return true;
    }

    /// <summary>The index of the slot's first display of that name; -1 when there is none or no slot.</summary>
    public static int FindSkinIdxByName(Slot? slot, string skinName) => slot?.FindDisplay(skinName) ?? -1;

    // ---- queries ----

    public bool IsDead() => gd.hp <= 0;

    /// <summary>The unit faces left (its skeleton is mirrored); false without a skeleton.</summary>
    public bool IsFlipX() => anim is not null && anim.FlipX;

    public void SetFlipX(bool flipX)
    {
        if (anim is not null) anim.FlipX = flipX;
    }

    public bool IsControlByUser() => GBattle.instance is { } b && b.userControlUnit == this;

    /// <summary>Faces <paramref name="unit"/> (kept when level with it); without one, faces the enemy side.</summary>
    public void LookUnit(Component? unit)
    {
        if (unit is null)
        {
            SetFlipX(gd.team != 0);
            return;
        }
        float own = Transform.LocalPosition.X, other = unit.Transform.LocalPosition.X;
        if (own > other) SetFlipX(true);
        else if (own < other) SetFlipX(false);
    }

    /// <summary>Strictly between the statues widened by this unit's <see cref="safeDistance"/> + 0.5.</summary>
    public bool IsInBattleArea(Component? obj)
    {
        var b = GBattle.instance;
        if (obj is null || b is null || b.TowerL is null || b.TowerR is null) return false;
        float x = obj.Transform.LocalPosition.X, margin = safeDistance + 0.5f;
        return b.TowerL.Transform.LocalPosition.X - margin < x && x < b.TowerR.Transform.LocalPosition.X + margin;
    }

    /// <summary>The close-combat infantry: reach scaled by size, approach in formation.</summary>
    public static bool IsCloser(GUnit? unit) => unit is GSwordman or GSparta or GSummon_man;

    /// <summary>A miner by job (the player's and the hero's), whatever language the row's name is in.</summary>
    public static bool IsMinerRow(SD_Unit? row) => row is { job: (int)职业.矿工 or (int)职业.灵风矿工 };

    /// <summary>States in which the unit thinks.</summary>
    public bool Can思考() => sm.curState is AIState.思考 or AIState.站立 or AIState.移动 or AIState.拉弓 or AIState.拉弓_Hold or AIState.装弹;

    public bool IsFrontLeft() => IsFlipX();
    public bool IsFrontRight() => !IsFlipX();
    public static float MovePlayScale(float spd) => spd / 3f;
    public bool IsInEnemyPart() => gd.team == 0 ? Transform.LocalPosition.X > 0f : Transform.LocalPosition.X < 0f;

    /// <summary>Pays a load of rate × 100 gold into the unit's side and empties the load bar.</summary>
    public void SubmitMine(float rate)
    {
        GBattle.instance?.UpdatePlayerMoney(gd.team, (int)(rate * 100f));
        if (title?.wk is { } wk)
        {
            wk.Value = 0f;
            wk.GameObject.SetActive(false);
        }
    }

    public void ArrowShot(GUnit? target) { }
}

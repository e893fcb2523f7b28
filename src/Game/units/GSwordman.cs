using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// Sword infantry: blocks while enemies or their arrows come near and it has nobody to fight, strikes with one of
/// two swings, and from the front column of its row leaps at an enemy 2 to 5 away, pushing it back for a fixed 30.
/// </summary>
public class GSwordman : GUnit
{
    public string anim_Atk1 = "Bladefury-Attack1";
    public string anim_Atk2 = "Bladefury-Attack2";
    public string anim_Block = "Bladefury-Block";
    public string anim_Checksword = "Bladefury-Checksword";
    public string anim_Cleansword = "Bladefury-Cleansword";
    public string anim_Jump1 = "Bladefury-Jump1";
    public string anim_Jump2 = "Bladefury-Jump2";
    public string anim_Leader = "Bladefury-Leader";
    public string anim_Neutral_Arms = "Bladefury-Neutral-Arms";
    public string anim_Pushup = "Bladefury-Pushup";
    public string anim_Run = "Bladefury-Run";
    public string anim_Stand1 = "Bladefury-Stand1";
    public string anim_Stand2 = "Bladefury-Stand2";
    public string anim_Walk = "Bladefury-Walk";
    /// <summary>Speed of the current leap.</summary>
    public float jumpSpd;
    /// <summary>The jump button's cooldown picture while controlled.</summary>
    public Image? imgJump;

    /// <summary>The leap's fixed blow and how far it pushes the target.</summary>
    public const float LeapDamage = 30f, LeapPush = 5f;

    [NoClone] private Action? _atk, _jump, _update;
    [NoClone] private Action<bool>? _block;

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        var d = aiData;
        UnitClips.SetShared(d, Roster.Bladefury);
        d.animBlock = anim_Block;
        d.isCloser = true;
        d.canBlock = true;
        atkRange = 3f;
        sklRange = 5f;
        var skin = gd.sd?.skinName;
        SetSlotBySkillLv(技能.剑士_剑, skin, "武器");
        SetSlotBySkillLv(技能.剑士_头盔, skin, "头盔");
    }

    /// <summary>
    /// The helmet adds a fifth of the hit points and a tenth of the speed (whole numbers only) per level, the sword a
    /// fifth of the attack, all of the row's own values.
    /// </summary>
    public override void EquipSkill()
    {
        var row = gd.sd;
        if (row is null || !Roster.IsFreshRecord(gd)) return;
        int helmet = GetUnitLv(技能.剑士_头盔), sword = GetUnitLv(技能.剑士_剑);
        gd.hpMaxPlus = (int)(helmet * row.hp * 0.2f);
        gd.spdPlus = (int)(row.spd * helmet * 0.1f);
        gd.atkPlus = (int)(sword * row.atk * 0.2f);
    }

    /// <summary>The base guard, lowered while the unit has someone to fight or its side attacks.</summary>
    public override void AI_防御检测()
    {
        bool was = aiData.isBlocking;
        base.AI_防御检测();
        if (aiData.isBlocking && (aiData.aiMode == GBattle.AIMode.进攻 || aiData.atkTarget is not null || AI_近战搜索目标() is not null))
            aiData.isBlocking = false;
        aiData.needBlockAction = was != aiData.isBlocking;
    }

    /// <summary>A leap from the front column at a target on its lane more than 2 and at most the scaled skill range away.</summary>
    public override bool CanCastSkill()
        => aiData.sklCD <= 0f && aiData.disY < 0.2f && aiData.disX > 2f && aiData.disX <= aiData.sklRange && formationPos.x == 0;

    public override void AI_Enter_技能()
    {
        jumpSpd = sklRange - 0.5f;
        PlayAnim(Roster.Roll() >= 50 ? anim_Jump2 : anim_Jump1, 2f, -1, 0.1f);
    }

    /// <summary>The leap's step: ahead by the leap's speed this frame, at no more than the unit's own speed.</summary>
    public override void AI_Update_技能()
    {
        var p = Transform.LocalPosition;
        float dir = IsFlipX() ? -1f : 1f;
        MoveTo(new Vector3(p.X + dir * jumpSpd * Time.DeltaTime, p.Y, 0f), gd.spd, null);
        SyncZ();
    }

    public override void AI_Enter_攻击()
    {
        if (!IsControlByUser()) LookUnit(aiData.atkTarget);
        PlayAnim(Roster.Roll() >= 50 ? anim_Atk2 : anim_Atk1, gd.atkSpd, -1, 0.2f);
    }

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (type == AnimationEventType.FrameEvent && eventObject.Name == "Hit") Blow(false);
    }

    /// <summary>
    /// One blow at the attack target (under control, the nearest enemy in reach): in the leap a push and 30, else
    /// attack less defence, which the damage rule keeps from healing.
    /// </summary>
    protected void Blow(bool fromBehind)
    {
        if (IsControlByUser()) GetClosestTarget();
        var t = aiData.atkTarget;
        if (t is null || !GameObject.ActiveSelf || !CanAttack(t, 1f, false)) return;
        float dmg;
        if (sm.curState == AIState.技能)
        {
            t.PushIt(new Vector2(MeleeControl.Away(this, t) * LeapPush, 0f), 0f);
            dmg = LeapDamage;
        }
        else dmg = gd.atk - t.gd.def;
        t.Behurt(this, dmg, Transform.LocalPosition, IsFlipX(), true, 1f, fromBehind, false);
        if (t.IsDead() && IsControlByUser()) GAchievement.FireAchievement(GAchievement.成就.剑士首胜);
    }

    /// <summary>Hits the current attack target (not <paramref name="target"/>) as an arrow-kind blow from the swordsman's place.</summary>
    public virtual void HitTarget(GUnit? target, float dmg, Vector3 hitPos, bool isFlipX)
        => aiData.atkTarget?.Behurt(this, dmg, Transform.LocalPosition, IsFlipX(), true, 1f, false, false);

    // ---- direct control ----

    public override void OpenUserInterface()
    {
        if (GBattle.instance is not { userControlUnit: null }) return;
        base.OpenUserInterface();
        if (!IsControlByUser() || userInterface is not { } ui) return;
        Roster.Show(ui.btnAtk);
        Roster.Show(ui.btnBlock);
        Roster.Show(ui.btnJump);
        ui.btnAtkOnClick = _atk ??= User_Atk;
        ui.btnBlockTouch = _block ??= User_Block;
        ui.btnJumpOnClick = _jump ??= User_Jump;
        ui.onUpdateInterface = _update ??= UpdateUserSkill;
        imgJump = Roster.CooldownImage(ui.btnJump);
    }

    /// <summary>The panel's frame: the target in reach and the jump's cooldown. The leap itself advances in its state only.</summary>
    public void UpdateUserSkill()
    {
        MeleeControl.TargetInReach(this);
        Roster.Fill(imgJump, aiData.sklCD, gd.sklCD);
    }

    public void User_Atk() => MeleeControl.Attack(this);

    public void User_Block(bool touchDown) => MeleeControl.Block(this, touchDown);

    /// <summary>The jump button: once the skill cooldown has run out, a leap ahead.</summary>
    public void User_Jump()
    {
        if (!StateEnableUserControl() || aiData.sklCD > 0f) return;
        jumpSpd = sklRange - 0.5f;
        aiData.sklCD = gd.sklCD;
        lockUserControl = true;
        aiData.isBlocking = false;
        sm.ChangeState(AIState.技能);
        GAchievement.FireAchievement(GAchievement.成就.利剑之跃);
    }
}

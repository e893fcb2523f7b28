using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// Spear-and-shield infantry: marches behind its shield, stands close behind the man ahead of it in a phalanx,
/// blocks a hit completely by chance while its shield is up, and throws its spear at enemies up to 15 away.
/// </summary>
public class GSparta : GUnit
{
    public string anim_Attack1 = "Pikeguard-Attack1";
    public string anim_Block = "Pikeguard-Block";
    public string anim_Block_Atk1 = "Pikeguard-Block-Attack1";
    public string anim_Block_Atk2 = "Pikeguard-Block-Attack2";
    public string anim_Block_Atk3 = "Pikeguard-Block-Attack3";
    public string anim_Block_Crouch = "Pikeguard-Block-Crouch";
    public string anim_Block_Walk = "Pikeguard-Block-Walk";
    public string anim_Block2 = "Pikeguard-Block2";
    public string anim_Block3 = "Pikeguard-Block3";
    public string anim_Jump = "Pikeguard-Jump";
    public string anim_Lifted = "Pikeguard-Lifted";
    public string anim_Overhead = "Pikeguard-Overhead";
    public string anim_Pushup = "Pikeguard-Pushup";
    public string anim_Run = "Pikeguard-Run";
    public string anim_Shield_Throw = "Pikeguard-Shield-Throw";
    public string anim_Stand1 = "Pikeguard-Stand1";
    public string anim_Throw = "Pikeguard-Throw";
    /// <summary>The thrown spear's template; the battle's arrow when the unit template carries none.</summary>
    public GArrow? spear;
    /// <summary>Chance of a full block while the shield is up.</summary>
    public float blockRate = BaseBlockRate;
    public float 提前量;
    /// <summary>The throw button's cooldown picture while controlled.</summary>
    public Image? imgThrow;

    public const float BaseBlockRate = 0.1f;
    public const float SpearDamage = 40f, SpearFlight = 10f;
    /// <summary>How close the second and further men of a row stand behind the man ahead, in unit sizes.</summary>
    public const float SecondSpacing = 0.4f, FurtherSpacing = 1.2f;

    [NoClone] private Action? _atk, _throw, _update;
    [NoClone] private Action<bool>? _block;

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        var d = aiData;
        UnitClips.SetShared(d, Roster.Pikeguard);
        d.animBlock = anim_Block;
        d.animWalk = anim_Block_Walk;
        d.canBlock = true;
        d.isCloser = true;
        atkRange = 2.6f;
        sklRange = 15f;
        var skin = gd.sd?.skinName;
        SetSlotBySkillLv(技能.矛兵_头盔, skin, "头盔");
        SetSlotBySkillLv(技能.矛兵_盾, skin, "盾");
        SetSlotBySkillLv(技能.矛兵_矛, skin, "武器");
    }

    /// <summary>
    /// The helmet adds a fifth and the shield a tenth of the row's hit points per level, the shield a tenth to the
    /// block chance and the spear a quarter of the row's attack.
    /// </summary>
    public override void EquipSkill()
    {
        int shield = GetUnitLv(技能.矛兵_盾);
        blockRate = BaseBlockRate + 0.1f * shield;
        if (gd.sd is not { } row || !Roster.IsFreshRecord(gd)) return;
        int hp = row.hp;
        gd.hpMaxPlus = (int)(hp * GetUnitLv(技能.矛兵_头盔) * 0.2f);
        gd.hpMaxPlus += (int)(hp * shield * 0.1f);
        gd.atkPlus = (int)(GetUnitLv(技能.矛兵_矛) * row.atk * 0.25f);
    }

    /// <summary>
    /// Behind the shield a hit is blocked completely by chance ("格挡"); any other hit lands by the base rule, never
    /// as a forced back hit or head shot.
    /// </summary>
    public override void Behurt(GUnit? atker, float dmg, Vector3 hitPos, bool isAtkerFlipX, bool isArrow, float arrowRateForStatus, bool mustBackHit, bool mustHeadShot)
    {
        if (IsBlocking() && !IsDead() && EngineHost.Current.Random.Range(0f, 1f) <= blockRate)
        {
            GBattle.instance?.PopText(Lng.GetText("格挡"), Transform.LocalPosition + new Vector3(0f, 1.5f, 0f), new Color(0.9f, 0.9f, 0.9f, 1f));
            return;
        }
        base.Behurt(atker, dmg, hitPos, isAtkerFlipX, isArrow, arrowRateForStatus, false, false);
    }

    /// <summary>The front man's guard, the second's and the rest's.</summary>
    public override string? GetBlockAnim() => formationPos.x switch { 0 => anim_Block, 1 => anim_Block2, _ => anim_Block3 };

    /// <summary>The guard covers the shield arm only.</summary>
    public override string GetBlockMark() => "左上臂";

    public override bool CanCastSkill()
        => aiData.sklCD <= 0f && aiData.disY < 0.2f && aiData.disX > 2f && aiData.disX <= aiData.sklRange;

    /// <summary>A thrust over the shield while blocking; the second man thrusts past the front man at their common target.</summary>
    public override void AI_Enter_攻击()
    {
        var clip = IsBlocking() ? anim_Block_Atk1 : anim_Attack1;
        if (formationPos.x == 1 && RowMate(0) is { } front && front.aiData.atkTarget == aiData.atkTarget) clip = anim_Block_Atk3;
        PlayAnim(clip, gd.atkSpd, -1, 0.2f);
    }

    public override void AI_Enter_技能() => PlayAnim(anim_Throw, 1f, -1, 0.2f);

    // The man of the unit's formation row at that column; none outside the formations.
    private GUnit? RowMate(int column)
    {
        if (GBattle.instance is not { } b) return null;
        var rows = (gd.team == 0 ? b.fTeam0 : b.fTeam1).map;
        int r = formationPos.y;
        if (r < 0 || r >= rows.Length || column < 0 || column >= rows[r].Count) return null;
        var u = rows[r][column];
        return u == this ? null : u;
    }

    /// <summary>
    /// The phalanx under the attack order: the front man makes for the enemy statue in his row's lane, the second
    /// stands 0.4 sizes behind him in his lane, every further man 1.2 sizes behind the man ahead on the row's lane.
    /// </summary>
    public override Vector3 GetAttackPos()
    {
        var b = GBattle.instance;
        var enemy = gd.team == 0 ? b?.TowerR : b?.TowerL;
        if (b is null || enemy is null) return base.GetAttackPos();
        float back = gd.team == 0 ? -1f : 1f, s = Transform.LocalScale.X;
        if (formationPos.x == 0)
        {
            float y0 = 0.3f + offsetPos.Y;
            return new Vector3(enemy.Transform.LocalPosition.X + offsetPos.X, y0, y0);
        }
        if (RowMate(formationPos.x - 1) is not { } ahead) return base.GetAttackPos();
        var p = ahead.Transform.LocalPosition;
        if (formationPos.x == 1) return new Vector3(p.X + back * SecondSpacing * s, p.Y, p.Y);
        float y = 0.3f + offsetPos.Y;
        return new Vector3(p.X + back * FurtherSpacing * s, y, y);
    }

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (type != AnimationEventType.FrameEvent || eventObject.Name != "Hit") return;
        if (sm.curState == AIState.技能)
        {
            ShootNoAim();
            return;
        }
        if (IsControlByUser()) GetClosestTarget();
        var t = aiData.atkTarget;
        if (t is null || !GameObject.ActiveSelf || !CanAttack(t, 1f, false)) return;
        t.Behurt(this, gd.atk - t.gd.def, Transform.LocalPosition, IsFlipX(), true, 1f, false, false);
        if (t.IsDead() && IsControlByUser()) GAchievement.FireAchievement(GAchievement.成就.矛士首胜);
    }

    /// <summary>The throw: a spear at 40 that flies 10 ahead and slightly down, whatever the target's distance.</summary>
    public void ShootNoAim()
    {
        if (GBattle.instance is not { } b || (spear ?? b.arrow) is not { } template) return;
        var start = Transform.LocalPosition + new Vector3(0f, 1.16f, 0f);
        var end = start + new Vector3(IsFlipX() ? -SpearFlight : SpearFlight, -0.5f, 0f);
        var s = b.TakeArrow(template);
        s.Transform.LocalPosition = start;
        s.Transform.LocalRotation = 0f;
        s.Setup(IsControlByUser(), SpearDamage, gd.team, Transform.LocalPosition.Y, start, end, gd.sd?.dmgRateForStatus ?? 1f, 0.05f);
    }

    /// <summary>An aimed throw; nothing calls it.</summary>
    public void ShootWithAim() => ShootNoAim();

    // ---- direct control ----

    public override void OpenUserInterface()
    {
        if (GBattle.instance is not { userControlUnit: null }) return;
        base.OpenUserInterface();
        if (!IsControlByUser() || userInterface is not { } ui) return;
        Roster.Show(ui.btnAtk);
        Roster.Show(ui.btnBlock);
        Roster.Show(ui.btnThrowSpear);
        ui.btnAtkOnClick = _atk ??= User_Atk;
        ui.btnBlockTouch = _block ??= User_Block;
        ui.btnThrowSpearOnClick = _throw ??= User_Throw;
        ui.onUpdateInterface = _update ??= UpdateUserSkill;
        imgThrow = Roster.CooldownImage(ui.btnThrowSpear);
    }

    /// <summary>The panel's frame: the guard waits for the throw's cooldown; the target in reach; the throw's cooldown.</summary>
    public void UpdateUserSkill()
    {
        Roster.Enable(userInterface?.btnBlock, aiData.sklCD <= 0f);
        MeleeControl.TargetInReach(this);
        Roster.Fill(imgThrow, aiData.sklCD, gd.sklCD);
    }

    public void User_Atk() => MeleeControl.Attack(this);

    /// <summary>The block button: the guard goes up only once the throw's cooldown has run out; it always comes down.</summary>
    public void User_Block(bool touchDown)
    {
        if (touchDown && aiData.sklCD > 0f) return;
        MeleeControl.Block(this, touchDown);
    }

    public void User_Throw()
    {
        if (!StateEnableUserControl() || aiData.sklCD > 0f) return;
        aiData.sklCD = gd.sklCD;
        lockUserControl = true;
        aiData.isBlocking = false;
        sm.ChangeState(AIState.技能);
        GAchievement.FireAchievement(GAchievement.成就.投掷长矛);
    }
}

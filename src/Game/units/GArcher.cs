using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The archer: draws on its upper body while it has a living target, holds the full draw until a target within
/// reach stands in its lane, then looses an arrow that leads a moving target. Under control the player aims by
/// dragging; the release shoots a ballistic arrow at double attack.
/// </summary>
public class GArcher : GUnit
{
    public string anim_Death1 = "Quiverling-Death1";
    public string anim_Death2 = "Quiverling-Death2";
    /// <summary>The draw-and-release clip: "Drawn" when the bow is full, "Hit" at the release.</summary>
    public string anim_Draw = "Quiverling-Draw";
    public string anim_Draw_For_Intro = "Quiverling-Draw-For-Intro";
    public string anim_Hold = "Quiverling-Hold";
    public string anim_reload = "Quiverling-Reload";
    public string anim_Run = "Quiverling-Run";
    public string anim_Run_Intro = "Quiverling-Run-Intro";
    public string anim_Stand1 = "Quiverling-Stand1";
    public string anim_Walk = "Quiverling-Walk";
    public string anim_Walk2 = "Quiverling-Walk2";
    /// <summary>The arrow template; the battle's own when the unit template carries none.</summary>
    public GArrow? arrow;
    public bool hasArrow;
    public bool hasDrawn;
    /// <summary>The last aimed end point.</summary>
    public Vector3 shootPos;
    /// <summary>The upper-body bone, turned to aim under control.</summary>
    [NoClone] public Bone? body;
    /// <summary>The player has shot during this control: the clip's "Hit" looses the player's arrow.</summary>
    public bool userShoot;
    /// <summary>The player's shot: angle in degrees and power.</summary>
    public float _arc;
    public float _power;
    /// <summary>The upper body's own turn, given back after aiming.</summary>
    public float _srcArc;
    /// <summary>Seconds before the player may shoot again.</summary>
    public float _shootCD;

    /// <summary>How fast an aimed arrow flies along the field.</summary>
    public const float ArrowSpeed = 20f;
    /// <summary>Where an arrow leaves the bow, above the feet.</summary>
    public const float LaunchHeight = 1.16f;
    /// <summary>The time into the draw clip from which a player's release runs on (before its "Hit").</summary>
    public const float ReleaseTime = 0.52f;
    public const float UserShootCD = 0.5f;

    [NoClone] private Action? _update;
    [NoClone] private Action<float, float, bool>? _shoot;
    // The lane of the last aimed target, the lane its arrow flies on.
    private float _aimLane;

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        var d = aiData;
        UnitClips.SetShared(d, Roster.Quiverling);
        d.animDeath = anim_Death2;
        d.animCurDrawing = anim_Draw;
        d.canBlock = false;
        d.isCloser = false;
        d.canDrawing = true;
        atkRange = gd.scanRange - 3f;
        shootRangeY = 1f;
        var skin = gd.sd?.skinName;
        SetSlotBySkillLv(技能.弓手_弓, skin, "箭袋");
        SetSlotBySkillLv(技能.弓手_弓, skin, "武器");
        if (body is null && anim?.GetBone(Roster.UpperBody) is { } bone)
        {
            body = bone;
            _srcArc = bone.OffsetRotation;
        }
    }

    /// <summary>The bow adds a tenth of the row's attack per level.</summary>
    public override void EquipSkill()
    {
        if (gd.sd is not { } row || !Roster.IsFreshRecord(gd)) return;
        gd.atkPlus = (int)(GetUnitLv(技能.弓手_弓) * row.atk * 0.1f);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        _shootCD -= Time.DeltaTime;
    }

    /// <summary>The base reach, with an arrow on a fully drawn bow and the target in the archer's own lane.</summary>
    public override bool CanAttack(GUnit? target, float atkRangeScale, bool calcAtkCD)
        => base.CanAttack(target, atkRangeScale, calcAtkCD) && hasArrow && hasDrawn && aiData.disY < 0.2f;

    /// <summary>The held draw runs on to its release.</summary>
    public override void AI_Enter_攻击()
    {
        if (prevState1 is { } upper) upper.Speed = 1f;
    }

    public override Vector3 AI_计算远程攻击站位(GUnit target, float atkRange) => base.AI_计算远程攻击站位(target, atkRange);

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (type == AnimationEventType.FrameEvent)
        {
            if (eventObject.Name == "Drawn")
            {
                hasArrow = hasDrawn = true;
                // A player's release runs on past the full draw; the AI holds it until a target is in its lane.
                if (!(userShoot && IsControlByUser())) eventObject.State.Speed = 0f;
            }
            else if (eventObject.Name == "Hit")
            {
                if (userShoot && IsControlByUser()) UserShoot();
                else Shoot();
                hasArrow = hasDrawn = false;
                aiData.isDrawing = false;
            }
            return;
        }
        if ((type == AnimationEventType.Complete || type == AnimationEventType.LoopComplete) && eventObject.State?.Name == anim_Draw)
        {
            if (IsControlByUser())
            {
                if (body is not null) body.OffsetRotation = _srcArc;
                if (sm.curState != AIState.站立) sm.ChangeState(AIState.站立);
                PlayAnim(aiData.animStand, 1f, -1, 0.2f);
                return;
            }
            if (prevState1 is { } upper) upper.Time = 0f;
            if (sm.curState != AIState.思考) sm.ChangeState(AIState.思考);
        }
    }

    /// <summary>
    /// The relative speed of an arrow and a target of speed <paramref name="v"/>: 20 − v when they face the same way,
    /// 20 + v when they face each other; the lead's divisor.
    /// </summary>
    public static float RelativeSpeed(float v, bool sameWay) => sameWay ? ArrowSpeed - v : ArrowSpeed + v;

    /// <summary>
    /// The aimed arrow: at the target's chest, moved by the distance the target covers while the arrow flies. A
    /// target the arrow cannot catch (as fast as the arrow or faster, the same way) is aimed at where it stands.
    /// </summary>
    public virtual void Shoot()
    {
        var t = aiData.atkTarget;
        if (t is null || GBattle.instance is not { } b) return;
        var template = arrow ?? b.arrow;
        if (template is null) return;
        var own = Transform.LocalPosition;
        var tp = t.Transform.LocalPosition;
        float v = t.gd.spd;
        float s = RelativeSpeed(v, IsFlipX() == t.IsFlipX());
        float d = tp.X < t.prevPos.X ? -1f : tp.X > t.prevPos.X ? 1f : 0f;
        var start = own + new Vector3(0f, LaunchHeight, 0f);
        var end = tp + new Vector3(0f, 1.5f * Transform.LocalScale.Y, 0f);
        if (s > 0f) end.X += MathF.Abs(own.X - tp.X) / s * d * v;
        _aimLane = tp.Y;
        var a = b.TakeArrow(template);
        a.Transform.LocalPosition = start;
        a.Transform.LocalRotation = 0f;
        SetupArr(a, start, end);
        shootPos = end;
    }

    /// <summary>Launches an aimed arrow on the target's lane with the archer's attack.</summary>
    public virtual void SetupArr(GArrow arr, Vector3 start, Vector3 end)
        => arr.Setup(false, gd.atk, gd.team, _aimLane, start, end, gd.sd?.dmgRateForStatus ?? 1f, 0.1f);

    // ---- direct control ----

    public override void OpenUserInterface()
    {
        if (GBattle.instance is not { userControlUnit: null }) return;
        base.OpenUserInterface();
        if (!IsControlByUser() || userInterface is not { } ui) return;
        ui.btnShootArrow?.SetActive(true);
        ui.onUpdateInterface = _update ??= UpdateShoot;
        ui.shootFunc = _shoot ??= UserShoot;
        aiData.isDrawing = false;
    }

    /// <summary>The panel's frame while an archer is controlled: nothing to update.</summary>
    public void UpdateShoot() { }

    /// <summary>
    /// The drag area: the arrow leaves opposite to the drag, so the archer turns that way; dragging draws the bow
    /// by the drag's length and turns the upper body, the release shoots unless the last shot is under half a second old.
    /// </summary>
    public void UserShoot(float arc, float power, bool isShoot)
    {
        if (!StateEnableUserControl()) return;
        float a = ((arc + 180f) % 360f + 360f) % 360f;
        bool left = a >= 90f && a <= 270f;
        SetFlipX(left);
        float p = power * 0.04f;
        if (!isShoot)
        {
            PlayAnim(anim_Draw, 0f, -1, 0.2f);
            if (prevState0 is { } draw) draw.Time = p / 40f * 0.5f;
            if (body is not null) body.OffsetRotation = _srcArc + AimTurn(a, left);
            return;
        }
        if (_shootCD > 0f) return;
        userShoot = true;
        _arc = a;
        _power = p;
        PlayAnim(anim_Draw, 1f, -1, 0.2f);
        if (prevState0 is { } run)
        {
            run.Time = ReleaseTime;
            run.Speed = 1f;
        }
        sm.ChangeState(AIState.攻击);
        _shootCD = UserShootCD;
    }

    /// <summary>
    /// The upper body's turn for a shot at <paramref name="a"/> degrees: its elevation above the horizontal in the
    /// facing direction (the skeleton mirrors itself when facing left), kept within a body's reach.
    /// </summary>
    public static float AimTurn(float a, bool left)
    {
        float e = left ? 180f - a : (a > 180f ? a - 360f : a);
        return Math.Clamp(e, -75f, 75f);
    }

    /// <summary>The player's arrow: ballistic at the chosen angle and power, double attack, a third of it against structures.</summary>
    public virtual void UserShoot() => LaunchUserArrow(2f * gd.atk);

    protected void LaunchUserArrow(float dmg)
    {
        if (!StateEnableUserControl() && sm.curState != AIState.攻击) return;
        if (GBattle.instance is not { } b || (arrow ?? b.arrow) is not { } template) return;
        var start = Transform.LocalPosition + new Vector3(0f, LaunchHeight, 0f);
        var a = b.TakeArrow(template);
        a.Transform.LocalPosition = start;
        a.Transform.LocalRotation = 0f;
        a.Setup(true, dmg, 0, Transform.LocalPosition.Y, _arc, _power, start, 0.3f);
    }

    /// <summary>The joystick: the base move, but a drawing archer walks at half speed with the draw over the walk.</summary>
    public override void UserControlMove(Vector3 dir, bool stand)
    {
        if (!StateEnableUserControl()) return;
        if (stand)
        {
            sm.ChangeState(AIState.站立);
            return;
        }
        moveDest = Transform.LocalPosition + dir;
        if (aiData.isDrawing) MoveTo(moveDest, gd.spd * 0.5f, aiData.animCurDrawing, aiData.animWalk, GetBlockMark(), true);
        else MoveTo(moveDest, gd.spd, aiData.animRun);
        SyncZ();
        if (sm.curState != AIState.移动) sm.ChangeState(AIState.移动);
    }

    public override void CloseUserInterface()
    {
        base.CloseUserInterface();
        if (body is not null) body.OffsetRotation = _srcArc;
        CheckFront();
        userShoot = false;
        sm.ChangeState(AIState.站立);
    }
}

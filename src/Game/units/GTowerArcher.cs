using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// An archer on a statue, manned while its side defends: it draws and shoots like an archer at enemies in its own
/// lane, from a fixed post. The battle keeps statue archers in lists of its own, never among its units, so nobody
/// targets them; they have no bars and take no orders from the player.
/// </summary>
public class GTowerArcher : GUnit
{
    public string anim_Death1 = "Quiverling-Death1";
    public string anim_Death2 = "Quiverling-Death2";
    public string anim_Draw = "Quiverling-Draw";
    public string anim_Draw_For_Intro = "Quiverling-Draw-For-Intro";
    public string anim_Hold = "Quiverling-Hold";
    public string anim_reload = "Quiverling-Reload";
    public string anim_Run = "Quiverling-Run";
    public string anim_Run_Intro = "Quiverling-Run-Intro";
    public string anim_Stand1 = "Quiverling-Stand1";
    public string anim_Walk = "Quiverling-Walk";
    public string anim_Walk2 = "Quiverling-Walk2";
    /// <summary>The arrow template; the battle's own when none is set.</summary>
    public GArrow? arrow;
    /// <summary>Stands on the statue and shoots; off, it idles out of play.</summary>
    public bool isOn = true;
    public bool hasArrow;
    public bool hasDrawn;

    /// <summary>How close to its lane a target must stand to be shot.</summary>
    public const float LaneReach = 0.05f;

    /// <summary>A fresh record of the statue archer (unit 18) for <paramref name="team"/>, set up with it.</summary>
    public void InitByTeam(int team) => InitData(new GD_Unit { team = team, sdId = (int)SD.单位.城堡弓手 });

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        var d = aiData;
        d.animStand = anim_Stand1;
        d.animRun = anim_Run;
        d.animWalk = anim_Walk;
        d.animDeath = anim_Death2;
        d.animCurDrawing = anim_Draw;
        d.animWin = Roster.Cheer(Roster.Quiverling);
        d.canBlock = false;
        d.isCloser = false;
        d.canDrawing = true;
        atkRange = gd.scanRange;
        var skin = gd.sd?.skinName;
        SetSlotBySkillLv(技能.基地_射手, skin, "箭袋");
        SetSlotBySkillLv(技能.基地_射手, skin, "头盔");
        var start = GetStartPos();
        Transform.LocalPosition = start;
        SyncZ();
    }

    /// <summary>No bars: the template's title, if any, stays hidden.</summary>
    public override void InitTitle(Transform? titleRoot) => title?.GameObject.SetActive(false);

    /// <summary>The statue's archer skill adds a quarter of the row's attack per level.</summary>
    public override void EquipSkill()
    {
        if (gd.sd is not { } row || !Roster.IsFreshRecord(gd)) return;
        gd.atkPlus = (int)(GetUnitLv(技能.基地_射手) * row.atk * 0.25f);
    }

    /// <summary>Manned, it follows its side's order; off, it stands by with no target.</summary>
    public override void UpdateAIModeChange()
    {
        if (isOn)
        {
            base.UpdateAIModeChange();
            return;
        }
        aiData.aiMode = GBattle.AIMode.待命;
        aiData.atkTarget = null;
    }

    /// <summary>The ranged search, under the defend order only.</summary>
    public override GUnit? AI_远程搜索目标() => aiData.aiMode == GBattle.AIMode.防守 ? base.AI_远程搜索目标() : null;

    /// <summary>10 behind its statue on its lane; zero without a battle or a statue.</summary>
    public override Vector3 GetIdlePos() => Post(10f);

    public override Vector3 GetStartPos() => GetIdlePos();
    public override Vector3 GetAttackPos() => GetIdlePos();

    /// <summary>6 behind its statue on its lane.</summary>
    public override Vector3 GetDefPos() => Post(6f);

    private Vector3 Post(float behind)
    {
        var b = GBattle.instance;
        var own = gd.team == 0 ? b?.TowerL : b?.TowerR;
        if (own is null) return Vector3.Zero;
        float x = own.Transform.LocalPosition.X + (gd.team == 0 ? -behind : behind) + offsetPos.X;
        float y = 0.3f + offsetPos.Y;
        return new Vector3(x, y, y);
    }

    /// <summary>It shoots from its defend post whatever the target's distance.</summary>
    public override Vector3 AI_计算远程攻击站位(GUnit target, float atkRange)
    {
        var p = base.AI_计算远程攻击站位(target, atkRange);
        return new Vector3(GetDefPos().X, p.Y, p.Z);
    }

    public override bool CanAttack(GUnit? target, float atkRangeScale, bool calcAtkCD)
        => base.CanAttack(target, atkRangeScale, calcAtkCD) && hasArrow && hasDrawn && aiData.disY < LaneReach;

    public override void AI_Enter_攻击()
    {
        if (prevState1 is { } upper) upper.Speed = 1f;
    }

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (type == AnimationEventType.FrameEvent)
        {
            if (eventObject.Name == "Drawn")
            {
                hasArrow = hasDrawn = true;
                eventObject.State.Speed = 0f;
            }
            else if (eventObject.Name == "Hit")
            {
                Shoot();
                hasArrow = hasDrawn = false;
            }
            return;
        }
        if ((type == AnimationEventType.Complete || type == AnimationEventType.LoopComplete) && eventObject.State?.Name == anim_Draw)
        {
            if (sm.curState != AIState.思考) sm.ChangeState(AIState.思考);
            if (prevState1 is { } upper) upper.Time = 0f;
        }
    }

    /// <summary>The archer's aimed arrow, leading a moving target, on the target's lane.</summary>
    public void Shoot()
    {
        var t = aiData.atkTarget;
        if (t is null || GBattle.instance is not { } b || (arrow ?? b.arrow) is not { } template) return;
        var own = Transform.LocalPosition;
        var tp = t.Transform.LocalPosition;
        float v = t.gd.spd;
        float s = GArcher.RelativeSpeed(v, IsFlipX() == t.IsFlipX());
        float d = tp.X < t.prevPos.X ? -1f : tp.X > t.prevPos.X ? 1f : 0f;
        var start = own + new Vector3(0f, GArcher.LaunchHeight, 0f);
        var end = tp + new Vector3(0f, 1.5f * Transform.LocalScale.Y, 0f);
        if (s > 0f) end.X += MathF.Abs(own.X - tp.X) / s * d * v;
        var a = b.TakeArrow(template);
        a.Transform.LocalPosition = start;
        a.Transform.LocalRotation = 0f;
        a.Setup(false, gd.atk, gd.team, tp.Y, start, end, gd.sd?.dmgRateForStatus ?? 1f, 0.1f);
    }
}

using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>The poison zombie: it spits a poisoned shot from the back ranks, leading a target that moves.</summary>
public class GZombie_Poison : GUnit
{
    /// <summary>The shot's template (poisoned); set on the unit template.</summary>
    public GArrow? arrow;
    /// <summary>Set on the template; nothing reads it (the lead is worked out from the distance).</summary>
    public float 提前量;

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (ZombieClips.IsHit(type, eventObject)) Shoot();
    }

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        ZombieClips.Walker(aiData, ZombieClips.DrawDeath());
        ZombieClips.SetShared(this, hideWeapon: true, hideOffhand: true);
        aiData.isCloser = false;
        aiData.isZombie = false;
        atkRange = 15f;
    }

    public override void AI_Enter_攻击() => ZombieClips.PlayAttack(this, ZombieClips.anim_Atk1);

    /// <summary>
    /// A curved shot at the target's head, led ahead of it by the share of the distance its latest step points to
    /// (a third when both face the same way, a sixth when they face each other); none within 5, none for a target
    /// that stood still. It strikes on the target's lane at the release.
    /// </summary>
    public void Shoot()
    {
        if (aiData.atkTarget is not { } t || arrow is null || GBattle.instance is not { } b) return;
        float k = IsFlipX() == t.IsFlipX() ? 3f : 6f;
        var tp = t.Transform.LocalPosition;
        var v = RosterParts.Direction(tp, t.prevPos);
        var own = Transform.LocalPosition;
        float dx = MathF.Abs(own.X - tp.X);
        float lead = dx < 5f ? 0f : v.X * dx / k;
        var start = own + new Vector3(0f, 1.16f, 0f);
        var aim = tp + new Vector3(-lead, 1.7f * Transform.LocalScale.X, 0f);
        var shot = b.TakeArrow(arrow);
        shot.Transform.LocalPosition = start;
        shot.Transform.LocalRotation = 0f;
        shot.Setup(false, gd.atk, gd.team, tp.Y, start, aim, gd.sd?.dmgRateForStatus ?? 0f, 0.1f);
    }
}

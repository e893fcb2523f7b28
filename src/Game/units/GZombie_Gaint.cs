using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>
/// The zombie giant: a heavy walker with a longer reach that, like the giant, is only pushed aside by blasts and
/// stomps and takes a head shot only when the shot forces one.
/// </summary>
public class GZombie_Gaint : GUnit
{
    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (ZombieClips.IsHit(type, eventObject)) ZombieClips.Blow(this);
    }

    public override bool CheckHeadShot(Vector3 hitPos) => false;

    public override void BeStrikeFly(Vector3 power, float fixZ) => PushIt(new Vector2(power.X, 0f), fixZ);

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        ZombieClips.Walker(aiData, ZombieClips.DrawDeath());
        ZombieClips.SetShared(this, hideWeapon: true, hideOffhand: true);
        aiData.isCloser = true;
        atkRange = 3f;
        摩擦力 *= 5f;
    }

    public override void AI_Enter_攻击() => ZombieClips.PlayAttack(this, ZombieClips.anim_Atk1);

    public override bool CanCastSkill() => false;
}

/// <summary>The zombie spear giant: the zombie giant whose back and head no blow can be forced to.</summary>
public class GZombie_Gaint2 : GUnit
{
    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (ZombieClips.IsHit(type, eventObject)) ZombieClips.Blow(this);
    }

    public override bool CheckHeadShot(Vector3 hitPos) => false;

    public override void Behurt(GUnit? atker, float dmg, Vector3 hitPos, bool isAtkerFlipX, bool isArrow, float arrowRateForStatus, bool mustBackHit, bool mustHeadShot)
        => base.Behurt(atker, dmg, hitPos, isAtkerFlipX, isArrow, arrowRateForStatus, false, false);

    public override void BeStrikeFly(Vector3 power, float fixZ) => PushIt(new Vector2(power.X, 0f), fixZ);

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        ZombieClips.Walker(aiData, ZombieClips.DrawDeath());
        ZombieClips.SetShared(this, hideWeapon: true, hideOffhand: true);
        aiData.isCloser = true;
        atkRange = 3f;
        摩擦力 *= 5f;
    }

    public override void AI_Enter_攻击() => ZombieClips.PlayAttack(this, ZombieClips.anim_Atk1);

    public override bool CanCastSkill() => false;
}

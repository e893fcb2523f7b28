/*
 * Runs a melee zombie whose attack state starts the strike clip, while the blow itself waits for a
 * hit event to reach HandlerEvent.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>The shield zombie: an armoured walker that keeps its shield; no blow is forced to its back or head.</summary>
public class GZombie_Sparda : GUnit
{
    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (ZombieClips.IsHit(type, eventObject)) ZombieClips.Blow(this);
    }

    /// <summary>
    /// Replaces the caller's mustBackHit and mustHeadShot with false and passes the rest on
    /// unchanged; CheckHeadShot stays the inherited one.
    /// </summary>
    public override void Behurt(GUnit? atker, float dmg, Vector3 hitPos, bool isAtkerFlipX, bool isArrow, float arrowRateForStatus, bool mustBackHit, bool mustHeadShot)
        => base.Behurt(atker, dmg, hitPos, isAtkerFlipX, isArrow, arrowRateForStatus, false, false);

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        ZombieClips.Walker(aiData, ZombieClips.DrawDeath());
        // The offhand stays visible because it holds the shield.
        ZombieClips.SetShared(this, hideWeapon: true, hideOffhand: false);
        aiData.isCloser = true;
    }

    public override void AI_Enter_攻击() => ZombieClips.PlayAttack(this, ZombieClips.anim_Atk1);
}

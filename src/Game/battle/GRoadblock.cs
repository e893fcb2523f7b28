using System.Numerics;
using TK42.GD;

namespace TK42;

/// <summary>
/// The neutral roadblock of the endless abyss (side -1): a barricade both armies have to break through. It never
/// moves and cannot be pushed, poisoned, head-shot or hit from behind; any arrow across its width hits it. Once
/// broken it leaves the battle's units and stays as a wreck.
/// </summary>
public class GRoadblock : GUnit
{
    /// <summary>The roadblock's row.</summary>
    public const int UnitId = 17;

    public GRoadblock() => canBePush = false;

    /// <summary>Readies the roadblock for a new battle: a fresh record at full hit points.</summary>
    public void InitRoadblock() => Renew();

    /// <summary>The same fresh set-up when the battle shows the roadblock; <paramref name="gd"/> is not used.</summary>
    public override void InitData(GD_Unit gd) => Renew();

    // No state callbacks and no skins: the roadblock's machine never runs anything.
    private void Renew()
    {
        var record = new GD_Unit { sdId = UnitId, team = -1 };
        record.hp = record.hpMax;
        gd = record;
        aiData = new AIData { animDeath = "death" };
        if (title?.hp is { } hp) hp.GameObject.SetActive(false);
        if (title?.wk is { } wk) wk.GameObject.SetActive(false);
        canBePush = false;
    }

    /// <summary>It keeps its order and never changes it.</summary>
    public override void UpdateAIModeChange() { }

    public override void SetOnPosion(bool val) { }

    public override bool CheckHeadShot(Vector3 hitPos) => false;

    public override bool CheckBackHit(bool targetFlipX) => false;

    /// <summary>Any arrow within its full width, of either side and on any lane.</summary>
    public override bool IsArrowHurtMe(GArrow arrow)
        => MathF.Abs(arrow.Transform.LocalPosition.X - Transform.LocalPosition.X) < size.X * Transform.LocalScale.X;

    /// <summary>A plain hit while it stands.</summary>
    public override void Behurt(GUnit? atker, float dmg, Vector3 hitPos, bool isAtkerFlipX, bool isArrow, float arrowRateForStatus, bool mustBackHit, bool mustHeadShot)
    {
        if (gd.hp <= 0) return;
        base.Behurt(atker, dmg, hitPos, isAtkerFlipX, isArrow, arrowRateForStatus, false, false);
    }

    /// <summary>Broken: it leaves the battle's units, plays its collapse once and stops; no bounty, no kill.</summary>
    public override void Die()
    {
        FallInPlace();
    }
}

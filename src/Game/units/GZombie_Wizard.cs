using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The zombie summoner: it raises plain zombies beside itself, up to five alive at a time, and fires a homing
/// enchantment that wins the unit it reaches over to its side.
/// </summary>
public class GZombie_Wizard : GUnit
{
    /// <summary>The zombies it raised that may still live; pruned by the raise test.</summary>
    public List<GUnit> sumList = new();
    public int maxSumCount = 5;
    /// <summary>The enchantment's template; set on the unit template.</summary>
    public GEnchantment_Arrow? eArrow;

    /// <summary>The unit row it raises: a plain zombie.</summary>
    public const int RaisedRow = 46;

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (!ZombieClips.IsHit(type, eventObject)) return;
        if (sm.curState == AIState.技能) Raise();
        else if (aiData.atkTarget is { } t && GameObject.ActiveSelf && CanAttack(t, 1f, false) && t.gd.hp > 0) Shoot();
    }

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        var d = aiData;
        d.animStand = ZombieClips.anim_Murk_Stand;
        d.animRun = ZombieClips.anim_Murk_Walk2;
        d.animWalk = ZombieClips.anim_Murk_Walk2;
        d.animDeath = ZombieClips.DrawDeath();
        d.animStrikeFly = ZombieClips.anim_Fall;
        d.animStandUp = ZombieClips.anim_Stand;
        ZombieClips.SetShared(this, hideWeapon: false, hideOffhand: true);
        d.isCloser = false;
        d.isZombie = false;
        atkRange = 25f;
    }

    public override void AI_Enter_攻击() => ZombieClips.PlayAttack(this, ZombieClips.anim_Atk1);

    public override void AI_Enter_技能() => PlayAnim(ZombieClips.anim_Murk_Summon, 1f, 1, 0.2f);

    /// <summary>Raises while the cooldown has run out and fewer than five of its zombies live.</summary>
    public override bool CanCastSkillNoTarget()
    {
        RosterParts.Prune(sumList);
        return aiData.sklCD <= 0f && sumList.Count < maxSumCount;
    }

    /// <summary>A plain zombie 1.5 toward the enemy.</summary>
    public void Raise()
    {
        aiData.sklCD = gd.sklCD;
        if (GBattle.instance is not { } b) return;
        if (MainData.allSeeds?.units is not { } rows || !rows.TryGetValue(RaisedRow, out var row))
        {
            Log.Error("未找到种子ID: " + RaisedRow);
            return;
        }
        var z = b.CreateUnit(row, gd.team);
        if (z is null) return;
        z.Transform.LocalPosition = Transform.LocalPosition + new Vector3(gd.team == 0 ? 1.5f : -1.5f, 0f, 0f);
        z.SyncZ();
        UnitIndex.Invalidate();
        sumList.Add(z);
        GSpritesData.CreateEff(10, Transform.Parent, z.Transform.LocalPosition);
    }

    /// <summary>The enchantment at the target, from the summoner's hands.</summary>
    public void Shoot()
    {
        if (aiData.atkTarget is not { } t || eArrow is null) return;
        var shot = Instantiate(eArrow, Transform.Parent);
        shot.Transform.LocalPosition = Transform.LocalPosition + new Vector3(0f, 1.16f, 0f);
        shot.Transform.LocalRotation = 0f;
        shot.GameObject.SetActive(true);
        shot.PlayAnim("Fly", 1f, -1, 0f);
        shot.Setup(t, gd.team);
    }
}

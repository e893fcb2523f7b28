using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

// Hits, healing, poison and death. So far a hit takes its damage as it comes (no head shots, factors or texts) and
// a death removes the unit without bounty or kill counts.
public partial class GUnit
{
    /// <summary>Poisons or cures.</summary>
    public virtual void SetOnPosion(bool val) => onPoison = val;

    /// <summary>An arrow of another side on the unit's lane inside its body box.</summary>
    public virtual bool IsArrowHurtMe(GArrow arrow) => HitsBody(arrow.team, arrow.launchY, arrow.Transform.LocalPosition);

    /// <summary>The same test for a light ball.</summary>
    public virtual bool IsGuangqiuHurtMe(GuangQiu arrow) => HitsBody(arrow.team, arrow.launchY, arrow.Transform.LocalPosition);

    private bool HitsBody(int team, float lane, Vector3 at)
    {
        if (team == gd.team) return false;
        var p = Transform.LocalPosition;
        var s = Transform.LocalScale;
        return MathF.Abs(lane - p.Y) <= 0.5f && MathF.Abs(at.X - p.X) < size.X * s.X / 2f && at.Y - p.Y < size.Y * s.Y;
    }

    /// <summary>The hit lands between 1.4 and 1.8 unit heights (scaled) above the feet.</summary>
    public virtual bool CheckHeadShot(Vector3 hitPos)
    {
        float h = hitPos.Y - Transform.LocalPosition.Y, s = Transform.LocalScale.X;
        return h >= 1.4f * s && h <= 1.8f * s;
    }

    /// <summary>The attacker faces the way the unit faces: it strikes the unit's back.</summary>
    public virtual bool CheckBackHit(bool targetFlipX) => targetFlipX == IsFlipX();

    /// <summary>Takes <paramref name="dmg"/>, truncated to whole hit points; dies at 0 or below. Hits on the dead, or by the dead, are dropped.</summary>
    public virtual void Behurt(GUnit? atker, float dmg, Vector3 hitPos, bool isAtkerFlipX, bool isArrow, float arrowRateForStatus, bool mustBackHit, bool mustHeadShot)
    {
        if (atker is not null && atker.IsDead()) return;
        if (IsDestroyed || IsDead()) return;
        gd.hp -= (int)dmg;
        ShowHp();
        if (gd.hp <= 0) Die();
    }

    /// <summary>Heals by <paramref name="n"/>, up to the maximum.</summary>
    public virtual void BeHealth(GUnit? who, int n) => AddHp(n);

    /// <summary>Hit points up by <paramref name="n"/> with the bar showing them; past the maximum they stop there and the bar hides.</summary>
    internal void AddHp(int n)
    {
        gd.hp += n;
        ShowHp();
        if (gd.hp <= gd.hpMax) return;
        gd.hp = gd.hpMax;
        if (title?.hp is { } bar) bar.GameObject.SetActive(false);
    }

    private void ShowHp()
    {
        if (title?.hp is not { } bar) return;
        bar.GameObject.SetActive(true);
        int max = gd.hpMax;
        bar.Value = max > 0 ? (float)gd.hp / max : 0f;
    }

    /// <summary>Leaves the battle's lists and formations, then plays its death (or vanishes at once while knocked flying).</summary>
    public virtual void Die()
    {
        if (title is not null) title.GameObject.SetActive(false);
        gd.hp = 0;
        if (IsControlByUser()) userInterface?.CloseUserInterface();
        var b = GBattle.instance;
        if (b is not null)
        {
            b.RemoveUnit(this);
            b.UpdateFormation();
        }
        switch (sm.curState)
        {
            case AIState.死亡:
                break;
            case AIState.击飞:
                DeleteObject();
                break;
            default:
                sm.ChangeState(AIState.死亡);
                break;
        }
    }

    /// <summary>Plays the death of the last head shot, else the plain death, once.</summary>
    public virtual void AI_Enter_死亡()
    {
        var clip = isHeadShot_ArrowL ? aiData.animDeath_ArrowL
            : isHeadShot_ArrowR ? aiData.animDeath_ArrowR
            : isHeadShot_SpearL ? aiData.animDeath_SpearL
            : isHeadShot_SpearR ? aiData.animDeath_SpearR
            : aiData.animDeath;
        // A unit without the clip would wait for its end for ever.
        if (string.IsNullOrEmpty(clip) || anim?.Animation?.HasClip(clip) != true)
        {
            DeleteObject();
            return;
        }
        PlayAnim(clip, 1f, 1, 0.2f);
    }

    /// <summary>Hides the unit, ends its control, drops its title and destroys it a second later.</summary>
    public void DeleteObject()
    {
        GameObject.SetActive(false);
        lockUserControl = true;
        if (IsControlByUser()) userInterface?.CloseUserInterface();
        if (title is not null) Destroy(title.GameObject);
        Destroy(GameObject, 1f);
    }

    // The poison tick of the unit's frame: the first at once, then one a second.
    private void UpdatePoison()
    {
        if (!onPoison) return;
        if (_prevPoisonTime <= 0f)
        {
            Behurt(null, 1f, Vector3.Zero, IsFlipX(), true, 1f, false, false);
            _prevPoisonTime = 1f;
        }
        else _prevPoisonTime -= Time.DeltaTime;
    }
}

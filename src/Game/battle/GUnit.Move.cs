using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

// Movement toward a destination, the walls at the statues, pushes and knock-backs, getting up, and the depth sync
// that places the title bar.
public partial class GUnit
{
    /// <summary>Lane depth and size (<see cref="GActor.SyncZ"/>), then the title bar over the unit, drawn in front of the field.</summary>
    public override void SyncZ()
    {
        SyncLane();
        if (title is null) return;
        var tt = title.Transform;
        var t = Transform;
        tt.LocalScale = baseTitleScale * t.LocalScale.X;
        var m = t.LocalToWorld;
        var offset = Vector2.TransformNormal(new Vector2(offsetTitlePos.X, offsetTitlePos.Y), m);
        var p = t.Position;
        tt.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, -1500f);
    }

    /// <summary>Walks toward <paramref name="pos"/> at <paramref name="spd"/>; <paramref name="animName"/> loops at spd / 3, so speed 3 plays it at its own pace.</summary>
    public void MoveTo(Vector3 pos, float spd, string? animName)
    {
        _moveDest = new Vector3(pos.X, pos.Y, 0f);
        _moveSpd = spd;
        if (!string.IsNullOrEmpty(animName)) PlayAnim(animName, spd / 3f, -1, 0.2f);
        UpdateMove();
    }

    /// <summary>Walks with an upper-body clip <paramref name="anim1"/> over <paramref name="anim2"/>, masked by <paramref name="markname"/>.</summary>
    public void MoveTo(Vector3 pos, float spd, string? anim1, string? anim2, string? markname, bool lookAtDest)
    {
        _moveDest = new Vector3(pos.X, pos.Y, 0f);
        _lookAtDest = lookAtDest;
        _moveSpd = spd;
        PlayAnim(anim1, anim2, markname, 0.2f, 1f, spd / 3f);
        UpdateMove();
    }

    /// <summary>
    /// One step toward the destination: the vertical part halved, stopped at the statues' walls, landing exactly on
    /// the destination when it is within the step, and kept to the lanes 0.2 to 4.
    /// </summary>
    public virtual void UpdateMove()
    {
        var t = Transform;
        var p = t.LocalPosition;
        if (p.X == _moveDest.X && p.Y == _moveDest.Y) return;
        var to = new Vector2(_moveDest.X - p.X, _moveDest.Y - p.Y);
        float dist = to.Length();
        var step = to / dist * (_moveSpd * Time.DeltaTime);
        var battle = GBattle.instance;
        if (gd.team == 0 && battle is not null && battle.GetItemDuration(1) > 0f && IsMinerRow(gd.sd)) step *= 1.5f;
        step.Y *= 0.5f;
        float stepLength = step.Length();
        if (step.X != 0f && _lookAtDest) SetFlipX(step.X < 0f);
        if (battle is not null && HitsWall(battle, p.X, step.X)) step.X = 0f;

        Vector3 next = stepLength < dist ? new Vector3(p.X + step.X, p.Y + step.Y, p.Z) : _moveDest;
        next.Y = Math.Clamp(next.Y, 0.2f, 4f);
        t.LocalPosition = next;
    }

    // The controlled unit stays inside the field and short of a roadblock; the AI's units stop beyond the enemy statue.
    private bool HitsWall(GBattle battle, float x, float stepX)
    {
        if (stepX == 0f) return false;
        float left = battle.TowerL is { } l ? l.Transform.LocalPosition.X - safeDistance : float.NegativeInfinity;
        float right = battle.TowerR is { } r ? r.Transform.LocalPosition.X + safeDistance : float.PositiveInfinity;
        if (IsControlByUser())
        {
            if (stepX < 0f && x < left) return true;
            if (stepX > 0f && x > right) return true;
            if (stepX > 0f)
            {
                var units = battle.units;
                for (int i = 0; i < units.Count; i++)
                    if (units[i].gd.team == -1 && x > units[i].Transform.LocalPosition.X - 2f) return true;
            }
            return false;
        }
        if (gd.team == 1 && stepX < 0f && x < left) return true;
        return gd.team == 0 && stepX > 0f && x > right;
    }

    /// <summary>Starts a push, or replaces the one under way; a push from rest lands on the unit's lane + <paramref name="fixZ"/>.</summary>
    public void PushIt(Vector2 power, float fixZ)
    {
        if (!canBePush) return;
        if (pushPower == Vector2.Zero) launchY = Transform.LocalPosition.Y + fixZ;
        pushPower = power;
        if (power != Vector2.Zero) isFlying = true;
    }

    /// <summary>A push of (power.x, power.y), then the knocked-flying state.</summary>
    public virtual void BeStrikeFly(Vector3 power, float fixZ)
    {
        PushIt(new Vector2(power.X, power.Y), fixZ);
        sm.ChangeState(AIState.击飞);
    }

    /// <summary>The push, per fixed step: gravity above the landing lane, friction on it, until slower than 1 on the ground.</summary>
    protected override void OnPhysicsStep()
    {
        if (!canBePush || pushPower == Vector2.Zero) return;
        float dt = Time.FixedDeltaTime;
        var d = pushPower * dt;
        var p = Transform.LocalPosition;
        float y = MathF.Max(launchY, p.Y + d.Y);
        if (y == launchY)
        {
            pushPower.Y = 0f;
            float slow = 摩擦力 * dt;
            pushPower.X = pushPower.X > 0f ? MathF.Max(0f, pushPower.X - slow) : MathF.Min(0f, pushPower.X + slow);
        }
        else if (y > 0f) pushPower.Y -= 9.8f * dt;
        if (MathF.Abs(pushPower.X) < 1f && pushPower.Y == 0f)
        {
            pushPower = Vector2.Zero;
            isFlying = false;
        }
        Transform.LocalPosition = new Vector3(p.X + d.X, y, p.Z);
        SyncZ();
    }

    public virtual void AI_Enter_击飞()
    {
        击飞结束 = false;
        PlayAnim(aiData.animStrikeFly, 1f, 1, 0.2f);
    }

    /// <summary>Waits for the landing and the end of the clip; then dies at 0 hit points or gets up.</summary>
    public virtual void AI_Update_击飞()
    {
        if (isFlying || !击飞结束) return;
        lockUserControl = true;
        if (gd.hp <= 0) Die();
        else sm.ChangeState(AIState.爬起来);
    }

    public virtual void AI_Enter_爬起来() => PlayAnim(aiData.animStandUp, 1f, 1, 0.2f);
}

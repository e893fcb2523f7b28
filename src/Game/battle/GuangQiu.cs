using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The light ball of the hero wizard's attack: it flies level in the shooter's facing at 8 units a second, hits the
/// nearest enemy that accepts it, and vanishes on the hit or after 2 s. It is not one of the battle's arrows, so
/// guards do not rise against it.
/// </summary>
public class GuangQiu : GActor
{
    /// <summary>Damage of the hit.</summary>
    public float dmg;
    /// <summary>The shooter's side.</summary>
    public int team;
    /// <summary>The shooter's lane; the ball hits units within 0.5 of it.</summary>
    public float launchY;
    /// <summary>The shooter's target at the shot; the ball does not steer by it.</summary>
    public GUnit? adktarget;
    public Vector3 startPos;
    /// <summary>Units per second.</summary>
    public float mSpeed = 8f;
    /// <summary>Seconds of flight; -1 while idle or removed.</summary>
    public float _dt = -1f;
    /// <summary>The shooter faced left: the ball flies toward -x.</summary>
    public bool isflipx;
    /// <summary>The shooter's rate against statues; kept, the hit uses the full rate.</summary>
    public float dmgForStatus;
    public float maxH = 0.1f;
    public bool isUserControl;

    /// <summary>Seconds a ball flies before it vanishes unspent.</summary>
    public const float LifeTime = 2f;

    /// <summary>Arms the ball at <paramref name="startPos"/> and starts its flight.</summary>
    public void SetInit(bool isUserControl, float dmg, int team, float launchY, Vector3 startPos, float dmgForStatus, bool IsFlipX, GUnit? adktarget)
    {
        this.isUserControl = isUserControl;
        this.dmg = dmg;
        this.team = team;
        this.launchY = launchY;
        this.startPos = startPos;
        this.dmgForStatus = dmgForStatus;
        isflipx = IsFlipX;
        this.adktarget = adktarget;
        Transform.LocalPosition = startPos;
        _dt = 0f;
    }

    /// <summary>One level step, then the hit test.</summary>
    protected override void OnFrame()
    {
        if (_dt < 0f) return;
        float dt = Time.DeltaTime;
        _dt += dt;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = p.X + (isflipx ? -mSpeed : mSpeed) * dt };
        CheckHit();
    }

    /// <summary>The nearest unit that accepts the ball takes it at the full rate against statues; unspent, the ball expires after 2 s.</summary>
    public void CheckHit()
    {
        var here = Transform.LocalPosition;
        GUnit? hit = null;
        if (GBattle.instance is { } battle)
            hit = GUnit.UseIndex ? UnitIndex.NearestTaker(battle, team, here, new HitTest(this)) : UnitIndex.NearestLinear(battle, here, new HitTest(this));
        if (hit is not null)
        {
            hit.Behurt(null, dmg, here, isflipx, true, 1f, false, false);
            RemoveMe(0f);
        }
        else if (_dt > LifeTime) RemoveMe(0f);
    }

    private readonly struct HitTest(GuangQiu ball) : UnitIndex.IHitTest
    {
        public bool Hits(GUnit u) => u.IsGuangqiuHurtMe(ball);
    }

    private void RemoveMe(float delay)
    {
        _dt = -1f;
        Destroy(GameObject, delay);
    }
}

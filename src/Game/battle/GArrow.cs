using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// A flying arrow or thrown spear. A shooter clones a template at the launch point and arms it: ballistic (an angle
/// and a speed under gravity) or aimed (a curve through three points from the start to the end point at 20 units a
/// second). Every frame it moves, hits the nearest unit that accepts it, or comes down to its lane and lies there
/// for 2 s. While in flight it is listed in the battle's arrows.
/// </summary>
public class GArrow : GActor
{
    /// <summary>Damage of a hit.</summary>
    public float dmg;
    /// <summary>The shooter's side.</summary>
    public int team;
    /// <summary>The arrow's lane: where it comes down and whose units it can hit.</summary>
    public float launchY;
    /// <summary>Ballistic launch angle in degrees.</summary>
    public float arc;
    /// <summary>Ballistic launch speed in units per second.</summary>
    public float power;
    /// <summary>0 ballistic, 1 aimed.</summary>
    public int mode;
    public Vector3 startPos;
    /// <summary>The aimed end point; a ballistic arrow keeps the template's, which alone decides the facing its hit reports.</summary>
    public Vector3 endPos;
    /// <summary>The trail, switched off on a hit.</summary>
    public TrailRenderer? eff;
    /// <summary>Seconds of flight; -1 idle (before arming and after removal).</summary>
    public float _dt = -1f;
    /// <summary>False for a spear.</summary>
    public bool isArrow = true;
    /// <summary>Damage rate against statues, handed to the hit.</summary>
    public float dmgForStatus;
    /// <summary>Height factor of the aimed curve.</summary>
    public float maxH = 0.1f;
    /// <summary>The player shot it.</summary>
    public bool isUserControl;
    /// <summary>The hit poisons.</summary>
    public bool hasPoison;
    /// <summary>The hit is a head shot whatever its height.</summary>
    public bool mushHeadShot;

    /// <summary>The battle whose pool this arrow returns to on removal; null for a clone made outside it, which is destroyed.</summary>
    [NoClone] internal GBattle? pool;
    /// <summary>The template the pooled arrow was cloned from: it is only handed out again for the same template.</summary>
    [NoClone] internal GArrow? pooledFrom;
    /// <summary>Seconds a removed pooled arrow still lies or sticks where it stopped before it goes back to the pool.</summary>
    [NoClone] internal float restFor;

    /// <summary>Horizontal speed of an aimed arrow.</summary>
    public const float AimedSpeed = 20f;
    /// <summary>An arrow that has neither hit nor come down by then has missed for good and leaves the battle.</summary>
    public const float MaxFlightTime = 10f;
    /// <summary>How far beyond a statue, or below its lane, an arrow may stray before it counts as outside the field.</summary>
    public const float FieldMargin = 10f;

    /// <summary>Arms a ballistic arrow from <paramref name="startPos"/>; the shooter has placed the clone there.</summary>
    public void Setup(bool isUserControl, float dmg, int team, float launchY, float arc, float power, Vector3 startPos, float dmgForStatus)
    {
        this.isUserControl = isUserControl;
        this.dmg = dmg;
        this.team = team;
        this.launchY = launchY;
        this.arc = arc;
        this.power = power;
        this.startPos = startPos;
        this.dmgForStatus = dmgForStatus;
        Arm(0);
    }

    /// <summary>Arms an aimed arrow from <paramref name="startPos"/> to <paramref name="endPos"/>, raised by <paramref name="maxH"/> of the distance.</summary>
    public void Setup(bool isUserControl, float dmg, int team, float launchY, Vector3 startPos, Vector3 endPos, float dmgForStatus, float maxH)
    {
        this.isUserControl = isUserControl;
        this.dmg = dmg;
        this.team = team;
        this.launchY = launchY;
        this.startPos = startPos;
        this.endPos = endPos;
        this.dmgForStatus = dmgForStatus;
        this.maxH = maxH;
        Arm(1);
    }

    private void Arm(int m)
    {
        mode = m;
        _dt = 0f;
        GBattle.instance?.arrows.Add(this);
    }

    /// <summary>One flight step while armed.</summary>
    protected override void OnFrame()
    {
        if (_dt == -1f) return;
        if (mode == 1) Update1();
        else if (mode == 0) Update0();
    }

    /// <summary>One step on the ballistic parabola under gravity 9.8.</summary>
    public void Update0()
    {
        Parabola.Setup(9.8f, launchY);
        var prev = Parabola.CalcDownPoint(power, arc, startPos, _dt);
        _dt += Time.DeltaTime;
        var now = Parabola.CalcDownPoint(power, arc, startPos, _dt);
        Transform.LocalPosition = new Vector3(now.X, now.Y, launchY);
        Face(now.X - prev.X, now.Y - prev.Y);
        CheckHit();
    }

    /// <summary>One step along the aimed curve at 20 units a second horizontally; the depth follows the height.</summary>
    public void Update1()
    {
        var s2 = new Vector2(startPos.X, startPos.Y);
        AimedArc.ChoosePoints(s2, new Vector2(endPos.X, endPos.Y), maxH, out var A, out var B, out var C);
        AimedArc.Fit(A, B, C, out float a, out float b, out float c);
        _dt += Time.DeltaTime;
        float s = C.X > A.X ? 1f : -1f;
        float x = A.X + s * AimedSpeed * _dt;
        float y = a * x * x + b * x + c;
        var was = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, y, y);
        Face(x - was.X, y - was.Y);
        CheckHit();
    }

    // Points the arrow's +x axis along its motion; a standing arrow keeps its angle.
    private void Face(float dx, float dy)
    {
        if (dx == 0f && dy == 0f) return;
        Transform.LocalRotation = MathF.Atan2(dy, dx) * (180f / MathF.PI);
    }

    /// <summary>The arrow counts as flying to the left; a hit reports the same comparison.</summary>
    public bool IsFlipX() => startPos.X > endPos.X;

    /// <summary>The hit and landing test of one step: the nearest unit that accepts the arrow takes it, else the arrow may come down.</summary>
    public void CheckHit()
    {
        var battle = GBattle.instance;
        var here = Transform.LocalPosition;
        GUnit? hit = null;
        if (battle is not null) hit = Taker(battle, here);
        if (hit is not null)
        {
            hit.Behurt(null, dmg, here, startPos.X > endPos.X, isArrow, dmgForStatus, false, mushHeadShot);
            if (hasPoison) hit.SetOnPosion(true);
            Enabled = false;
            if (eff is not null) eff.Emitting = false;
            var body = hit.Transform.FindEx("上半身", true);
            Transform.SetParent(body, worldPositionStays: true);
            if (hit.IsDead())
            {
                if (isUserControl) GAchievement.FireAchievement(isArrow ? GAchievement.成就.弓箭手首胜 : GAchievement.成就.矛士首胜);
                RemoveMe(0f);
            }
            else RemoveMe(0.5f);
            return;
        }
        if (_dt == -1f) return;
        float half = MathF.Abs(endPos.X - startPos.X) / 2f;
        if (here.Y <= launchY && (mode == 0 || MathF.Abs(endPos.X - here.X) < half))
        {
            RemoveMe(2f);
            return;
        }
        // An aimed arrow that missed beyond its end point never comes back to its lane near it: it would fly for ever.
        if (_dt > MaxFlightTime || OutsideField(battle, here)) RemoveMe(0f);
    }

    /// <summary>The unit nearest to <paramref name="here"/> that accepts the arrow; the earlier in the battle's list of equally near ones.</summary>
    internal GUnit? Taker(GBattle battle, Vector3 here)
        => GUnit.UseIndex ? UnitIndex.NearestTaker(battle, team, here, new HitTest(this)) : UnitIndex.NearestLinear(battle, here, new HitTest(this));

    private readonly struct HitTest(GArrow arrow) : UnitIndex.IHitTest
    {
        public bool Hits(GUnit u) => u.IsArrowHurtMe(arrow);
    }

    private bool OutsideField(GBattle? battle, Vector3 here)
    {
        if (here.Y < launchY - FieldMargin) return true;
        if (battle is null) return false;
        if (battle.TowerL is { } l && here.X < l.Transform.LocalPosition.X - FieldMargin) return true;
        return battle.TowerR is { } r && here.X > r.Transform.LocalPosition.X + FieldMargin;
    }

    // Out of the battle: no more steps, off the list, the object gone (or back in its battle's pool) after the delay.
    private void RemoveMe(float delay)
    {
        Enabled = false;
        _dt = -1f;
        GBattle.instance?.arrows.Remove(this);
        if (pool is { } p && Alive(p)) p.ReturnArrow(this, delay);
        else Destroy(GameObject, delay);
    }

    /// <summary>Puts a reused arrow back into the state a fresh clone of <paramref name="t"/> under <paramref name="parent"/> would have.</summary>
    internal void ResetFrom(GArrow t, Transform? parent)
    {
        dmg = t.dmg;
        team = t.team;
        launchY = t.launchY;
        arc = t.arc;
        power = t.power;
        mode = t.mode;
        startPos = t.startPos;
        endPos = t.endPos;
        _dt = t._dt;
        isArrow = t.isArrow;
        dmgForStatus = t.dmgForStatus;
        maxH = t.maxH;
        isUserControl = t.isUserControl;
        hasPoison = t.hasPoison;
        mushHeadShot = t.mushHeadShot;
        restFor = 0f;
        Enabled = t.Enabled;
        Transform.SetParent(parent, worldPositionStays: false);
        Transform.LocalPosition = t.Transform.LocalPosition;
        Transform.LocalRotation = t.Transform.LocalRotation;
        Transform.LocalScale = t.Transform.LocalScale;
        if (eff is not null)
        {
            eff.Clear();
            eff.Emitting = t.eff?.Emitting ?? true;
        }
    }
}

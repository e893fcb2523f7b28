using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The zombie wizard's enchantment shot: it homes in on one unit at 10 units a second and, on arrival, wins that
/// unit over to the shooter's side. It vanishes without effect once its target is gone or dead.
/// </summary>
public class GEnchantment_Arrow : GActor
{
    /// <summary>The unit it homes in on.</summary>
    public GUnit? target;
    /// <summary>Units per second.</summary>
    public float spd = 10f;
    /// <summary>The side its target is won over to.</summary>
    public int team;

    /// <summary>Arms the shot on <paramref name="followTarget"/>; it flies from this frame on.</summary>
    public void Setup(GUnit? followTarget, int team)
    {
        target = followTarget;
        this.team = team;
    }

    /// <summary>One homing step in world x and y; arriving within the step converts the target.</summary>
    protected override void OnFrame()
    {
        var t = target;
        if (t is null || !Alive(t) || t.GameObject is null || t.GameObject.IsDestroyed || t.gd.hp <= 0)
        {
            RemoveMe();
            return;
        }
        float step = spd * Time.DeltaTime;
        var me = Transform.Position;
        var to = t.Transform.Position;
        var d2 = new Vector2(to.X - me.X, to.Y - me.Y);
        float d = d2.Length();
        if (step > d)
        {
            bool won = Convert(t, team);
            Transform.Position = to;
            RemoveMe();
            if (won) GSpritesData.CreateEff(11, t.Transform.Parent, t.Transform.LocalPosition);
            return;
        }
        var move = d2 / d * step;
        Transform.Position = new Vector3(me.X + move.X, me.Y + move.Y, 0f);
    }

    /// <summary>
    /// Wins <paramref name="unit"/> over to <paramref name="side"/>: its population, its formation and its place in the
    /// battle's bookkeeping move with it, it forgets its old side's order and target, the player loses control of it,
    /// and its new comrades stop striking at it. Statues and the roadblock are never won over. False when nothing changed.
    /// </summary>
    public static bool Convert(GUnit unit, int side)
    {
        int old = unit.gd.team;
        if (old == side || unit is GTower or GRoadblock) return false;
        var b = GBattle.instance;
        if (b is null)
        {
            unit.gd.team = side;
            return true;
        }
        if (unit.IsControlByUser())
        {
            if (unit.userInterface is { } panel) panel.CloseUserInterface();
            else b.userControlUnit = null;
        }
        int people = unit.gd.sd?.people ?? 0;
        var teams = b.gd?.teamDict;
        bool listed = b.units.Contains(unit);
        if (listed && teams is not null && teams.TryGetValue(old, out var from)) from.curPeople -= people;
        bool inFormation = b.fTeam0.IsInFormation(unit) || b.fTeam1.IsInFormation(unit);
        b.fTeam0.RemoveUnit(unit);
        b.fTeam1.RemoveUnit(unit);
        unit.gd.team = side;
        unit.SetTeamColour(side);
        if (listed && teams is not null && teams.TryGetValue(side, out var to)) to.curPeople += people;
        if (inFormation && side is 0 or 1) (side == 0 ? b.fTeam0 : b.fTeam1).AddUnit(unit);
        unit.formationPos = default;
        unit.aiData.atkTarget = null;
        unit.aiData.fallBack = false;
        var units = b.units;
        for (int i = 0; i < units.Count; i++)
            if (units[i].gd.team == side && units[i].aiData.atkTarget == unit) units[i].aiData.atkTarget = null;
        // The new side's order is taken in the unit's next frame.
        unit._delayChangeMode = 0f;
        b.UpdateFormation();
        UnitIndex.Invalidate();
        return true;
    }

    private void RemoveMe()
    {
        Enabled = false;
        Destroy(GameObject);
    }
}

using System.Numerics;

namespace TK42;

// Each side's army stands in a block: melee in four rows at the front, the casters behind them, the ranged units
// behind those. Columns run away from the enemy: toward negative x for the player, positive x for the enemy.
public partial class GBattle
{
    /// <summary>
    /// Recomputes every unit's place in its side's block: melee by their formation place, then casters and then ranged
    /// units in running slots, each group starting in a fresh column with one empty column after a full one.
    /// </summary>
    public void UpdateFormation()
    {
        fTeam0.UpdateFPos();
        fTeam1.UpdateFPos();
        for (int side = 0; side <= 1; side++)
        {
            int k = 0;
            for (int i = 0; i < units.Count; i++)
            {
                var u = units[i];
                if (u.gd.team != side || !u.aiData.isCloser) continue;
                u.offsetPos = _CalcPosByIdx(u);
                k++;
            }
            k = NextColumn(k);
            k = PlaceBackRank(side, k, static u => u is GWizard or GPastor);
            k = NextColumn(k);
            PlaceBackRank(side, k, static u => u is GArcher or GZombie_Poison);
        }
    }

    // Running slots from k on, in list order, for the side's units of one kind; the next free slot comes back.
    private int PlaceBackRank(int side, int k, Func<GUnit, bool> kind)
    {
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (u.gd.team != side || !kind(u)) continue;
            u.offsetPos = _CalcPosByIdx(k, side);
            k++;
        }
        return k;
    }

    // A full last column still leaves one empty column before the next group.
    private static int NextColumn(int k) => k > 0 ? k - k % 4 + 4 : k;

    /// <summary>Takes a unit out of the battle's list, its side's population and both formations.</summary>
    public void RemoveUnit(GUnit unit)
    {
        if (units.Remove(unit) && gd?.teamDict is { } teams && teams.TryGetValue(unit.gd.team, out var team))
            team.curPeople -= unit.gd.sd?.people ?? 0;
        fTeam0.RemoveUnit(unit);
        fTeam1.RemoveUnit(unit);
    }

    /// <summary>The place of running slot <paramref name="idx"/> of a side's back ranks; the row order mirrors from column to column.</summary>
    public Vector3 _CalcPosByIdx(int idx, int team)
    {
        int c = idx / 4, r = GFormation.FList[idx % 4];
        float x = team == 0 ? -c : c;
        float y = c % 2 == 0 ? 0.2f + 0.9f * r : 2.9f - 0.9f * r;
        return new Vector3(x, y, 0f);
    }

    /// <summary>The place of a formation member: its column away from the enemy, its row's lane.</summary>
    public Vector3 _CalcPosByIdx(GUnit unit)
    {
        float x = unit.gd.team == 0 ? -unit.formationPos.x : unit.formationPos.x;
        return new Vector3(x, 0.2f + 0.9f * unit.formationPos.y, 0f);
    }
}

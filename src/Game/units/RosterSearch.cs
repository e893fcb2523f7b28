namespace TK42;

/// <summary>
/// Target searches of the roster's own kinds over the battle's units ordered by x (<see cref="UnitIndex"/>): each
/// walks outward from the searcher over the sides it may strike and stops once no farther unit can beat the best
/// found, so a search costs about the units near the searcher rather than the whole army. Ties go to the earlier
/// unit of the battle's list, as in a walk over the list.
/// </summary>
internal static class RosterSearch
{
    /// <summary>A search's rule: which units count, and their score (lower wins).</summary>
    internal interface IRule
    {
        bool Accept(GUnit u);
        float Score(GUnit u);
    }

    /// <summary>
    /// The best unit of the battle under <paramref name="rule"/> within <paramref name="range"/> along the field of
    /// <paramref name="self"/>; <paramref name="allowance"/> is the most a unit can score below its distance along the field.
    /// Only the sides <paramref name="self"/> may strike are walked, or only its own with <paramref name="ownSide"/>.
    /// </summary>
    public static GUnit? Nearest<T>(GBattle b, GUnit self, float range, float allowance, T rule, bool ownSide = false) where T : struct, IRule
    {
        UnitIndex.Ensure(b);
        float x = self.Transform.LocalPosition.X;
        float slack = UnitIndex.Slack, reach = range + slack;
        GUnit? best = null;
        float bestScore = float.MaxValue;
        int bestIdx = int.MaxValue;
        for (int k = 0; k < UnitIndex.Slots; k++)
        {
            if (ownSide ? k != self.gd.team : !UnitIndex.Opposes(self.gd.team, k)) continue;
            for (int r = 0; r < UnitIndex.Rows; r++)
            {
                var side = UnitIndex.Bucket(k, r);
                int hi = side.LowerBound(x), lo = hi - 1;
                while (lo >= 0 || hi < side.n)
                {
                    float dl = lo >= 0 ? x - side.xs[lo] : float.MaxValue;
                    float dh = hi < side.n ? side.xs[hi] - x : float.MaxValue;
                    int at;
                    float dx;
                    if (dl <= dh) { at = lo--; dx = dl; }
                    else { at = hi++; dx = dh; }
                    if (dx > reach || dx - slack - allowance > bestScore) break;
                    var u = side.units[at];
                    if (!rule.Accept(u)) continue;
                    float score = rule.Score(u);
                    int idx = UnitIndex.ListIndex(u);
                    if (score < bestScore || (score == bestScore && idx < bestIdx))
                    {
                        best = u;
                        bestScore = score;
                        bestIdx = idx;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The same choice by a walk over the battle's whole list in order: what the ordered search agrees with.</summary>
    public static GUnit? NearestLinear<T>(GBattle b, T rule) where T : struct, IRule
    {
        GUnit? best = null;
        float bestScore = float.MaxValue;
        var units = b.units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!rule.Accept(u)) continue;
            float score = rule.Score(u);
            if (score < bestScore)
            {
                best = u;
                bestScore = score;
            }
        }
        return best;
    }
}

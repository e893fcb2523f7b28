using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The player a content check plays for: what a player who got to a battle by the game's own road would own there,
/// made from the game's own rules. A story player at level L has won levels 1 to L - 1 once each at difficulty 1,
/// holds the units those wins unlock and the diamonds they paid (nothing else: no chest, shop, sign-in or video
/// diamonds), and has spent the diamonds on the armory's story skills at the armory's prices, always on the
/// cheapest level on offer (a giant's hammer, which only changes the look, is never bought). The town buildings stand
/// at their first level, every barracks unit at one star, no item is owned and no trial blessing is held. The abyss
/// and trial player has cleared story level 10 (where the trial opens and the last unit is unlocked).
/// </summary>
public static class PlayerModel
{
    /// <summary>The story frontier of the abyss and trial player: level 10 cleared.</summary>
    public const int FloorPlayerFrontier = 11;

    // The giant's hammer only dresses the giant; a player buys strength first.
    private const int LookOnly = (int)技能.巨人_武器;

    /// <summary>Diamonds paid by the first wins of story levels 1 to <paramref name="level"/> - 1 at difficulty 1.</summary>
    public static int StoryDiamonds(int level)
    {
        int sum = 0;
        if (MainData.allSeeds?.scenes is { } scenes)
            for (int l = 1; l < level; l++)
                if (scenes.GetValueOrDefault(l) is { } row) sum += row.rewardRMB;
        return sum;
    }

    /// <summary>
    /// A new player's record at story frontier <paramref name="frontier"/>: its units unlocked by the story's own rule
    /// (one copy of each row in the barracks, at one star, in its own slot), the town at level 1 and
    /// <paramref name="diamonds"/> diamonds. No story record: the caller adds the record of the mode it plays.
    /// </summary>
    public static GD_Role Role(int frontier, int diamonds)
    {
        var role = new GD_Role
        {
            rmb = diamonds,
            items = new Dictionary<int, int>(),
            achievements = new Dictionary<int, int>(),
            currBattaleUnit = new Dictionary<int, int> { [1] = 1, [2] = 2 },
            unlockUnits = [1, 2],
            ownUnitList = new List<SD_Unit>(),
            tryUseUnitDic = new Dictionary<int, int>(),
            ConstructionLvDic = new Dictionary<int, int> { [1] = 1, [2] = 1, [3] = 1, [4] = 1, [5] = 1 },
            activeStarList = new List<int>(),
        };
        foreach (var (level, unit) in MainData.StoryUnlocks)
            if (frontier > level && !role.unlockUnits.Contains(unit)) role.unlockUnits.Add(unit);
        foreach (var unit in role.unlockUnits)
        {
            role.currBattaleUnit[unit] = unit;
            if (MainData.allSeeds?.units?.GetValueOrDefault(unit) is { } row) role.ownUnitList.Add(row.Copy());
        }
        return role;
    }

    /// <summary>
    /// Spends <paramref name="diamonds"/> on the story armory's skills offered at <paramref name="frontier"/>, one
    /// level at a time, always the cheapest (the lower skill id on a tie), until no level is affordable; returns what
    /// is left.
    /// </summary>
    public static int BuyWithDiamonds(Dictionary<int, int> levels, int diamonds, int frontier)
    {
        while (true)
        {
            int best = -1, bestPrice = int.MaxValue;
            foreach (var row in Offered(frontier))
            {
                int lv = levels.GetValueOrDefault(row.id);
                if (lv >= row.maxLv) continue;
                int price = UIUpgrade.PriceAt(lv);
                if (price < bestPrice) (best, bestPrice) = (row.id, price);
            }
            if (best < 0 || bestPrice > diamonds) return diamonds;
            diamonds -= bestPrice;
            levels[best] = levels.GetValueOrDefault(best) + 1;
        }
    }

    /// <summary>
    /// Spends <paramref name="points"/> skill points of the abyss (one a level) on the lowest of the skills offered
    /// at <paramref name="frontier"/> (the lower id on a tie); the one-battle roadblock is left alone. Returns the
    /// points left when every skill is full.
    /// </summary>
    public static int SpendPoints(Dictionary<int, int> levels, int points, int frontier)
    {
        while (points > 0)
        {
            int best = -1, bestLv = int.MaxValue;
            foreach (var row in Offered(frontier))
            {
                int lv = levels.GetValueOrDefault(row.id);
                if (lv < row.maxLv && lv < bestLv) (best, bestLv) = (row.id, lv);
            }
            if (best < 0) break;
            levels[best] = bestLv + 1;
            points--;
        }
        return points;
    }

    // The armory's skills at a story frontier, in id order: each from its unlock level, the giant's a level later.
    private static IEnumerable<SD_JobLvUp> Offered(int frontier)
    {
        if (MainData.allSeeds?.joblvups is not { } rows) yield break;
        foreach (var row in rows.OrderBy(r => r.id))
        {
            if (row.id <= 0 || row.id == LookOnly) continue;
            int from = row.id is (int)技能.巨人_武器 or (int)技能.巨人_体型 ? row.unlocklv + 1 : row.unlocklv;
            if (from <= frontier) yield return row;
        }
    }

    /// <summary>
    /// Takes all three elite reinforcements of a story battle's offer, drawn by the offer's own rule from the running
    /// host's random: the first three offers of a game are free, later ones cost a rewarded video each, which the
    /// desktop build grants without an ad, so a player takes every pick.
    /// </summary>
    public static void TakeReinforcements()
    {
        var go = new StatueSiege.Engine.GameObject("ReinforcementOffer");
        go.SetActive(false);
        var offer = go.AddComponent<UISkinInforece>();
        offer.Refresh();
        for (int tag = 1; tag <= 3; tag++)
            if (offer.Choice(tag) is { row: { } row, kind: var kind }) MainData.skinInforeceList[kind] = row;
        StatueSiege.Engine.EngineObject.Destroy(go);
    }
}

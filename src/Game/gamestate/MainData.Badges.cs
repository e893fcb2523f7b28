using System.Globalization;
using StatueSiege.Engine;

namespace TK42;

// Gathered statistics and the badges that read them.
public static partial class MainData
{
    /// <summary>
    /// Adds to a statistic keyed by difficulty prefix + <paramref name="id"/> + "_" + <paramref name="type"/>
    /// (type 0 started, 1 won or time spent, 2 lost), hands it to the SDK and saves.
    /// </summary>
    public static void AddGatherData(string id, int addVal, int type, int diff)
    {
        var prefixed = diff switch
        {
            1 => "简单" + id,
            2 => "困难" + id,
            3 => "疯狂" + id,
            _ => id,
        };
        var key = prefixed + "_" + type.ToString(CultureInfo.InvariantCulture);
        var gather = Gather();
        int total = gather.GetValueOrDefault(key) + addVal;
        gather[key] = total;
        gatherHook?.Invoke(prefixed, total, addVal, type);
        SaveGame();
    }

    /// <summary>Adds to the badge counter <paramref name="p1"/> + <paramref name="p2"/> + <paramref name="p3"/>, then re-evaluates the badges (which saves).</summary>
    public static void AddBadgesData(string p1, string p2, string p3, int addVal)
    {
        var key = p1 + p2 + p3;
        Log.Info("徽章" + key);
        var gather = Gather();
        gather[key] = gather.GetValueOrDefault(key) + addVal;
        SetUnlockBadges();
    }

    /// <summary>
    /// Awards every badge whose condition "t,a,b,n" now holds: t 1 story level a won at difficulty b at least n
    /// times, t 2 arena cups at difficulty b, t 3 endless floors cleared, t 4 the star of unit b, which must be owned, t 5
    /// achievements reached. Then saves.
    /// </summary>
    public static void SetUnlockBadges()
    {
        var r = role ?? throw new InvalidOperationException("No player record: LoadGame must run first.");
        if (allSeeds?.badges is { } badges)
        {
            var gather = Gather();
            foreach (var (id, badge) in badges)
            {
                if (!TryParseCondition(badge?.condition, out int t, out int a, out int b, out int n))
                {
                    Log.Error("badge " + id + ": condition \"" + badge?.condition + "\" is not four integers t,a,b,n");
                    continue;
                }
                bool met = t switch
                {
                    1 => gather.GetValueOrDefault(Key(t, a, b)) >= n,
                    2 => gather.GetValueOrDefault(Key(t, 0, b)) >= n,
                    3 => r.endless is not null && r.endless.passDay >= n,
                    4 => OwnedStar(r, b) is { } star && star >= n,
                    5 => (r.achievements?.Count(kv => kv.Value == 1) ?? 0) >= n,
                    _ => false,
                };
                if (met) SetBadgesAwardState(id);
            }
        }
        SaveGame();
    }

    private static string Key(int t, int a, int b) =>
        t.ToString(CultureInfo.InvariantCulture) + a.ToString(CultureInfo.InvariantCulture) + b.ToString(CultureInfo.InvariantCulture);

    // The star of the first owned copy of a unit, or null when the player does not own it. A badge about a unit's
    // promotion is never met by a unit the player does not have, whatever its star threshold.
    private static int? OwnedStar(GD.GD_Role r, int unitId)
    {
        if (r.ownUnitList is { } own)
            foreach (var u in own)
                if (u is not null && u.id == unitId) return u.star;
        return null;
    }

    private static bool TryParseCondition(string? condition, out int t, out int a, out int b, out int n)
    {
        t = a = b = n = 0;
        if (condition is null) return false;
        var parts = condition.Split(',');
        return parts.Length == 4
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out t)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out a)
            && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out b)
            && int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out n);
    }

    // Unlocks a badge; its day is kept from the first unlock, and a waiting or taken reward is left as it is.
    private static void SetBadgesAwardState(int getid)
    {
        var r = role!;
        (r.Badges ??= new Dictionary<int, int>())[getid] = 1;
        r.stringSaves ??= new Dictionary<int, string>();
        if (string.IsNullOrEmpty(r.stringSaves.GetValueOrDefault(getid)))
            r.stringSaves[getid] = GameUtil.SystemDay().ToString(CultureInfo.InvariantCulture);
        r.BadgesAwardDic ??= new Dictionary<int, int>();
        if (r.BadgesAwardDic.GetValueOrDefault(getid) == 0) r.BadgesAwardDic[getid] = 1;
    }
}

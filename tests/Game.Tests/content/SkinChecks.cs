using StatueSiege.Engine;
using TK42;
using TK42.SD;

namespace Game.Tests.content;

/// <summary>
/// Every unit row's skin dresses its family armature the way the battle dresses a unit: the gear a skill level
/// chooses has the skin's look at every level for the player and the enemy ("D" after the skin), the weapon of
/// the families without levels has an enemy look too, and every other slot that carries skins has a look of it
/// (the enemy falls back to the player's there), so no unit is left wearing the slot's first look, another skin's.
/// </summary>
public static class SkinChecks
{
    /// <summary>The slots the battle dresses by skin name: the body, then the gear.</summary>
    public static readonly string[] BodySlots = ["头", "左上臂", "左下臂", "右上臂", "右下臂", "上半身", "左大腿", "下半身", "左小腿", "右大腿", "右小腿", "左脚", "右脚"];
    public static readonly string[] GearSlots = ["胸甲", "头盔", "左肩胛", "左护腕", "右肩胛", "右护腕", "武器", "箭袋", "裙摆", "斗篷", "披风", "盾", "布袋"];

    // Gear chosen by skill level, per armature (the statue's crown follows its income upgrade).
    private static readonly Dictionary<string, string[]> Levelled = new()
    {
        ["Miner"] = ["武器", "布袋"], ["Bladefury"] = ["武器", "头盔"], ["Pikeguard"] = ["头盔", "盾", "武器"],
        ["Quiverling"] = ["箭袋", "武器", "头盔"], ["Hexcaster"] = ["头盔", "武器"], ["Statue"] = ["皇冠"],
    };

    // Families whose weapon no level chooses but whose enemies must still carry an enemy's weapon.
    private static readonly HashSet<string> EnemyWeapon = ["Giant", "Zombie", "ZombieGiant"];

    /// <param name="armature">Gives a family armature by name; null when it is missing or does not load.</param>
    public static IReadOnlyList<Finding> Check(SD_AllSeeds s, Func<string, ArmatureData?> armature, string prefix = "")
    {
        var f = new Findings(prefix);
        foreach (var (key, u) in s.units ?? [])
        {
            var w = $"units[{key}]";
            var family = UnitArmatures.Of(u.job);
            if (!f.Check(family is not null, w + ".job", $"no armature draws job {u.job}")) continue;
            var data = armature(family!);
            if (!f.Check(data is not null, w + ".job", $"the armature {family} of job {u.job} does not load")) continue;
            if (string.IsNullOrEmpty(u.skinName)) continue;   // the static data checks name it
            var skin = UnitArmatures.DisplaySkin(u.skinName);
            foreach (var missing in Missing(data!, skin))
                f.Add(w + ".skinName", $"\"{u.skinName}\": {family} {missing}");
        }
        return f.List;
    }

    private static IEnumerable<string> Missing(ArmatureData d, string skin)
    {
        var levelled = Levelled.GetValueOrDefault(d.Name, []);
        foreach (var slot in d.Slots)
        {
            var s = slot.Name;
            bool Has(string name) => slot.FindDisplay(name) >= 0;
            if (levelled.Contains(s))
            {
                var gaps = new[] { "", "D" }.SelectMany(t => Enumerable.Range(1, 4).Select(n => $"{skin}{t}_{s}_0{n}")).Where(n => !Has(n)).ToList();
                if (gaps.Count > 0) yield return $"has no {string.Join(", ", gaps)}";
                continue;
            }
            if (!CarriesSkins(slot)) continue;
            if (!Has($"{skin}_{s}_01") && !Has($"{skin}_{s}")) yield return $"has no look in slot {s} ({skin}_{s}_01 or {skin}_{s})";
            else if (s == "武器" && EnemyWeapon.Contains(d.Name) && !Has($"{skin}D_{s}_01")) yield return $"has no enemy weapon {skin}D_{s}_01";
        }
    }

    // A unit's body and gear slots always do; a structure's own slots do when their looks are named by slot, so the
    // statue's plinth (one stone for every statue, which its death clip turns to rubble) and a nocked arrow do not.
    private static bool CarriesSkins(SlotData slot) =>
        BodySlots.Contains(slot.Name) || GearSlots.Contains(slot.Name) ||
        slot.Displays.Any(x => x.Name.EndsWith("_" + slot.Name, StringComparison.Ordinal) || x.Name.Contains("_" + slot.Name + "_", StringComparison.Ordinal));
}

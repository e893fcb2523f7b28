using TK42.SD;

namespace TK42;

/// <summary>
/// The armature (<c>Resources/Armatures/</c> + name) that draws each job's units, and the name a unit row's
/// <c>skinName</c> carries in its displays. A family armature holds a look for every skin name its jobs' rows use.
/// </summary>
public static class UnitArmatures
{
    /// <summary>The armature of a job (a <see cref="职业"/> value); null for a job no armature draws.</summary>
    public static string? Of(int job) => job switch
    {
        1 or 21 => "Miner",
        2 or 10 or 22 => "Bladefury",
        4 or 24 => "Pikeguard",
        3 or 20 or 23 => "Quiverling",
        5 or 7 or 25 => "Hexcaster",
        6 or 26 => "Giant",
        >= 12 and <= 17 => "Zombie",
        18 or 19 => "ZombieGiant",
        8 => "Statue",
        9 => "Mine",
        11 => "Roadblock",
        _ => null,
    };

    /// <summary>
    /// The skin name the displays are named after: a leading "2" only picks a showcase's second model, and the
    /// dressing removes every "2" of the name, not only that one.
    /// </summary>
    public static string DisplaySkin(string? skinName) => (skinName ?? "").Replace("2", "", StringComparison.Ordinal);

    /// <summary>The display skin names of the rows drawn by <paramref name="armature"/>, in row id order, each once.</summary>
    public static List<string> SkinsOf(string armature, IEnumerable<SD_Unit> units)
    {
        var list = new List<string>();
        foreach (var u in units.OrderBy(u => u.id))
        {
            if (Of(u.job) != armature || string.IsNullOrEmpty(u.skinName)) continue;
            var skin = DisplaySkin(u.skinName);
            if (!list.Contains(skin)) list.Add(skin);
        }
        return list;
    }
}

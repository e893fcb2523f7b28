using System.Text.Json;
using TK42.SD;

namespace TK42;

/// <summary>
/// The armature (<c>Resources/Armatures/</c> + name) that draws each job's units, and the name a unit row's
/// <c>skinName</c> carries in its displays. A family armature holds a look for every skin name its jobs' rows use.
/// Both come from <c>Resources/Data/UnitArmatures.json</c>, which the armature and portrait tools read too; it is
/// built into the game, so the rule cannot go missing with a resources folder.
/// </summary>
public static class UnitArmatures
{
    private static readonly Lazy<UnitArmatureTable> _table = new(Read);

    /// <summary>The armature of a job (a <see cref="职业"/> value); null for a job no armature draws.</summary>
    public static string? Of(int job) => _table.Value.jobs!.GetValueOrDefault(job);

    /// <summary>
    /// The skin name the displays are named after: a leading "2" only picks a showcase's second model, and the
    /// dressing removes every "2" of the name, not only that one.
    /// </summary>
    public static string DisplaySkin(string? skinName) => (skinName ?? "").Replace(_table.Value.showcaseMark!, "", StringComparison.Ordinal);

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

    // A table that does not read is a fault of the build, which the tests meet first.
    private static UnitArmatureTable Read()
    {
        using var stream = typeof(UnitArmatures).Assembly.GetManifestResourceStream(UnitArmatureTable.ResourceName)
            ?? throw new InvalidOperationException(UnitArmatureTable.ResourceName + " is not built into the game");
        var table = JsonSerializer.Deserialize(stream, GameJsonContext.Default.UnitArmatureTable);
        if (table?.jobs is null || string.IsNullOrEmpty(table.showcaseMark))
            throw new InvalidOperationException(UnitArmatureTable.ResourceName + " lacks \"jobs\" or \"showcaseMark\"");
        return table;
    }
}

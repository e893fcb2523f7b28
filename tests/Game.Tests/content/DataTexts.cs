/*
 * Walks the static data by reflection, either to list its texts or to compare two language sets.
 * Walk and Compare descend through public instance fields, dictionaries and lists, and build the
 * same kind of path, such as "scenes[3].winString". On the way they carry the type and field that
 * hold the current value, and IsText uses that pair to tell language text from data. A new text
 * field must therefore be entered in TextFields, or All leaves it out and CompareSets reports its
 * translation as a difference.
 */
using System.Collections;
using System.Reflection;
using TK42.SD;

namespace Game.Tests.content;

/// <summary>
/// The text fields of the static data, and the comparison of the Chinese and the English set: the two files
/// must hold the same tables, keys, rows and numbers and differ only in their texts.
/// </summary>
public static class DataTexts
{
    // Row fields that hold language text; every other field must be identical in both files.
    private static readonly Dictionary<Type, string[]> TextFields = new()
    {
        [typeof(SD_Unit)] = ["name", "des"],
        [typeof(SD_Scene)] = ["name", "startDesc", "winString", "failString", "unlocks"],
        [typeof(SD_OtherScene)] = ["name", "startDesc", "winString", "failString", "unlocks"],
        [typeof(SD_SceneTimeLine)] = ["popText"],
        [typeof(SD_Item)] = ["name", "desc"],
        [typeof(SD_JobLvUp)] = ["name", "desc"],
        [typeof(SD_MatchRole)] = ["name", "startTxt", "winTxt", "failTxt"],
        [typeof(SD_MatchHead)] = ["name", "desc"],
        [typeof(SD_MatchLevel)] = ["name"],
        [typeof(SD_Achievement)] = ["name", "desc"],
        [typeof(SD_ConstructionUnit)] = ["name"],
        [typeof(SD_Badges)] = ["name", "des", "desunlock", "desUnlockCondition"],
    };

    // Text fields that no screen shows (the opponents' lines are not read).
    private static readonly HashSet<(Type, string)> NotShown =
        [(typeof(SD_MatchRole), "startTxt"), (typeof(SD_MatchRole), "winTxt"), (typeof(SD_MatchRole), "failTxt")];

    /// <summary>Every non-empty text of the set with its place, e.g. "scenes[3].winString".</summary>
    public static List<(string where, string text, bool shown)> All(SD_AllSeeds s)
    {
        var list = new List<(string, string, bool)>();
        // The root has no owner or field yet; both are set once Walk steps into its fields, before
        // it can reach a string.
        Walk(s, "", (where, owner, field, value) =>
        {
            if (value is string t && t.Length > 0 && IsText(owner, field))
                list.Add((where, t, !NotShown.Contains((owner, field))));
        });
        return list;
    }

    /// <summary>
    /// Looks up the exact runtime type, so a derived row type needs its own entry in TextFields.
    /// </summary>
    private static bool IsText(Type owner, string field) => TextFields.TryGetValue(owner, out var fields) && fields.Contains(field);

    /// <summary>Findings where the English set differs from the Chinese one in anything but text.</summary>
    public static IReadOnlyList<Finding> CompareSets(SD_AllSeeds cn, SD_AllSeeds en)
    {
        var f = new Findings("en vs cn: ");
        Compare(f, cn, en, "", typeof(SD_AllSeeds), "");
        return f.List;
    }

    /// <summary>
    /// Reports differences between a and b and recurses with a longer path. The cases run from null
    /// to type, string, number, dictionary, list and finally object, and each one returns, so only
    /// plain objects reach the field loop.
    /// </summary>
    private static void Compare(Findings f, object? a, object? b, string where, Type owner, string field)
    {
        if (a is null || b is null)
        {
            // Two nulls count as equal; a null on one side only is a finding.
            if (a is null != b is null) f.Add(where, a is null ? "only the English file has it" : "missing in the English file");
            return;
        }
        var type = a.GetType();
        // Equal runtime types are what allow the casts of b further down.
        if (type != b.GetType()) { f.Add(where, $"{type.Name} vs {b.GetType().Name}"); return; }
        if (a is string sa)
        {
            var sb = (string)b;
            if (IsText(owner, field))
            {
                // For text, only presence counts: "剑士" against "Swordsman" is fine, "" against
                // "Swordsman" is a finding.
                if (sa.Length > 0 != sb.Length > 0) f.Add(where, "text present in one file only");
            }
            else if (sa != sb) f.Add(where, $"\"{sa}\" vs \"{sb}\"");
            return;
        }
        if (type.IsPrimitive)
        {
            // Both values are boxed, so != would compare references; Equals compares the numbers.
            if (!a.Equals(b)) f.Add(where, $"{a} vs {b}");
            return;
        }
        if (a is IDictionary da)
        {
            var db = (IDictionary)b;
            // Keys are turned into strings for the messages only; the recursion uses the original
            // keys. A key on one side only is reported once and its contents are not compared.
            var ka = da.Keys.Cast<object>().Select(k => k.ToString()!).ToList();
            var kb = db.Keys.Cast<object>().Select(k => k.ToString()!).ToHashSet();
            foreach (var k in ka.Where(k => !kb.Contains(k))) f.Add($"{where}[{k}]", "missing in the English file");
            foreach (var k in kb.Where(k => !ka.Contains(k))) f.Add($"{where}[{k}]", "only the English file has it");
            foreach (var k in da.Keys)
                if (db.Contains(k)) Compare(f, da[k], db[k], $"{where}[{k}]", owner, field);
            return;
        }
        if (a is IList la)
        {
            var lb = (IList)b;
            if (la.Count != lb.Count) f.Add(where, $"{la.Count} entries vs {lb.Count}");
            // Owner and field are passed on unchanged, so a string inside a list is judged by the
            // field that holds the list. With 5 against 4 entries, the count is reported and
            // indexes 0 to 3 are still compared.
            for (var i = 0; i < Math.Min(la.Count, lb.Count); i++) Compare(f, la[i], lb[i], $"{where}[{i}]", owner, field);
            return;
        }
        // The object becomes the owner for its fields. The empty path at the root avoids a leading
        // dot, giving "units" and not ".units".
        foreach (var fi in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Compare(f, fi.GetValue(a), fi.GetValue(b), where.Length == 0 ? fi.Name : $"{where}.{fi.Name}", type, fi.Name);
    }

    private delegate void Visit(string where, Type owner, string field, object? value);

    /// <summary>
    /// Calls visit for every string it reaches, empty ones included; filtering is left to the
    /// caller. Dictionary keys appear in the path but are not visited as texts.
    /// </summary>
    private static void Walk(object? o, string where, Visit visit, Type? owner = null, string field = "")
    {
        switch (o)
        {
            case null:
                return;
            case string:
                visit(where, owner!, field, o);
                return;
            case IDictionary d:
                foreach (DictionaryEntry e in d) Walk(e.Value, $"{where}[{e.Key}]", visit, owner, field);
                return;
            case IList l:
                for (var i = 0; i < l.Count; i++) Walk(l[i], $"{where}[{i}]", visit, owner, field);
                return;
        }
        if (o.GetType().IsPrimitive) return;
        // Paths must come out alike for both languages, because LanguageChecks.DataTextPairs
        // matches Chinese and English texts by them.
        foreach (var fi in o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            Walk(fi.GetValue(o), where.Length == 0 ? fi.Name : $"{where}.{fi.Name}", visit, o.GetType(), fi.Name);
    }

    /// <summary>True when the text holds a CJK ideograph or CJK punctuation.</summary>
    public static bool HasCjk(string s)
    {
        // One matching character is enough. Full-width forms count too, so "！" alone gives true,
        // while an empty string gives false.
        foreach (var c in s)
            if (c is >= '\u4e00' and <= '\u9fff' or >= '\u3000' and <= '\u303f' or >= '\uff00' and <= '\uffef') return true;
        return false;
    }
}

using System.Text.RegularExpressions;
using TK42.SD;

namespace Game.Tests.content;

/// <summary>
/// Lint passes over the language tables: both tables hold the same source texts, the Chinese one shows them as
/// they are written (a "UI." look-up key as the word after the prefix), the English one translates every one of them, keeps their placeholders and holds no
/// Chinese; and every text the code or the static data shows has an entry.
/// </summary>
public static class LanguageChecks
{
    private static readonly Regex Placeholder = new(@"\{\d+\}|\$\d+");

    public static IReadOnlyList<Finding> Tables(IReadOnlyDictionary<string, string> cn, IReadOnlyDictionary<string, string> en)
    {
        var f = new Findings();
        foreach (var k in cn.Keys.Where(k => !en.ContainsKey(k))) f.Add($"en[\"{k}\"]", "missing: cn.json has it");
        foreach (var k in en.Keys.Where(k => !cn.ContainsKey(k))) f.Add($"cn[\"{k}\"]", "missing: en.json has it");
        foreach (var (k, v) in cn)
        {
            var w = $"cn[\"{k}\"]";
            if (!f.Check(!v.StartsWith(LookUpPrefix, StringComparison.Ordinal), w, $"\"{v}\" is a look-up key, not its Chinese form")) continue;
            var shown = ChineseForm(k);
            f.Check(v.Replace("<BR>", "") == shown.Replace("<BR>", ""), w, $"\"{v}\" is not the source text \"{shown}\" (line breaks aside)");
        }
        foreach (var (k, v) in en)
        {
            var w = $"en[\"{k}\"]";
            // Only a one-character particle (the "层" after a floor number) may vanish in English.
            f.Check(v.Trim().Length > 0 || k.Replace("UI.", "").Length == 1, w, "is empty");
            f.Check(!DataTexts.HasCjk(v), w, $"\"{v}\" is not translated");
            f.Check(Tokens(k).SequenceEqual(Tokens(v)), w, $"\"{v}\" does not keep the placeholders of the source text");
        }
        return f.List;
    }

    // Keys such as "UI.万" and "UI.$0个" are looked up by the code to be shown in the player's language; the
    // Chinese table shows the word after the prefix.
    private const string LookUpPrefix = "UI.";

    private static string ChineseForm(string key) => key.StartsWith(LookUpPrefix, StringComparison.Ordinal) ? key[LookUpPrefix.Length..] : key;

    private static IEnumerable<string> Tokens(string s) => Placeholder.Matches(s).Select(m => m.Value).Order();

    /// <summary>A text the game shows, with the place it comes from.</summary>
    public sealed record ShownText(string Where, string Text);

    /// <summary>
    /// Texts the code shows: literals passed to the language look-up, and Chinese literals outside log calls,
    /// exception messages and the vocabulary of names that are never shown.
    /// </summary>
    public static (List<ShownText> texts, List<Finding> findings) CodeTexts(IEnumerable<SourceTexts.Literal> literals)
    {
        var texts = new List<ShownText>();
        var findings = new List<Finding>();
        foreach (var l in literals)
        {
            if (l.InLog) continue;
            var where = $"{l.File}:{l.Line}";
            var lookedUp = l.Call is { } call && (call.EndsWith("GetText", StringComparison.Ordinal) || call == "GetInnerText" || call.EndsWith(".GetInnerText", StringComparison.Ordinal));
            if (l.Interpolated)
            {
                if (DataTexts.HasCjk(l.Value))
                    findings.Add(new Finding(where, $"Chinese in an interpolated string cannot be looked up; use \"{{0}}\" and string.Format: {l.Value}"));
                continue;
            }
            if (lookedUp || DataTexts.HasCjk(l.Value) && !NotShownTexts.Contains(l.Value))
                texts.Add(new ShownText(where, l.Value));
        }
        return (texts, findings);
    }

    /// <summary>Shown texts of the Chinese static data, each with the English text at the same place.</summary>
    public static List<(ShownText cn, string? en)> DataTextPairs(SD_AllSeeds cn, SD_AllSeeds en)
    {
        var english = DataTexts.All(en).ToDictionary(t => t.where, t => t.text);
        return DataTexts.All(cn).Where(t => t.shown)
            .Select(t => (new ShownText(t.where, t.text), english.GetValueOrDefault(t.where)))
            .ToList();
    }

    /// <summary>Every shown text must have an entry in both tables; a data text's English entry must be the English file's text.</summary>
    public static IReadOnlyList<Finding> Coverage(IReadOnlyDictionary<string, string> cnTable, IReadOnlyDictionary<string, string> enTable,
        IEnumerable<ShownText> codeTexts, IEnumerable<(ShownText cn, string? en)> dataTexts)
    {
        var f = new Findings();
        foreach (var t in codeTexts)
        {
            f.Check(enTable.ContainsKey(t.Text), t.Where, $"\"{t.Text}\" has no entry in en.json");
            f.Check(cnTable.ContainsKey(t.Text), t.Where, $"\"{t.Text}\" has no entry in cn.json");
        }
        foreach (var (t, english) in dataTexts)
        {
            var has = f.Check(enTable.TryGetValue(t.Text, out var value), "SD_AllSeeds " + t.Where, $"\"{t.Text}\" has no entry in en.json");
            f.Check(cnTable.ContainsKey(t.Text), "SD_AllSeeds " + t.Where, $"\"{t.Text}\" has no entry in cn.json");
            if (has && english is not null)
                f.Check(value == english, "SD_AllSeeds " + t.Where, $"en.json says \"{value}\" but SD_AllSeeds_en says \"{english}\"");
        }
        return f.List;
    }
}

using System.Text.Json;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The language table. The Chinese source text is the key, so a missing entry shows the source text.
/// Tables are the text resources "Lang/cn" and "Lang/en": one JSON object of strings, with "&lt;BR&gt;"
/// standing for a line break in keys and values.
/// </summary>
public static class Lng
{
    /// <summary>Code of the current language, "cn" or "en"; null until a language is set.</summary>
    public static string? _prevLang;

    private static Dictionary<string, string>? current;
    private static Dictionary<string, string>? inner;

    // A table that failed to parse fails the same way every time; remember it so that GetText, which retries
    // "cn" while no table is loaded, does not re-read and re-log a broken file for every text on screen.
    private static readonly HashSet<TextAsset> _broken = new(ReferenceEqualityComparer.Instance);

    public static string GetText(string? key)
    {
        if (key is null) return "";
        if (current is null) SetLanguage("cn");
        if (current is null) return key;
        return current.TryGetValue(key, out var text) ? text : key;
    }

    public static void SetLanguage(string language)
    {
        current = Load(language);
        _prevLang = language;
    }

    /// <summary>The current language code; "cn" before any language has been set.</summary>
    public static string GetPrevLang() => _prevLang ?? "cn";

    /// <summary>The current language code as the screens read it: "en" selects the pictures with the suffix "_en".</summary>
    public static string prevLang => GetPrevLang();

    /// <summary>The look-up in the Chinese table, whatever the current language.</summary>
    public static string GetInnerText(string? key)
    {
        if (key is null) return "";
        inner ??= Load("cn");
        if (inner is null) return key;
        return inner.TryGetValue(key, out var text) ? text : key;
    }

    private static Dictionary<string, string>? Load(string language)
    {
        var asset = Resources.Load<TextAsset>("Lang/" + language);
        if (asset is null || _broken.Contains(asset)) return null;
        var resource = "Lang/" + language;
        // A broken character spoils one text, not the table: it shows as the replacement character, and the log says where.
        if (!System.Text.Unicode.Utf8.IsValid(asset.Bytes))
        {
            var (line, pos) = JsonPosition.LineAndByte(asset.Bytes, RecordReader.FirstInvalid(asset.Bytes));
            Log.Error($"language table {resource}: line {line}, byte {pos}: not valid UTF-8; the texts there show broken characters");
        }
        var table = _Load(asset.Text, resource);
        if (table is null) _broken.Add(asset);
        return table;
    }

    /// <summary>
    /// Parses a table and adds every entry again with "&lt;BR&gt;" turned into a line break in key and value
    /// (a later entry with the same converted key wins). The entry under the key as the file spells it stays too.
    /// Null, with a log line, when the text is not a JSON object of strings; an empty table is logged too.
    /// </summary>
    internal static Dictionary<string, string>? _Load(string json, string resource)
    {
        Dictionary<string, string>? table;
        try
        {
            table = JsonSerializer.Deserialize(json, GameJsonContext.Default.DictionaryStringString);
        }
        catch (JsonException e)
        {
            Log.Error($"language table {resource} unreadable: {e.Message}");
            return null;
        }
        if (table is null)
        {
            Log.Error($"language table {resource} unreadable: not a JSON object");
            return null;
        }
        if (table.Count == 0) Log.Error($"language table {resource} is empty: every text shows its Chinese source text");
        var converted = new Dictionary<string, string>();
        foreach (var (k, v) in table)
        {
            if (v is null)
            {
                Log.Error($"language table {resource} unreadable: the entry \"{k}\" is null");
                return null;
            }
            converted[k.Replace("<BR>", "\n")] = v.Replace("<BR>", "\n");
        }
        foreach (var (k, v) in converted) table[k] = v;
        return table;
    }

    /// <summary>Forgets the loaded tables and the language (tests).</summary>
    internal static void Reset()
    {
        current = null;
        inner = null;
        _prevLang = null;
        _broken.Clear();
    }
}

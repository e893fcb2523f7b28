using System.Text;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Developer tool (run by <c>Game.Desktop --fix-texts</c>, never in a game): turns plain UI texts into the game's
/// <see cref="TextEx"/> and collects the source texts of the translated ones into a Chinese language table.
/// </summary>
public class FixAllText : Behaviour
{
    /// <summary>
    /// Replaces every loaded text component that is not a <see cref="TextEx"/> (inactive ones included) by one,
    /// keeping its text, size, style, alignment and colour; the font is not carried over. Returns what it changed,
    /// one line per text: the object's path and the component it replaced.
    /// </summary>
    public List<string> Test_FixAllText()
    {
        var changed = new List<string>();
        foreach (var t in GameObject.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (t is TextEx || t.IsDestroyed) continue;
            var (content, size, bold, align, color) = (t.Content, t.FontSize, t.Bold, t.Alignment, t.Color);
            var go = t.GameObject;
            var kind = t.GetType().Name;
            DestroyImmediate(t);
            var ex = go.GetComponent<TextEx>() ?? go.AddComponent<TextEx>();
            ex.Content = content;
            ex.FontSize = size;
            ex.Bold = bold;
            ex.Alignment = align;
            ex.Color = color;
            var line = EditorTools.PathOf(go.Transform) + " (" + kind + ")";
            Log.Info("FixAllText: " + line);
            changed.Add(line);
        }
        return changed;
    }

    /// <summary>Logs the English language table as it stands.</summary>
    public void Test_LoadRes()
    {
        var en = Resources.Load<TextAsset>("Lang/en");
        if (en is not null) Log.Info(en.Text);
    }

    /// <summary>
    /// Writes the source texts of every loaded <see cref="TextEx"/> marked <see cref="TextEx.recordLng"/> to
    /// <paramref name="path"/> as a Chinese language table (each text its own key and value), reads the file back
    /// as the game reads a language table and logs what it read. Texts are escaped as JSON strings, so a quote or
    /// a backslash in a text cannot break the file. Returns the table, or null (logged) when the file cannot be
    /// written or read back.
    /// </summary>
    public Dictionary<string, string>? Test_CreateDict(string path)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in GameObject.FindObjectsOfType<TextEx>(includeInactive: true))
        {
            if (!t.recordLng || t.IsDestroyed) continue;
            var text = t.srcText ?? t.Content;
            table[text] = text;
        }

        var file = new StringBuilder("{\n");
        bool first = true;
        foreach (var (k, v) in table)
        {
            if (!first) file.Append(",\n");
            first = false;
            file.Append("    ").Append(Quoted(k)).Append(" : ").Append(Quoted(v));
        }
        file.Append("\n}\n");
        var text0 = file.ToString();

        try { AtomicFile.WriteAllText(path, text0); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"FixAllText: cannot write {path}: {e.Message}");
            return null;
        }
        Log.Info(text0);

        var read = Lng._Load(text0, path);
        if (read is null) return null;
        foreach (var (k, v) in read) Log.Info(k + "," + v);
        Log.Info(Compact(read));
        return table;
    }

    private static string Quoted(string s) => Json(o => o.String(s));

    private static string Compact(Dictionary<string, string> table) => Json(o =>
    {
        o.BeginObject();
        foreach (var (k, v) in table)
        {
            o.Name(k);
            o.String(v);
        }
        o.EndObject();
    });

    private static string Json(Action<JsonOut> write)
    {
        using var ms = new MemoryStream();
        using (var o = new JsonOut(ms))
        {
            write(o);
            o.Flush();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}

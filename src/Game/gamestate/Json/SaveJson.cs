using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>
/// The save file's text: the player record as compact JSON, members in declaration order, every field written,
/// null for an absent object, container or text. Reading (<see cref="RecordReader"/>) matches members by name, reads
/// past a unit's derived values, skips members the record lacks and leaves the constructor's default where a member
/// is missing, so an absent container stays absent (null) and an empty one stays empty.
/// </summary>
public static class SaveJson
{
    /// <summary>Writes the record's text to <paramref name="stream"/> as UTF-8 without a byte-order mark.</summary>
    public static void Write(GD_Role role, Stream stream)
    {
        using var w = new JsonOut(stream);
        GdJson.Write(w, role);
        w.Flush();
    }

    public static string ToJson(GD_Role role)
    {
        var ms = new MemoryStream();
        Write(role, ms);
        return Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }

    /// <summary>
    /// Reads a record. False, with a message naming the position, when the text is not JSON or not a record of this
    /// shape (a member of the wrong kind, an integer key that is not a number, none of the record's members at all);
    /// the caller decides what to do with such a save and logs it. Members this version does not know are skipped
    /// and named in one log line.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out GD_Role? role, out string error)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        try
        {
            role = RecordReader.ReadSave(utf8, out var found);
            error = "";
            var unknown = string.Join(", ", found.UnknownMembers);
            if (unknown.Length > 0) Log.Warning("save: members this version does not know were skipped: " + unknown);
            return true;
        }
        catch (Exception e) when (e is JsonException or JsonShapeException)
        {
            var (line, pos, message) = JsonPosition.Of(e, utf8);
            role = null;
            error = line > 0 ? $"line {line}, byte {pos}: {message}" : message;
            return false;
        }
    }

    public static bool TryRead(string text, [NotNullWhen(true)] out GD_Role? role, out string error) =>
        TryRead(Encoding.UTF8.GetBytes(text), out role, out error);
}

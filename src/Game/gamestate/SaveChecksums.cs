using System.Security.Cryptography;
using System.Text;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The checksum file beside the save ("SaveData.dat.sum"): one line per file of the save's family that holds a
/// record the game wrote, "&lt;SHA-256 in hex&gt;  &lt;file name&gt;", as sha256sum prints them (so
/// <c>sha256sum -c</c> checks the files by hand). A file counts as the game's own when its hash is any of those
/// listed, not only the one under its name: a crash in the middle of a save's renames leaves contents under the
/// names they had before, and the list written before the renames names them as they will be after.
/// </summary>
internal sealed class SaveChecksums
{
    public const string Suffix = ".sum";

    private readonly Dictionary<string, string> _byName = new(StringComparer.Ordinal);

    private SaveChecksums(bool present) { Present = present; }

    /// <summary>No checksums to check against: no file (a save from a build before checksums) or an unreadable one.</summary>
    public static SaveChecksums None => new(false);

    /// <summary>False when there is nothing to check against; every file is then taken as it is.</summary>
    public bool Present { get; }

    /// <summary>Reads the checksum file of the save at <paramref name="savePath"/>; an unreadable one is logged and gives none.</summary>
    public static SaveChecksums Read(string savePath)
    {
        var file = savePath + Suffix;
        string text;
        try
        {
            text = File.ReadAllText(file, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Error("checksum file unreadable, saves are read unchecked: " + file + ": " + e.Message);
            return None;
        }

        var sums = new SaveChecksums(true);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            int gap = line.IndexOf("  ", StringComparison.Ordinal);
            var name = gap < 0 ? "" : line[(gap + 2)..];
            if (gap != 64 || !IsHex(line.AsSpan(0, 64)) || name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0)
            {
                Log.Error("checksum file unreadable, saves are read unchecked: " + file + ": a line is not \"<sha256>  <name>\"");
                return None;
            }
            sums._byName[name] = line[..64].ToLowerInvariant();
        }
        return sums;
    }

    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>True when the bytes are a listed content, or when there is no list to check against.</summary>
    public bool Accepts(string hash) => !Present || _byName.ContainsValue(hash);

    /// <summary>The hash listed for a file name, or null.</summary>
    public string? Of(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Lists <paramref name="hash"/> for <paramref name="name"/>; null takes the name off the list.</summary>
    public void Set(string name, string? hash)
    {
        if (hash is null) _byName.Remove(name);
        else _byName[name] = hash;
    }

    /// <summary>
    /// The file's text for the list with <paramref name="changes"/> made (a null hash takes the name off), without
    /// making them: a save applies them with <see cref="Set"/> once it is in place. Names of files that are not in
    /// <paramref name="folder"/> are left out, except the changed ones (about to be renamed into place).
    /// </summary>
    public byte[] Text(string folder, params (string name, string? hash)[] changes)
    {
        var list = new SortedDictionary<string, string>(_byName, StringComparer.Ordinal);
        foreach (var (name, _) in _byName)
            if (!File.Exists(Path.Combine(folder, name))) list.Remove(name);
        foreach (var (name, hash) in changes)
        {
            if (hash is null) list.Remove(name);
            else list[name] = hash;
        }
        var sb = new StringBuilder();
        foreach (var (name, hash) in list) sb.Append(hash).Append("  ").Append(name).Append('\n');
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}

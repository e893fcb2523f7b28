namespace StatueSiege.Engine;

/// <summary>
/// Joins a name that came from a caller (a sub-folder, a key, part of a URL) to a folder so that the result always
/// lies strictly inside it: rooted names, "..", the folder itself and anything else that would leave it are refused.
/// </summary>
public static class PathGuard
{
    private static readonly StringComparison PathCase =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The full path of <paramref name="relative"/> below <paramref name="root"/> (no trailing separator), or null.</summary>
    public static string? Inside(string root, string? relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative) || relative.Contains('\0')) return null;
        string rootFull, full;
        try
        {
            rootFull = Path.GetFullPath(root);
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(rootFull, relative)));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        // The separator matters: "/data/cache2" starts with "/data/cache" too.
        var prefix = Path.EndsInDirectorySeparator(rootFull) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        if (full.Length <= prefix.Length || !full.StartsWith(prefix, PathCase)) return null;
        return full;
    }
}

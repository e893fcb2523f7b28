namespace TK42;

/// <summary>
/// Joins names from callers (cache sub-folders, keys; possibly parts of URLs) to a cache folder so that the result
/// always lies inside it: rooted names, "..", and anything else that would leave the folder are refused.
/// </summary>
internal static class CachePaths
{
    private static readonly StringComparison PathCase =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The full path of <paramref name="relative"/> below <paramref name="root"/>; null (logged) when it would not lie strictly inside.</summary>
    public static string? Inside(string root, string? relative, string what)
    {
        if (TryInside(root, relative, out var full)) return full;
        StatueSiege.Engine.Log.Error($"{what} refused: \"{relative}\" does not name a place inside {root}");
        return null;
    }

    public static bool TryInside(string root, string? relative, out string full)
    {
        full = "";
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative) || relative.Contains('\0')) return false;
        string rootFull, candidate;
        try
        {
            rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            candidate = Path.GetFullPath(Path.Combine(rootFull, relative));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        candidate = Path.TrimEndingDirectorySeparator(candidate);
        if (candidate.Length <= rootFull.Length + 1 || !candidate.StartsWith(rootFull, PathCase)) return false;
        char sep = candidate[rootFull.Length];
        if (sep != Path.DirectorySeparatorChar && sep != Path.AltDirectorySeparatorChar) return false;
        full = candidate;
        return true;
    }
}

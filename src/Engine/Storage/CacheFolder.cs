namespace StatueSiege.Engine;

/// <summary>
/// The folder for files the game may lose at any time and fetch again (downloads, expiring copies):
/// <c>cache/</c> in the data folder unless set. Nothing in it is ever the only copy of the player's progress.
/// </summary>
public static class CacheFolder
{
    private static string? _path;

    /// <summary>The cache folder's full path, without a trailing separator; not created until something writes there.</summary>
    public static string Path
    {
        get => _path ?? DataFolder.PathOf("cache");
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(value));
        }
    }

    /// <summary>Back to the data folder's <c>cache/</c> (tests).</summary>
    public static void Reset() => _path = null;
}

namespace StatueSiege.Engine;

/// <summary>What <see cref="AtomicFile.Write(string, ReadOnlySpan{byte}, BackupMode, Action?)"/> keeps of the file it replaces.</summary>
public enum BackupMode
{
    /// <summary>Nothing: the old content is gone once the new one is in place.</summary>
    None,

    /// <summary>A copy as <c>path + ".bak"</c>, written and flushed before the file is replaced.</summary>
    Copy,

    /// <summary>
    /// The old file itself becomes <c>path + ".bak"</c> by rename: no second copy or flush, at the price of a moment
    /// in which the file is missing and its new content waits whole as <c>path + ".next"</c>.
    /// </summary>
    Rotate,
}

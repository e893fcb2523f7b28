namespace TK42;

/// <summary>
/// One ad of the advertising SDK. Its events may be raised on any thread, each once per happening.
/// </summary>
public interface IAdObject
{
    /// <summary>An ad has been loaded and can be shown.</summary>
    bool IsLoaded { get; }

    /// <summary>The loaded ad may no longer be shown (expired, already used).</summary>
    bool IsInvalidated { get; }

    void Show();

    event Action? Loaded;
    event Action? LoadFailed;
    event Action? Displayed;
    event Action? DisplayFailed;
    event Action? Closed;
    event Action? Clicked;
}

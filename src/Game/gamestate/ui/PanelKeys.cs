using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// One key press acts once. The panels that read the keyboard themselves (the chests, the win screen, the slides)
/// take the press here, and the windows that <see cref="WindowKeys"/> asks in the same frame let it pass; a panel
/// shown by a press ignores that same press.
/// </summary>
public static class PanelKeys
{
    private static int _frame = -1;
    private static EngineHost? _host;

    /// <summary>Marks this frame's key press as used.</summary>
    public static void Take()
    {
        _frame = Time.FrameCount;
        _host = EngineHost.HasCurrent ? EngineHost.Current : null;
    }

    /// <summary>True when a panel has used this frame's key press.</summary>
    public static bool Taken => _frame == Time.FrameCount && EngineHost.HasCurrent && ReferenceEquals(_host, EngineHost.Current);

    internal static void Reset()
    {
        _frame = -1;
        _host = null;
    }
}

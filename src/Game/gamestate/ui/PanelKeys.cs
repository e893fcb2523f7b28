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

    /// <summary>Whether a window shown after <paramref name="panel"/> on its layer covers it (one closed this frame still took this frame's key).</summary>
    public static bool Covered(Transform panel)
    {
        var parent = panel.Parent;
        if (parent is null) return false;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var c = parent.GetChild(i);
            if (c == panel) return false;
            if (c.GameObject.ActiveSelf) return true;
        }
        return false;
    }
}

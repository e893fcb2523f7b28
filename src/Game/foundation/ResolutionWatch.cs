using StatueSiege.Engine;

namespace TK42;

/// <summary>The window size a fitting behaviour last fitted to; starts at 0 so the first look always fits.</summary>
public struct ResolutionWatch
{
    public int oldW, oldH;

    /// <summary>True (and remembers the size) when the window's size differs from the one last seen.</summary>
    public bool Changed()
    {
        var s = EngineHost.Current.Backend.ScreenSize;
        int w = (int)s.X, h = (int)s.Y;
        if (w == oldW && h == oldH) return false;
        oldW = w;
        oldH = h;
        return true;
    }
}

using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The logical screen: 720 units high and at least 1190 wide, whatever the window's size.
/// Narrower windows are fitted by their width instead (1190 wide, height from the aspect).
/// </summary>
public static class LogicScreen
{
    private static int _rawWidth, _rawHeight;
    private static int _width, _height;
    private static int oldW, oldH;

    public static int width { get { Update(); return _width; } }
    public static int height { get { Update(); return _height; } }

    /// <summary>The window size seen at the first request; never refreshed.</summary>
    public static int rawWidth { get { Init(); return _rawWidth; } }
    public static int rawHeight { get { Init(); return _rawHeight; } }

    private static void Init()
    {
        if (_rawWidth > 0) return;
        var s = EngineHost.Current.Backend.ScreenSize;
        _rawWidth = (int)s.X;
        _rawHeight = (int)s.Y;
    }

    public static void Update()
    {
        var s = EngineHost.Current.Backend.ScreenSize;
        int w = (int)s.X, h = (int)s.Y;
        if (w == oldW && h == oldH) return;
        Compute(w, h, out _width, out _height);
        oldW = w;
        oldH = h;
    }

    /// <summary>The logical size for a window of <paramref name="w"/> × <paramref name="h"/> pixels.</summary>
    public static void Compute(int w, int h, out int lw, out int lh)
    {
        if (w <= 0 || h <= 0) { lw = 1190; lh = 720; return; }
        lh = 720;
        lw = (int)Math.Ceiling(w * 720.0 / h);
        if (lw <= 1189)
        {
            lw = 1190;
            lh = (int)Math.Ceiling(h * 1190.0 / w);
        }
    }

    /// <summary>Forces the next read to recompute.</summary>
    public static void Refresh() { oldW = 0; oldH = 0; }

    /// <summary>Forgets the first-seen size too (a new host in tests).</summary>
    internal static void ResetAll() { _rawWidth = _rawHeight = 0; Refresh(); }
}

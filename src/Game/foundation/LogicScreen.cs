using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The logical screen: 720 units high and at least 1190 wide, whatever the window's size.
/// Narrower windows are fitted by their width instead (1190 wide, height from the aspect).
/// </summary>
public static class LogicScreen
{
    private static int _rawWidth, _rawHeight;
    private static int _width, _height;
    // -1 is never a window size, so a minimised (0 × 0) window is computed too.
    private static int oldW = -1, oldH = -1;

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

    /// <summary>The logical size for a window of <paramref name="w"/> × <paramref name="h"/> pixels: the one the canvases use.</summary>
    public static void Compute(int w, int h, out int lw, out int lh)
    {
        var size = Canvas.ComputeLogicalSize(new Vector2(w, h));
        lw = (int)size.X;
        lh = (int)size.Y;
    }

    /// <summary>Forces the next read to recompute.</summary>
    public static void Refresh() { oldW = -1; oldH = -1; }

    /// <summary>Forgets the first-seen size too (a new host in tests).</summary>
    internal static void ResetAll() { _rawWidth = _rawHeight = 0; Refresh(); }
}

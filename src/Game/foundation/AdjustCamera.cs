using StatueSiege.Engine;

namespace TK42;

/// <summary>Gives its camera the orthographic size that makes one world unit one logical unit.</summary>
public class AdjustCamera : Behaviour
{
    [NoClone] private int oldW, oldH;

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var s = EngineHost.Current.Backend.ScreenSize;
        int w = (int)s.X, h = (int)s.Y;
        if (w == oldW && h == oldH) return;
        oldW = w; oldH = h;
        var cam = GetComponent<Camera>();
        if (cam is not null) cam.OrthographicSize = LogicScreen.height * 0.5f;
    }
}

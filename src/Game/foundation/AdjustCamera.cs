using StatueSiege.Engine;

namespace TK42;

/// <summary>Gives its camera the orthographic size that makes one world unit one logical unit.</summary>
public class AdjustCamera : Behaviour
{
    [NoClone] private ResolutionWatch screen;

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (!screen.Changed()) return;
        var cam = GetComponent<Camera>();
        if (cam is not null) cam.OrthographicSize = LogicScreen.height * 0.5f;
    }
}

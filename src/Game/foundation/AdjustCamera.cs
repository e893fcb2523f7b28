using StatueSiege.Engine;

namespace TK42;

/// <summary>Gives its camera the orthographic size that makes one world unit one logical unit.</summary>
public class AdjustCamera : Behaviour
{
    [NoClone] private ResolutionWatch screen;
    [NoClone] private Camera? cam;

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        // The camera may be added after this behaviour: a size counts as fitted only once there was a camera to fit.
        if (cam is null || cam.IsDestroyed) cam = GetComponent<Camera>();
        if (cam is null || !screen.Changed()) return;
        cam.OrthographicSize = LogicScreen.height * 0.5f;
    }
}

using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Fits its canvas to the logical screen when the window's size changes: a world-space canvas takes the logical size
/// as its rectangle; screen canvases already scale to the logical screen by themselves.
/// </summary>
public class AdjustCanvas : Behaviour
{
    [NoClone] private ResolutionWatch screen;

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        // As for the camera fitting: without a canvas yet, the size is not taken as fitted.
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !screen.Changed() || canvas.RenderMode != CanvasRenderMode.WorldSpace) return;
        if (Transform is RectTransform rt) rt.SizeDelta = new Vector2(LogicScreen.width, LogicScreen.height);
    }
}

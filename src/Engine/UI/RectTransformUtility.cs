using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>Conversions between screen pixels and rect transforms, through the canvas that draws them.</summary>
public static class RectTransformUtility
{
    /// <summary>Matrix from the rect transform's local units to screen pixels, as its canvas draws it.</summary>
    public static Matrix3x2 LocalToScreen(RectTransform rt)
    {
        var m = rt.LocalToWorld;
        var canvas = RootCanvas(rt);
        if (canvas is { RenderMode: CanvasRenderMode.WorldSpace, WorldCamera: { } cam })
            m *= cam.WorldToScreenMatrix(rt.Position.Z, ScreenSize());
        return m;
    }

    /// <summary>
    /// The point of the rect transform's local plane (pivot at the origin) under a screen point. False when the
    /// transform is degenerate (zero scale).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen(rt), out var inv)) { localPoint = default; return false; }
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>The same with an explicit camera: null treats world units as screen pixels (a screen canvas).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screenPoint, ICanvasCamera? camera, out Vector2 localPoint)
    {
        var m = rt.LocalToWorld;
        if (camera is not null) m *= camera.WorldToScreenMatrix(rt.Position.Z, ScreenSize());
        if (!Matrix3x2.Invert(m, out var inv)) { localPoint = default; return false; }
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rt, screenPoint, out var p) && rt.Rect.Contains(p);

    /// <summary>Screen pixels of a point in the rect transform's local units.</summary>
    public static Vector2 LocalToScreenPoint(RectTransform rt, Vector2 localPoint) => Vector2.Transform(localPoint, LocalToScreen(rt));

    private static Canvas? RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
        return found;
    }

    private static Vector2 ScreenSize()
    {
        var host = EngineHost.Current;
        return host.TryGetService<CanvasSystem>(out var cs) && cs!.ScreenSize != Vector2.Zero ? cs.ScreenSize : host.Backend.ScreenSize;
    }
}

using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>Places its perspective camera so that the plane z = 0 shows exactly the logical screen height.</summary>
public class AdjustUICamera3D : Behaviour
{
    [NoClone] private Camera? c;
    [NoClone] private int oldW, oldH;

    protected override void OnCreate()
    {
        c = GetComponent<Camera>();
        Fit();
    }

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var s = EngineHost.Current.Backend.ScreenSize;
        int w = (int)s.X, h = (int)s.Y;
        if (w == oldW && h == oldH) return;
        oldW = w; oldH = h;
        if (c is null) return;
        float d = LogicScreen.height / 2f / MathF.Tan(c.FieldOfView * 0.017453292f / 2f);
        Transform.Position = new Vector3(0, 0, -d);
    }
}

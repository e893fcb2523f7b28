using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>Places its perspective camera so that the plane z = 0 shows exactly the logical screen height.</summary>
public class AdjustUICamera3D : Behaviour
{
    [NoClone] private Camera? c;
    [NoClone] private ResolutionWatch screen;

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        // The camera may be added after this behaviour; the size is taken as fitted only once it is placed.
        if (c is null || c.IsDestroyed) c = GetComponent<Camera>();
        if (c is null || !screen.Changed()) return;
        float d = LogicScreen.height / 2f / MathF.Tan(c.FieldOfView * 0.017453292f / 2f);
        Transform.Position = new Vector3(0, 0, -d);
    }
}

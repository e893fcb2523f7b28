using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>Keeps the apparent size of an object pushed back in depth under a perspective camera of the given field of view.</summary>
public class AdjustUI3D : Behaviour
{
    public int fieldOfView = 23;
    [NoClone] private float oldZ = float.PositiveInfinity;

    protected override void OnCreate() => oldZ = float.PositiveInfinity;
    protected override void OnStart() => Fit();
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        float z = Transform.Position.Z;
        if (z == oldZ) return;
        oldZ = z;
        float d = LogicScreen.height / 2f / MathF.Tan(fieldOfView * 0.017453292f / 2f);
        float s = (d + z) / d;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

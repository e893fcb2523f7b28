using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>A background layer that follows the main camera's x, scaled (below 1 it scrolls slower than the camera).</summary>
public class UpdateXWithCamera : Behaviour
{
    public float scaleX = 1f;

    protected override void OnFrame() => Follow();
    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(cam.Transform.LocalPosition.X * scaleX, p.Y, p.Z);
    }
}

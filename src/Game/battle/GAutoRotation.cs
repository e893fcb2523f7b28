using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Spins its object by <see cref="rotAxis"/> × <see cref="arcPreSecound"/> degrees a second. Objects are flat, so a
/// turn about z rotates it, and a turn about y (or x) shows as its width (or height) swinging through cos of the angle.
/// </summary>
public class GAutoRotation : Behaviour
{
    public Vector3 rotAxis = new(0, 1, 0);
    public float arcPreSecound = 1f;

    [NoClone] private float _angleX, _angleY;
    [NoClone] private Vector3 _baseScale;
    [NoClone] private bool _started;

    protected override void OnStart()
    {
        _baseScale = Transform.LocalScale;
        _started = true;
    }

    protected override void OnFrame()
    {
        if (!_started) return;
        var step = rotAxis * (Time.DeltaTime * arcPreSecound);
        if (step.Z != 0f) Transform.LocalRotation += step.Z;
        if (step.X == 0f && step.Y == 0f) return;
        _angleX = (_angleX + step.X) % 360f;
        _angleY = (_angleY + step.Y) % 360f;
        float sx = rotAxis.Y != 0f ? MathF.Cos(_angleY * MathF.PI / 180f) : 1f;
        float sy = rotAxis.X != 0f ? MathF.Cos(_angleX * MathF.PI / 180f) : 1f;
        Transform.LocalScale = new Vector3(_baseScale.X * sx, _baseScale.Y * sy, _baseScale.Z);
    }
}

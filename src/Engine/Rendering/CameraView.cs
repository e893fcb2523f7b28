using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// A camera's projection for one surface size, captured once per frame. Every object is flat and faces the camera,
/// so a plane of constant depth maps to the screen by a 2D affine transform: a roll, a scale (constant for
/// orthographic, focal length over distance for perspective) and a shift to the screen centre. Screen points are
/// pixels, origin bottom-left, y up.
/// </summary>
public readonly struct CameraView
{
    private readonly float _cos, _sin;
    private readonly Vector2 _center;

    public CameraView(Vector3 position, float rollDegrees, Vector2 screenSize, bool orthographic, float orthographicSize,
        float fieldOfView, float nearClip, float farClip)
    {
        Position = position;
        float r = rollDegrees * MathF.PI / 180f;
        _cos = MathF.Cos(r);
        _sin = MathF.Sin(r);
        // A minimised window reports a zero surface; a unit surface keeps the maths finite.
        ScreenSize = new Vector2(MathF.Max(screenSize.X, 1f), MathF.Max(screenSize.Y, 1f));
        _center = ScreenSize * 0.5f;
        Orthographic = orthographic;
        float h = ScreenSize.Y;
        PixelsPerUnit = h / (2f * MathF.Max(orthographicSize, 1e-4f));
        float fov = Math.Clamp(fieldOfView, 1e-3f, 179f) * MathF.PI / 180f;
        FocalPixels = h / (2f * MathF.Tan(fov * 0.5f));
        NearClip = nearClip;
        FarClip = farClip;
    }

    public Vector3 Position { get; }
    public Vector2 ScreenSize { get; }
    public bool Orthographic { get; }
    /// <summary>Orthographic: screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Perspective: screen pixels per world unit at a distance of one unit.</summary>
    public float FocalPixels { get; }
    public float NearClip { get; }
    public float FarClip { get; }

    /// <summary>True when the depth lies between the near and far clip distances in front of the camera.</summary>
    public bool IsInRange(float worldZ)
    {
        float d = worldZ - Position.Z;
        return d >= NearClip && d <= FarClip && d > 0f;
    }

    /// <summary>Screen pixels per world unit for a flat object at <paramref name="worldZ"/>.</summary>
    public float ScaleAt(float worldZ) => Orthographic ? PixelsPerUnit : FocalPixels / (worldZ - Position.Z);

    /// <summary>Maps world (x, y) on the plane of depth <paramref name="worldZ"/> to screen pixels.</summary>
    public Matrix3x2 MatrixAt(float worldZ)
    {
        float k = ScaleAt(worldZ);
        float kc = k * _cos, ks = k * _sin;
        var p = Position;
        return new Matrix3x2(
            kc, -ks,
            ks, kc,
            _center.X - (kc * p.X + ks * p.Y),
            _center.Y - (-ks * p.X + kc * p.Y));
    }

    /// <summary>Local-to-screen matrix of a flat object; false when its depth is outside the clip range.</summary>
    public bool TryGetScreenMatrix(in Matrix3x2 localToWorld, float worldZ, out Matrix3x2 screen)
    {
        if (!IsInRange(worldZ)) { screen = default; return false; }
        screen = localToWorld * MatrixAt(worldZ);
        return true;
    }

    /// <summary>Screen pixels (x, y) of a world point, and its distance along the view in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float d = world.Z - Position.Z;
        float k = ScaleAt(world.Z);
        float dx = world.X - Position.X, dy = world.Y - Position.Y;
        return new Vector3(
            _center.X + k * (_cos * dx + _sin * dy),
            _center.Y + k * (-_sin * dx + _cos * dy),
            d);
    }

    /// <summary>The world point under screen pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float k = Orthographic ? PixelsPerUnit : FocalPixels / screen.Z;
        var o = (new Vector2(screen.X, screen.Y) - _center) / k;
        var w = Rotate(o);
        return new Vector3(Position.X + w.X, Position.Y + w.Y, Position.Z + screen.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel, along the view.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            var w = Rotate((screen - _center) / PixelsPerUnit);
            return new Ray(new Vector3(Position.X + w.X, Position.Y + w.Y, Position.Z + NearClip), Vector3.UnitZ);
        }
        var d = Rotate((screen - _center) / FocalPixels);
        var dir = new Vector3(d, 1f);
        return new Ray(Position + dir * NearClip, dir);
    }

    // Camera space to world space: the camera's roll.
    private Vector2 Rotate(Vector2 v) => new(_cos * v.X - _sin * v.Y, _sin * v.X + _cos * v.Y);
}

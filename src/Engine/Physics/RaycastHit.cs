using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>Where a ray met a collider. A miss leaves the default value, whose <see cref="Collider"/> is null.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}

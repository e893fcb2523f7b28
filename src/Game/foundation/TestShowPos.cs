using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>Shows its object's local position in <see cref="pos"/>, for test scenes.</summary>
public class TestShowPos : Behaviour
{
    public Vector3 pos;

    protected override void OnFrame() => pos = Transform.LocalPosition;
}

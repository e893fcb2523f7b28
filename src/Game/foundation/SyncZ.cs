using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>A tool command: sets depth from the lane and the lane scale, compensating the parent's scale.</summary>
public class SyncZ : Behaviour
{
    public void Test_SyncZ()
    {
        var t = Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y, p.Y);
        float parentScale = t.Parent is null ? 1f : t.Parent.LossyScale.X;
        float s = ((3f - p.Y) * 0.3f / 3f + 0.7f) / parentScale;
        t.LocalScale = new Vector3(s, s, s);
    }
}

using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>Gives each direct child the depth of its lane (z = y) and its lane scale, every frame.</summary>
public class AutoSortByY : Behaviour
{
    protected override void OnFrame() => SortByY();

    public void SortByY()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var p = c.LocalPosition;
            if (p.Z != p.Y) c.LocalPosition = new Vector3(p.X, p.Y, p.Y);
            float s = (3f - p.Y) * 0.4f / 3f + 0.6f;
            c.LocalScale = new Vector3(s, s, s);
        }
    }
}

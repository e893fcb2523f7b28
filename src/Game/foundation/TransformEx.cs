using StatueSiege.Engine;

namespace TK42;

public static class TransformEx
{
    /// <summary>
    /// A descendant named <paramref name="name"/>: at every level the direct children are tested by name before
    /// any subtree is entered, so a direct child wins over a deeper one.
    /// </summary>
    public static Transform? FindEx(this Transform t, string name, bool passActiveFalse = false)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name == name)
                return passActiveFalse && !c.GameObject.ActiveSelf ? null : c;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (passActiveFalse && !c.GameObject.ActiveSelf) continue;
            var hit = FindEx(c, name, false);
            if (hit is not null) return hit;
        }
        return null;
    }
}

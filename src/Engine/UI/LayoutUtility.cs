/*
 * Resolves one size for a widget by scanning its component list on each call, with nothing cached.
 * The public getters pick the kind of size and share Get, where the highest LayoutPriority wins.
 * IgnoresLayout is a separate scan, which LayoutGroup uses to leave out a child.
 */
namespace StatueSiege.Engine.UI;

/// <summary>Reads the sizes the components of an object offer to layout (see <see cref="ILayoutElement"/>).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0, 0f);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(Get(rt, axis, 0, 0f), Get(rt, axis, 1, 0f));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, 2, 0f);

    internal static bool IgnoresLayout(RectTransform rt)
    {
        var comps = rt.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement le && le.Enabled && !le.IsDestroyed && le.IgnoreLayout) return true;
        return false;
    }

    private static float Get(RectTransform rt, int axis, int which, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        var comps = rt.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is not Behaviour b || !b.Enabled || b.IsDestroyed) continue;
            float v = (axis, which) switch
            {
                (0, 0) => e.MinWidth,
                (0, 1) => e.PreferredWidth,
                (0, _) => e.FlexibleWidth,
                (_, 0) => e.MinHeight,
                (_, 1) => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // A negative size drops the component before its priority counts, so a LayoutElement
            // (priority 1) left at -1 lets a group's priority 0 size through.
            if (v < 0) continue;
            int p = e.LayoutPriority;
            // Higher priority replaces even a larger value, while equal priorities keep the
            // larger: 50 at priority 1 beats 80 at priority 0.
            if (p > bestPriority) { best = v; bestPriority = p; }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }
}

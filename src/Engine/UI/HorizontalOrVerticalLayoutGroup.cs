/*
 * Turns the children's minimum, preferred and flexible sizes into totals for the group, then
 * divides the group's actual size among them. ChildSizes feeds both steps, so measuring and
 * placing follow the same control and expand settings. IsVertical, supplied by the subclass,
 * decides which axis is the main one, where sizes add up; on the other axis the largest child
 * counts. On the main axis SetLayout reruns CalculateLayoutInput and reads the totals back through
 * LastInput.
 */
namespace StatueSiege.Engine.UI;

/// <summary>
/// Lays its children out in a row or a column. Along the main axis a child gets between its minimum and preferred
/// size, plus a share of the surplus by flexible size; across it the child fills the inner size up to its preferred
/// size (or all of it when flexible). Without size control a child keeps its own size and is only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// Without control, the child's own SizeDelta serves as both minimum and preferred size, so
    /// shrinking the group never squeezes its slot.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Force expand guarantees a weight of at least 1 even for an uncontrolled child, whose
        // slot then grows while the child keeps its size.
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    protected override void CalculateLayoutInput(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True for the width of a column or the height of a row, false along the main axis.
        bool across = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPref = padding, totalFlex = 0;
        var list = Children;
        for (int i = 0; i < list.Count; i++)
        {
            ChildSizes(list[i], axis, out var min, out var pref, out var flex);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPref = MathF.Max(pref + padding, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + Spacing;
                totalPref += pref + Spacing;
                totalFlex += flex;
            }
        }
        // The loop added a gap after each child, the last included. Two children of minimum 50
        // with spacing 10 and padding 20 total 20 + 60 + 60 - 10 = 130.
        if (!across && list.Count > 0) { totalMin -= Spacing; totalPref -= Spacing; }
        // A child may prefer less than its minimum; this keeps the preferred total from falling
        // below the minimum total.
        totalPref = MathF.Max(totalMin, totalPref);
        SetLayoutInput(axis, totalMin, totalPref, totalFlex);
    }

    protected override void SetLayout(int axis)
    {
        var rt = RectTransform;
        float size = axis == 0 ? rt.Size.X : rt.Size.Y;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float align = AlignmentOnAxis(axis);
        bool across = IsVertical ^ (axis == 1);
        var list = Children;
        if (across)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < list.Count; i++)
            {
                var child = list[i];
                ChildSizes(child, axis, out var min, out var pref, out var flex);
                // With an inner size of 180, a child of minimum 50 and preferred 100 gets 100, or
                // 180 if flexible.
                float required = Clamp(inner, min, flex > 0 ? size : pref);
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // Shares out the slack inside the slot: a child of 100 in a slot of 180 with
                    // alignment 0.5 moves by 40.
                    SetChildAlongAxis(child, axis, start + (required - own) * align);
                }
            }
            return;
        }

        // Refreshes the totals so they agree with the child sizes read again in the loop below.
        CalculateLayoutInput(axis);
        float totalMin = LastInput(axis, 0), totalPref = LastInput(axis, 1), totalFlex = LastInput(axis, 2);
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        float surplus = size - totalPref;
        if (surplus > 0)
        {
            // With nothing flexible, the whole block is aligned instead of stretched; padding
            // comes off because totalPref includes it.
            if (totalFlex == 0) pos = StartOffset(axis, totalPref - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / totalFlex;
        }
        // Position between the minimum and preferred totals: a size of 150 between 100 and 200
        // gives 0.5, so a child of 20 to 60 gets 40. Equal totals skip the division by zero, and
        // below the minimum total the children keep their minimums and overflow.
        float lerp = totalMin != totalPref ? Clamp((size - totalMin) / (totalPref - totalMin), 0f, 1f) : 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            ChildSizes(child, axis, out var min, out var pref, out var flex);
            float childSize = min + (pref - min) * lerp + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * align);
            }
            // Advances by the slot rather than the child's own size, so uncontrolled children
            // still follow the computed division.
            pos += childSize + Spacing;
        }
    }

    /// <summary>Clamps without throwing when a child's minimum exceeds the room it is given (the minimum wins).</summary>
    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
}

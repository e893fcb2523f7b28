namespace StatueSiege.Engine.UI;

/// <summary>
/// Places the active children of its object (those without <see cref="LayoutElement.IgnoreLayout"/>) inside its
/// rectangle, less <see cref="Padding"/>. The canvas pass arranges every frame, before the children are visited;
/// nothing moves while nothing changes. Children are anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [NoClone] private List<RectTransform>? _children;
    private readonly float[] _min = new float[2], _preferred = new float[2], _flexible = new float[2];

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected List<RectTransform> Children => _children ??= new List<RectTransform>();

    protected RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Computes the group's own sizes, then places its children.</summary>
    internal void Arrange()
    {
        if (Transform is not UI.RectTransform) return;
        Collect();
        CalculateLayoutInput(0);
        SetLayout(0);
        CalculateLayoutInput(1);
        SetLayout(1);
    }

    private void Collect()
    {
        var list = Children;
        list.Clear();
        var ch = Transform.ChildList;
        for (int i = 0; i < ch.Count; i++)
            if (ch[i] is RectTransform rt && rt.GameObject.ActiveSelf && !rt.GameObject.IsDestroyed && !LayoutUtility.IgnoresLayout(rt))
                list.Add(rt);
    }

    /// <summary>Computes min, preferred and flexible size along <paramref name="axis"/> (0 horizontal, 1 vertical) into <see cref="SetLayoutInput"/>.</summary>
    protected abstract void CalculateLayoutInput(int axis);

    /// <summary>Places the children along <paramref name="axis"/>.</summary>
    protected abstract void SetLayout(int axis);

    protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min; _preferred[axis] = preferred; _flexible[axis] = flexible;
    }

    /// <summary>The input last computed by <see cref="CalculateLayoutInput"/>: which 0 min, 1 preferred, 2 flexible.</summary>
    protected float LastInput(int axis, int which) => which switch { 0 => _min[axis], 1 => _preferred[axis], _ => _flexible[axis] };

    private float Input(int axis, float[] values)
    {
        Collect();
        CalculateLayoutInput(axis);
        return values[axis];
    }

    public float MinWidth => Input(0, _min);
    public float PreferredWidth => Input(0, _preferred);
    public float FlexibleWidth => Input(0, _flexible);
    public float MinHeight => Input(1, _min);
    public float PreferredHeight => Input(1, _preferred);
    public float FlexibleHeight => Input(1, _flexible);
    public int LayoutPriority => 0;

    /// <summary>Fraction of the free space before the children along an axis (0 start, 0.5 centre, 1 end; vertical counts from the top).</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Offset from the group's start edge (left or top) of a block of <paramref name="required"/> units, by the child alignment.</summary>
    protected float StartOffset(int axis, float required)
    {
        float withPadding = required + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        float surplus = available - withPadding;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Anchors a child to the top-left corner and places it <paramref name="pos"/> units from the left (or down from the top), resizing it to <paramref name="size"/> unless that is negative.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size = -1)
    {
        var up = new System.Numerics.Vector2(0, 1);
        child.AnchorMin = up;
        child.AnchorMax = up;
        var sd = child.SizeDelta;
        if (size >= 0)
        {
            if (axis == 0) sd.X = size; else sd.Y = size;
            child.SizeDelta = sd;
        }
        else size = axis == 0 ? sd.X : sd.Y;
        var ap = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0) ap.X = pos + size * pivot.X;
        else ap.Y = -pos - size * (1 - pivot.Y);
        child.AnchoredPosition = ap;
    }

    protected internal override void OnCloned(Component original) => _children = null;
}

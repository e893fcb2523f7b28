using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// A transform with a rectangle placed relative to its parent's rectangle: anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own), a size delta (own size minus the anchors' span) and an anchored position (the pivot's
/// offset from the anchor point). Writing <see cref="Transform.LocalPosition"/> directly (tweens, drags) is picked up as a
/// new anchored position, so both ways of moving a widget agree.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    // What this transform last wrote into LocalPosition and the anchor point it used: a LocalPosition that differs
    // was written from outside and becomes the new anchored position.
    private Vector2 _writtenLocal;
    private Vector2 _anchorRef;
    [NoClone] private Transform? _refParent;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { Sync(); _anchorMin = value; Apply(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { Sync(); _anchorMax = value; Apply(); } } }
    /// <summary>Pivot as a fraction of the own rectangle, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { Sync(); _pivot = value; Apply(); } } }
    /// <summary>Own size minus the span of the anchors in the parent (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { Sync(); _sizeDelta = value; Apply(); } } }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Apply(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var off = value - OffsetMin;
            Sync();
            _sizeDelta -= off;
            _anchoredPosition += off * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var off = value - OffsetMax;
            Sync();
            _sizeDelta += off;
            _anchoredPosition += off * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in local units; the pivot is the origin.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = ParentSize();
            return new Vector2(ps.X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X, ps.Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
        }
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var ps = ParentSize();
        var sd = SizeDelta;
        if (axis == 0) sd.X = size - ps.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - ps.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>Anchors, pivot, size and position in one call, as builders set them.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        Sync();
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _sizeDelta = sizeDelta; _anchoredPosition = anchoredPosition;
        Apply();
    }

    /// <summary>Stretches over the whole parent rectangle, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Sync();
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left * (1 - _pivot.X) - right * _pivot.X, bottom * (1 - _pivot.Y) - top * _pivot.Y);
        Apply();
    }

    /// <summary>Fills <paramref name="corners"/> (length 4) with the rectangle's corners in local units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>Fills <paramref name="corners"/> (length 4) with the corners in world units (screen pixels on a screen canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorld;
        float z = Position.Z;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(new Vector2(corners[i].X, corners[i].Y), m);
            corners[i] = new Vector3(p, z);
        }
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 ComputeAnchorRef()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        var ps = new Vector2(pr.W, pr.H);
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X, pr.Y) + ps * a;
    }

    /// <summary>Takes in a LocalPosition written from outside, and follows a change of parent.</summary>
    private void Sync()
    {
        if (!ReferenceEquals(Parent, _refParent))
        {
            _refParent = Parent;
            _anchorRef = ComputeAnchorRef();
            // A move to another parent keeps the anchored position unless the local position was written with it
            // (a parent change that keeps the world position).
            var lp = LocalPosition;
            if (lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y)
            {
                _anchoredPosition = new Vector2(lp.X, lp.Y) - _anchorRef;
                _writtenLocal = new Vector2(lp.X, lp.Y);
            }
            return;
        }
        var l = LocalPosition;
        if (l.X != _writtenLocal.X || l.Y != _writtenLocal.Y)
        {
            _anchoredPosition = new Vector2(l.X, l.Y) - _anchorRef;
            _writtenLocal = new Vector2(l.X, l.Y);
        }
    }

    /// <summary>Places the local position from the anchors; the canvas pass calls it every frame, so parents that resize carry their children along.</summary>
    internal void Apply()
    {
        Sync();
        _anchorRef = ComputeAnchorRef();
        var want = _anchorRef + _anchoredPosition;
        var lp = LocalPosition;
        if (lp.X != want.X || lp.Y != want.Y) LocalPosition = new Vector3(want, lp.Z);
        _writtenLocal = want;
    }
}

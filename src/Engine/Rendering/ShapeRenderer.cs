using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// Draws a list of vector shapes (lines with round caps, polylines, convex polygons, circles, rectangles) in local
/// units, each in its own colour multiplied by the renderer's <see cref="Renderer.Color"/>. Meant for line-drawn
/// figures: a head is <see cref="AddCircle"/>, a limb <see cref="AddLine"/>. Later shapes draw over earlier ones.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private Shape[] _shapes = new Shape[8];
    private int _count;

    public int Count => _count;

    public Shape this[int index]
    {
        get { CheckIndex(index); return _shapes[index]; }
    }

    /// <summary>Replaces a shape; a points array given here is drawn as it is, so later edits to it show.</summary>
    public void Set(int index, Shape shape)
    {
        CheckIndex(index);
        if (shape.Kind is DrawKind.Texture or DrawKind.Text)
            throw new ArgumentException($"A shape cannot be a {shape.Kind}; use a sprite or text renderer.", nameof(shape));
        _shapes[index] = shape;
    }

    /// <summary>Adds a shape and returns its index; a points array given here is drawn as it is.</summary>
    public int Add(Shape shape)
    {
        if (shape.Kind is DrawKind.Texture or DrawKind.Text)
            throw new ArgumentException($"A shape cannot be a {shape.Kind}; use a sprite or text renderer.", nameof(shape));
        if (_count == _shapes.Length) Array.Resize(ref _shapes, _shapes.Length * 2);
        _shapes[_count] = shape;
        return _count++;
    }

    public int AddLine(Vector2 a, Vector2 b, float width, Color color, bool roundCaps = true)
        => Add(new Shape(DrawKind.Line, a, b, width, color, null, roundCaps));

    /// <summary>An open line through the points (copied), with round joins and caps when asked.</summary>
    public int AddPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool roundCaps = true)
        => Add(new Shape(DrawKind.Polyline, default, default, width, color, points.ToArray(), roundCaps));

    /// <summary>A filled convex polygon through the points (copied).</summary>
    public int AddPolygon(ReadOnlySpan<Vector2> points, Color color)
        => Add(new Shape(DrawKind.Polygon, default, default, 0f, color, points.ToArray()));

    public int AddCircle(Vector2 center, float radius, Color color)
        => Add(new Shape(DrawKind.Circle, center, new Vector2(radius, 0f), 0f, color));

    public int AddCircleOutline(Vector2 center, float radius, float width, Color color)
        => Add(new Shape(DrawKind.CircleLines, center, new Vector2(radius, 0f), width, color));

    /// <summary>A filled rectangle from its bottom-left corner <paramref name="origin"/>.</summary>
    public int AddRect(Vector2 origin, Vector2 size, Color color)
        => Add(new Shape(DrawKind.Rect, origin, size, 0f, color));

    public int AddRectOutline(Vector2 origin, Vector2 size, float width, Color color)
        => Add(new Shape(DrawKind.RectLines, origin, size, width, color));

    /// <summary>Removes every shape (the storage is kept for the next drawing).</summary>
    public void Clear()
    {
        Array.Clear(_shapes, 0, _count);
        _count = 0;
    }

    protected internal override void OnCloned(Component original)
    {
        // The cloner copied the array but not the point lists inside it; a clone must not edit its template's shapes.
        for (int i = 0; i < _count; i++)
            if (_shapes[i].Points is { } p) _shapes[i] = _shapes[i] with { Points = (Vector2[])p.Clone() };
    }

    protected override void Submit(RenderList list, in RenderContext context)
    {
        var tint = context.Color;
        if (tint.A <= 0f) return;
        var item = context.Item(DrawKind.Rect);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var s = ref _shapes[i];
            var c = s.Color * tint;
            if (c.A <= 0f) continue;
            int n = s.PointCount;
            if ((s.Kind == DrawKind.Polyline && n < 2) || ((s.Kind == DrawKind.Polygon || s.Kind == DrawKind.Triangles) && n < 3)) continue;
            item.Kind = s.Kind;
            item.Color = c;
            item.A = s.A;
            item.B = s.B;
            item.Width = s.Width;
            item.Points = s.Points;
            item.Count = n;
            item.Flags = s.RoundCaps ? (byte)1 : (byte)0;
            list.Add(in item);
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{_count} shapes");
    }
}

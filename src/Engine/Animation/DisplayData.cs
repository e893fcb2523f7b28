using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>One named look of a slot: a stroke, a filled shape, a sprite or a small group of them drawn in order.</summary>
public sealed class DisplayData
{
    public DisplayData(string name, DisplayPart[] parts)
    {
        Name = name;
        Parts = parts;
        (BoundsCenter, BoundsHalfSize) = Bounds(parts);
    }

    /// <summary>The name skins look displays up by, e.g. "Sword_武器_02".</summary>
    public string Name { get; }
    public DisplayPart[] Parts { get; }

    /// <summary>
    /// The box every part lies in, strokes' half widths included, in the bone's local units (centre and half size):
    /// the renderer skips a slot whose box lies wholly off the surface. An infinite half size when a part's numbers
    /// are broken, so such a display is never skipped.
    /// </summary>
    public Vector2 BoundsCenter { get; }
    public Vector2 BoundsHalfSize { get; }

    private static (Vector2 Center, Vector2 HalfSize) Bounds(DisplayPart[] parts)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 p, float r)
        {
            min = Vector2.Min(min, p - new Vector2(r));
            max = Vector2.Max(max, p + new Vector2(r));
        }
        foreach (var p in parts)
        {
            switch (p.Kind)
            {
                case DisplayPartKind.Stroke:
                case DisplayPartKind.Fill:
                    float half = p.Kind == DisplayPartKind.Stroke ? MathF.Abs(p.Width) * 0.5f : 0f;
                    foreach (var q in p.Points ?? []) Add(q, half);
                    break;
                case DisplayPartKind.Circle:
                    Add(p.A, MathF.Abs(p.B.X));
                    break;
                case DisplayPartKind.Ring:
                    Add(p.A, MathF.Abs(p.B.X) + MathF.Abs(p.Width) * 0.5f);
                    break;
                case DisplayPartKind.Sprite:
                    Add(p.A, 0f);
                    Add(p.A + p.B, 0f);
                    break;
            }
        }
        if (min.X > max.X || min.Y > max.Y) return (Vector2.Zero, Vector2.Zero);
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f;
        if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(h.X) || !float.IsFinite(h.Y))
            return (Vector2.Zero, new Vector2(float.PositiveInfinity));
        return (c, h);
    }
}

namespace StatueSiege.Engine;

public enum DrawKind : byte
{
    /// <summary>Filled rectangle: origin <see cref="DrawItem.A"/>, size <see cref="DrawItem.B"/>, in local units.</summary>
    Rect,
    /// <summary>Rectangle outline of stroke width <see cref="DrawItem.Width"/>.</summary>
    RectLines,
    /// <summary>Filled circle: centre A, radius B.X.</summary>
    Circle,
    /// <summary>Circle outline: centre A, radius B.X, stroke <see cref="DrawItem.Width"/>.</summary>
    CircleLines,
    /// <summary>Line from A to B with stroke width <see cref="DrawItem.Width"/> and round caps when <see cref="DrawItem.Flags"/> has 1.</summary>
    Line,
    /// <summary>Open polyline through the first <see cref="DrawItem.Count"/> of <see cref="DrawItem.Points"/>.</summary>
    Polyline,
    /// <summary>Filled convex polygon (triangle fan) of the points.</summary>
    Polygon,
    /// <summary>Triangle list: every three points make a triangle.</summary>
    Triangles,
    /// <summary>Texture region <see cref="DrawItem.Source"/> (pixels) drawn on the local rectangle A (origin), B (size).</summary>
    Texture,
    /// <summary>Text run whose line box has its top-left corner at A (the baseline one ascent below), at em size <see cref="DrawItem.FontSize"/>.</summary>
    Text,
}

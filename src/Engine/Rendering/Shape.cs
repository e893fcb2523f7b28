using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// One piece of a <see cref="ShapeRenderer"/>'s drawing, in the object's local units. The meaning of
/// <see cref="A"/>, <see cref="B"/> and <see cref="Width"/> follows <see cref="DrawKind"/>: a line runs from A to B;
/// a circle has centre A and radius B.X; a rectangle has origin A and size B; polylines and polygons use
/// <see cref="Points"/>. Width is the stroke of lines and outlines.
/// </summary>
public readonly record struct Shape(DrawKind Kind, Vector2 A, Vector2 B, float Width, Color Color, Vector2[]? Points = null, bool RoundCaps = false)
{
    public int PointCount => Points?.Length ?? 0;
}

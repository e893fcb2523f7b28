namespace TK42;

/// <summary>A pair of whole numbers (a column and a row, a grid cell).</summary>
public record struct Vector2Int(int x, int y)
{
    public static readonly Vector2Int zero = default;
}

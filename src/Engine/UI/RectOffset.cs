namespace StatueSiege.Engine.UI;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct RectOffset(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>The same margin on all four sides.</summary>
    public static RectOffset All(float v) => new(v, v, v, v);
}

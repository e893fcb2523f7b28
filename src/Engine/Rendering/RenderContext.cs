using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>What a renderer needs to add items for one camera.</summary>
public readonly struct RenderContext
{
    public RenderContext(Matrix3x2 matrix, CameraView view, int pass, int order, float depth, Color color)
    {
        Matrix = matrix; View = view; Pass = pass; Order = order; Depth = depth; Color = color;
    }

    /// <summary>Local units of the renderer's object to screen pixels.</summary>
    public Matrix3x2 Matrix { get; }
    public CameraView View { get; }
    public int Pass { get; }
    public int Order { get; }
    public float Depth { get; }
    /// <summary>The renderer's tint.</summary>
    public Color Color { get; }

    /// <summary>A draw item of <paramref name="kind"/> with the matrix, pass, order and depth filled in.</summary>
    public DrawItem Item(DrawKind kind) => new()
    {
        Kind = kind,
        Matrix = Matrix,
        Pass = Pass,
        Order = Order,
        Depth = Depth,
        Color = Color,
    };
}

using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// One thing to draw. Geometry is in local units; <see cref="Matrix"/> maps it to screen pixels
/// (origin bottom-left, y up). The backend transforms every vertex itself, so rotation, mirroring and scale all hold.
/// Sorting: <see cref="Pass"/>, then <see cref="Order"/>, then <see cref="Depth"/> (far first), then submission order.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public byte Flags;
    public Matrix3x2 Matrix;
    public Color Color;
    /// <summary>Second colour for vertical gradients (texts, shapes) when <see cref="HasGradient"/> is set: the bottom colour.</summary>
    public Color Color2;
    public bool HasGradient;
    public float Width;
    public Vector2 A, B;
    public Vector2[]? Points;
    public int Count;
    public Texture? Texture;
    public RectF Source;
    public string? Text;
    public int TextStart, TextLength;
    public Font? Font;
    public float FontSize;
    /// <summary>Screen-space clip rectangle (pixels, y up) when <see cref="HasClip"/> is set.</summary>
    public RectF Clip;
    public bool HasClip;
    /// <summary>Desaturate the colours (the grey material).</summary>
    public bool Grey;

    public int Pass;
    public int Order;
    public float Depth;
    internal int Seq;
}

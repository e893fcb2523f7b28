using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>One primitive of a display, in the bone's local units.</summary>
public sealed class DisplayPart
{
    public DisplayPart(DisplayPartKind kind, Vector2[]? points, Vector2 a, Vector2 b, float width, PaintRole role, Color color,
        string? spritePath = null, Texture? texture = null)
    {
        Kind = kind; Points = points; A = a; B = b; Width = width; Role = role; Color = color;
        SpritePath = spritePath; Texture = texture;
    }

    public DisplayPartKind Kind { get; }
    /// <summary>Stroke and fill points; null for circles, rings and sprites.</summary>
    public Vector2[]? Points { get; }
    public Vector2 A { get; }
    public Vector2 B { get; }
    public float Width { get; }
    public PaintRole Role { get; }
    /// <summary>The colour of a fixed part; for team parts a multiplier of the team shade (white unless given).</summary>
    public Color Color { get; }
    public string? SpritePath { get; }
    /// <summary>The sprite's texture, null when the file was missing (the part then draws nothing).</summary>
    public Texture? Texture { get; }
}

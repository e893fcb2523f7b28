namespace StatueSiege.Engine;

/// <summary>A region of a texture with a pivot and, for sliced drawing, borders (pixels: left, bottom, right, top).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? rect = null, System.Numerics.Vector2? pivot = null, float pixelsPerUnit = 100f, System.Numerics.Vector4 border = default)
    {
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name => Texture.Name;
    public Texture Texture { get; }
    /// <summary>Region in texture pixels, origin top-left of the image.</summary>
    public RectF Rect { get; }
    /// <summary>Pivot as a fraction of the region, (0, 0) bottom-left.</summary>
    public System.Numerics.Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Slice borders in pixels: X left, Y bottom, Z right, W top.</summary>
    public System.Numerics.Vector4 Border { get; }
}

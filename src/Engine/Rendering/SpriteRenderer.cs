using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// Draws a sprite in the world: its region of the texture, <see cref="Sprite.PixelsPerUnit"/> pixels to a world unit,
/// with the sprite's pivot at the object's origin. Flipping mirrors about the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Draws the sprite desaturated (the grey material).</summary>
    public bool Grey { get; set; }

    /// <summary>The sprite's size in local units; zero without a sprite.</summary>
    public Vector2 Size
    {
        get
        {
            var s = Sprite;
            if (s is null) return Vector2.Zero;
            float ppu = s.PixelsPerUnit > 0f ? s.PixelsPerUnit : 100f;
            return new Vector2(s.Rect.W / ppu, s.Rect.H / ppu);
        }
    }

    protected override void Submit(RenderList list, in RenderContext context)
    {
        var s = Sprite;
        if (s is null || context.Color.A <= 0f) return;
        var size = Size;
        var item = context.Item(DrawKind.Texture);
        if (FlipX || FlipY) item.Matrix = Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f) * context.Matrix;
        item.Texture = s.Texture;
        item.Source = s.Rect;
        item.A = -s.Pivot * size;
        item.B = size;
        item.Grey = Grey;
        list.Add(in item);
    }
}

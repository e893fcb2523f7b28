namespace StatueSiege.Engine;

/// <summary>
/// An image. The engine keeps the encoded file and its size; the backend decodes and uploads it on first draw
/// and keeps its handle in <see cref="BackendHandle"/>. Headless, nothing is decoded.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? encoded = null, byte[]? rgba = null)
    {
        Name = name; Width = width; Height = height; Encoded = encoded; Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The file's bytes (PNG), when the texture came from a file.</summary>
    public byte[]? Encoded { get; }
    /// <summary>Raw pixels, 4 bytes each, rows top first, when the texture was made in code.</summary>
    public byte[]? Rgba { get; }
    /// <summary>Bilinear filtering when drawn scaled (default) or nearest.</summary>
    public bool Smooth { get; set; } = true;
    public object? BackendHandle { get; set; }

    /// <summary>Reads width and height from a PNG header; null when the bytes are not a PNG.</summary>
    public static Texture? FromPng(string name, byte[] data)
    {
        ReadOnlySpan<byte> sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(sig)) return null;
        int w = (data[16] << 24) | (data[17] << 16) | (data[18] << 8) | data[19];
        int h = (data[20] << 24) | (data[21] << 16) | (data[22] << 8) | data[23];
        if (w <= 0 || h <= 0) return null;
        return new Texture(name, w, h, data);
    }
}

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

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

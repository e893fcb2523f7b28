namespace StatueSiege.Engine.Raylib;

/// <summary>A vertex colour in bytes.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    /// <summary>The bytes as the vertex buffer holds them (R first in memory).</summary>
    public uint Packed => (uint)(R | G << 8 | B << 16 | A << 24);

    public static Rgba From(Color c, bool grey)
    {
        float r = c.R, g = c.G, b = c.B;
        if (grey) r = g = b = 0.299f * r + 0.587f * g + 0.114f * b;
        return new Rgba(B8(r), B8(g), B8(b), B8(c.A));
    }

    private static byte B8(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

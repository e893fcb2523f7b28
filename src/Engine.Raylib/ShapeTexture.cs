using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// One texture for every shape: a smooth white disc with mipmaps. Filled circles are this texture on a quad (far
/// cheaper than a fan of triangles, and smooth at any size); lines and polygons sample its opaque centre, so shapes
/// and circles share one texture and one batch.
/// </summary>
internal sealed unsafe class ShapeTexture : IDisposable
{
    public const int Size = 512;
    /// <summary>Texture coordinate of the disc's centre: opaque white at every mipmap level.</summary>
    public const float WhiteU = 0.5f, WhiteV = 0.5f;

    public ShapeTexture()
    {
        int n = Size * Size * 2;
        var px = (byte*)NativeMemory.Alloc((nuint)n);
        try
        {
            // Radius leaves two empty pixels round the edge so the disc never touches the quad's border.
            float c = Size / 2f, r = Size / 2f - 2f;
            for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                int i = (y * Size + x) * 2;
                px[i] = 255;
                px[i + 1] = (byte)(a * 255f + 0.5f);
            }
            var img = new Image { Data = px, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Texture = RL.LoadTextureFromImage(img);
        }
        finally { NativeMemory.Free(px); }
        var t = Texture;
        RL.GenTextureMipmaps(ref t);
        Texture = t;
        RL.SetTextureFilter(Texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }
    public uint Id => Texture.Id;

    public void Dispose() => RL.UnloadTexture(Texture);
}

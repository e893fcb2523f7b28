using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Uploads engine textures on first draw (PNG bytes or raw pixels) and keeps the GPU handle in
/// <see cref="Texture.BackendHandle"/>. A texture that cannot be decoded is logged once and then skipped.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    internal sealed class Entry
    {
        public Texture2D Gpu;
        public bool Failed;
        public bool Smooth;
        public object? Owner;
    }

    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    /// <summary>The uploaded texture, or null when it cannot be had.</summary>
    public Entry? Get(Texture texture)
    {
        if (texture.BackendHandle is Entry e && e.Owner == this)
        {
            if (!e.Failed && e.Smooth != texture.Smooth) ApplyFilter(e, texture.Smooth);
            return e.Failed ? null : e;
        }
        e = Upload(texture);
        texture.BackendHandle = e;
        return e.Failed ? null : e;
    }

    private Entry Upload(Texture texture)
    {
        var e = new Entry { Owner = this, Failed = true };
        Image img = default;
        bool ownsImage = false;
        if (texture.Encoded is { Length: > 0 } bytes)
        {
            fixed (byte* p = bytes)
            fixed (byte* ext = ".png\0"u8)
                img = RL.LoadImageFromMemory((sbyte*)ext, p, bytes.Length);
            ownsImage = true;
            if (img.Data is null) { Log.Warning($"Texture '{texture.Name}' cannot be decoded as PNG; it is not drawn."); return e; }
        }
        else if (texture.Rgba is { } rgba)
        {
            if (texture.Width <= 0 || texture.Height <= 0 || rgba.Length < texture.Width * texture.Height * 4)
            {
                Log.Warning($"Texture '{texture.Name}' has {rgba.Length} bytes of pixels for {texture.Width}x{texture.Height}; it is not drawn.");
                return e;
            }
        }
        else
        {
            Log.Warning($"Texture '{texture.Name}' has no pixels; it is not drawn.");
            return e;
        }

        try
        {
            if (ownsImage) e.Gpu = RL.LoadTextureFromImage(img);
            else
                fixed (byte* p = texture.Rgba)
                {
                    var raw = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    e.Gpu = RL.LoadTextureFromImage(raw);
                }
        }
        finally
        {
            if (ownsImage) RL.UnloadImage(img);
        }
        if (e.Gpu.Id == 0) { Log.Warning($"Texture '{texture.Name}' could not be uploaded; it is not drawn."); return e; }
        e.Failed = false;
        // Art is made at twice its shown size, so it is drawn scaled down: mipmaps keep that smooth.
        RL.GenTextureMipmaps(ref e.Gpu);
        RL.SetTextureWrap(e.Gpu, TextureWrap.Clamp);
        ApplyFilter(e, texture.Smooth);
        _entries.Add(e);
        return e;
    }

    private static void ApplyFilter(Entry e, bool smooth)
    {
        RL.SetTextureFilter(e.Gpu, smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        e.Smooth = smooth;
    }

    public void Dispose()
    {
        foreach (var e in _entries) RL.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}

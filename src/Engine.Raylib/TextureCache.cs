using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Engine textures as the drawing side knows them. <see cref="Get"/> (while a frame is built) decodes a texture's
/// PNG bytes or raw pixels once and keeps its size; the pixels go up to OpenGL when a frame that uses it is drawn
/// (<see cref="Entry.Resolve"/>), which may be on another thread. A texture that cannot be decoded or uploaded is
/// logged once and then skipped.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    internal sealed class Entry : GpuTexture
    {
        public required string Name;
        public required int Width, Height;
        public Texture2D Gpu;
        /// <summary>Decoded pixels not yet uploaded (freed once they are).</summary>
        public Image Pending;
        public volatile bool Failed;
        /// <summary>The filter asked for (set as frames are built) and the one the texture has.</summary>
        public volatile bool WantSmooth;
        public bool Smooth;
        public required bool Mipmaps;
        public object? Owner;

        public override uint Resolve()
        {
            if (Failed) return 0;
            if (Gpu.Id == 0)
            {
                if (Pending.Data is null) { Failed = true; return 0; }
                Gpu = RL.LoadTextureFromImage(Pending);
                RL.UnloadImage(Pending);
                Pending = default;
                if (Gpu.Id == 0)
                {
                    Failed = true;
                    Log.Warning($"Texture '{Name}' could not be uploaded; it is not drawn.");
                    return 0;
                }
                // Art is made at twice its shown size, so it is drawn scaled down: mipmaps keep that smooth.
                if (Mipmaps) RL.GenTextureMipmaps(ref Gpu);
                RL.SetTextureWrap(Gpu, TextureWrap.Clamp);
                ApplyFilter(WantSmooth);
            }
            else if (Smooth != WantSmooth) ApplyFilter(WantSmooth);
            return Gpu.Id;
        }

        private void ApplyFilter(bool smooth)
        {
            RL.SetTextureFilter(Gpu, !smooth ? TextureFilter.Point : Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Smooth = smooth;
        }
    }

    private readonly List<Entry> _entries = new();
    private readonly bool _mipmaps;

    /// <param name="mipmaps">Whether pictures get mipmaps (smooth when drawn much smaller than made).</param>
    public TextureCache(bool mipmaps = true) => _mipmaps = mipmaps;

    public int Count => _entries.Count;

    /// <summary>The texture's entry, decoded on first use; null when it cannot be had.</summary>
    public Entry? Get(Texture texture)
    {
        if (texture.BackendHandle is Entry e && e.Owner == this)
        {
            e.WantSmooth = texture.Smooth;
            return e.Failed ? null : e;
        }
        e = Decode(texture);
        texture.BackendHandle = e;
        return e.Failed ? null : e;
    }

    private Entry Decode(Texture texture)
    {
        Image img = default;
        if (texture.Encoded is { Length: > 0 } bytes)
        {
            fixed (byte* p = bytes)
            fixed (byte* ext = ".png\0"u8)
                img = RL.LoadImageFromMemory((sbyte*)ext, p, bytes.Length);
            if (img.Data is null) Log.Warning($"Texture '{texture.Name}' cannot be decoded as PNG; it is not drawn.");
        }
        else if (texture.Rgba is { } rgba)
        {
            if (texture.Width <= 0 || texture.Height <= 0 || rgba.Length < texture.Width * texture.Height * 4)
                Log.Warning($"Texture '{texture.Name}' has {rgba.Length} bytes of pixels for {texture.Width}x{texture.Height}; it is not drawn.");
            else
                fixed (byte* p = rgba)
                {
                    // A copy of our own: the engine's array may change before the pixels go up.
                    var raw = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    img = RL.ImageCopy(raw);
                }
        }
        else Log.Warning($"Texture '{texture.Name}' has no pixels; it is not drawn.");

        var e = new Entry { Name = texture.Name, Width = img.Width, Height = img.Height, Pending = img, Owner = this, WantSmooth = texture.Smooth, Mipmaps = _mipmaps };
        if (img.Data is null || img.Width <= 0 || img.Height <= 0)
        {
            if (img.Data is not null) RL.UnloadImage(img);
            e.Pending = default;
            e.Failed = true;
        }
        _entries.Add(e);
        return e;
    }

    /// <summary>Frees every texture; call where OpenGL is current, once nothing draws any more.</summary>
    public void Dispose()
    {
        foreach (var e in _entries)
        {
            if (e.Gpu.Id != 0) RL.UnloadTexture(e.Gpu);
            if (e.Pending.Data is not null) RL.UnloadImage(e.Pending);
        }
        _entries.Clear();
    }
}

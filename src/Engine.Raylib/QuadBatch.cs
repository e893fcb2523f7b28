using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// One vertex as the batch stores it: y-up screen pixels, a point, colour bytes, and what the point means (see
/// <see cref="QuadBatch"/>): a texture coordinate, or a point in a shape's own units.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct Vtx
{
    // Inner radii below -1 mark textured quads; a shape's is -1 (solid) or a share of its radius.
    private const float Textured = -2f, TexturedGrey = -3f;

    public readonly float X, Y, U, V;
    public readonly uint Colour;
    public readonly float Seg, Inner;

    /// <summary>A vertex of a textured quad, its texels desaturated when <paramref name="grey"/>.</summary>
    public Vtx(Vector2 p, float u, float v, Rgba c, bool grey = false) : this(p, u, v, c, 0f, grey ? TexturedGrey : Textured) { }

    /// <summary>
    /// A vertex of a shape quad: (u, v) is the point in the shape's own units (its outer radius is 1); the shape is
    /// every point whose distance to the segment from (-seg, 0) to (seg, 0) lies between <paramref name="inner"/>
    /// and 1.
    /// </summary>
    public Vtx(Vector2 p, float u, float v, Rgba c, float seg, float inner)
    {
        X = p.X; Y = p.Y; U = u; V = v; Colour = c.Packed; Seg = seg; Inner = inner;
    }

    /// <summary>A vertex of a solid fill.</summary>
    public static Vtx Solid(Vector2 p, Rgba c) => new(p, 0f, 0f, c, 0f, -1f);
}

/// <summary>
/// Something a run of quads can read that the drawing side makes on first use: an uploaded picture or a glyph page.
/// <see cref="Resolve"/> runs where OpenGL is current and gives the texture's name, 0 when there is none to draw.
/// </summary>
internal abstract class GpuTexture
{
    public abstract uint Resolve();
}

/// <summary>
/// One frame's drawing as plain data: its vertices, its runs (a stretch of vertices drawn with one texture, shader
/// and clip), the glyph pixels to upload before the runs that need them, the surface size and the clear colour.
/// Built on the game's thread, drawn by <see cref="QuadBatch.Execute"/> wherever OpenGL is current.
/// </summary>
internal sealed unsafe class FramePacket : IDisposable
{
    /// <summary>A stretch of vertices drawn with one texture, grey and clip.</summary>
    public readonly record struct Run(GpuTexture? Texture, bool Shapes, bool Clip, int X, int Y, int W, int H, int Start, int Count);

    /// <summary>Pixels for a place of a texture, uploaded before run <see cref="AtRun"/> is drawn.</summary>
    public readonly record struct Upload(GpuTexture Texture, int X, int Y, int W, int H, int Offset, int AtRun);

    public Vtx* Vertices;
    public int Capacity, Count;
    public Run[] Runs = new Run[64];
    public int RunCount;
    public Upload[] Uploads = new Upload[16];
    public int UploadCount;
    public byte[] UploadBytes = new byte[64 * 1024];
    public int UploadByteCount;
    public Vector2 Screen;
    public Color Clear;
    /// <summary>Where to save this frame as a PNG once drawn; null: no screenshot.</summary>
    public string? Screenshot;

    /// <summary>The vertices written so far.</summary>
    public ReadOnlySpan<Vtx> Written => new(Vertices, Count);

    public FramePacket(int capacity)
    {
        Capacity = capacity;
        Vertices = (Vtx*)NativeMemory.Alloc((nuint)(capacity * sizeof(Vtx)));
    }

    public void Reset()
    {
        Count = RunCount = UploadCount = UploadByteCount = 0;
        Screenshot = null;
    }

    public void Grow()
    {
        int cap = Capacity * 2;
        var bigger = (Vtx*)NativeMemory.Alloc((nuint)(cap * sizeof(Vtx)));
        Buffer.MemoryCopy(Vertices, bigger, (long)cap * sizeof(Vtx), (long)Count * sizeof(Vtx));
        NativeMemory.Free(Vertices);
        Vertices = bigger;
        Capacity = cap;
    }

    public void Dispose()
    {
        if (Vertices is null) return;
        NativeMemory.Free(Vertices);
        Vertices = null;
    }
}

/// <summary>
/// Builds a frame's quads in memory (<see cref="FramePacket"/>) with no OpenGL call: a change of texture, shader or
/// clip only closes a run, and glyph pixels are queued with the frame. Two packets take turns: a packet handed out
/// by <see cref="End"/> is written again only once the frame after it has been built, so it can still be drawn
/// then. (Today each frame is drawn right after it is built, on the thread that built it.)
///
/// Glyph pixels go up before the first run of their frame (rewriting a texture that earlier draws of the same frame
/// still read makes a software driver finish those draws first), unless the glyph pages started over within the
/// frame (<see cref="Barrier"/>): then after the runs queued before.
/// </summary>
internal sealed unsafe class FrameBuilder : IDisposable
{
    private readonly FramePacket[] _packets;
    private int _building;
    private FramePacket _p;
    private bool _shapes;
    private int _runStart;
    private GpuTexture? _texture;
    private bool _clip;
    private (int X, int Y, int W, int H) _clipRect;
    private int _uploadsAt;

    public FrameBuilder(int vertices = QuadBatch.MaxQuads * 4)
    {
        _packets = [new(vertices), new(vertices)];
        _p = _packets[0];
    }

    /// <summary>Starts building a frame on a surface of <paramref name="screen"/> pixels, in the packet not being drawn.</summary>
    public void Begin(Vector2 screen)
    {
        _p.Reset();
        _p.Screen = screen;
        _runStart = _uploadsAt = 0;
        _texture = null;
        _shapes = false;
        _clip = false;
    }

    /// <summary>Closes the frame being built and hands its packet out; the next frame is built in the other one.</summary>
    public FramePacket End()
    {
        EndRun();
        var done = _p;
        _building ^= 1;
        _p = _packets[_building];
        return done;
    }

    /// <summary>The texture the textured quads that follow read; shapes read none and do not ask.</summary>
    public void SetTexture(GpuTexture texture)
    {
        if (texture == _texture && !_shapes) return;
        EndRun();
        _texture = texture;
        _shapes = false;
    }

    /// <summary>Only shapes follow (until the next texture): they are drawn by the shape shader, which reads no texture.</summary>
    public void SetShapes()
    {
        if (_shapes) return;
        EndRun();
        _shapes = true;
    }

    /// <summary>Clips what follows to a rectangle of y-up screen pixels, or stops clipping.</summary>
    public void SetClip(bool on, int x, int y, int w, int h)
    {
        if (on == _clip && (!on || _clipRect == (x, y, w, h))) return;
        EndRun();
        _clip = on;
        _clipRect = on ? (x, y, w, h) : default;
    }

    public void Quad(in Vtx a, in Vtx b, in Vtx c, in Vtx d)
    {
        var p = _p;
        if (p.Count + 4 > p.Capacity) p.Grow();
        var v = p.Vertices + p.Count;
        v[0] = a; v[1] = b; v[2] = c; v[3] = d;
        p.Count += 4;
    }

    public void Triangle(in Vtx a, in Vtx b, in Vtx c) => Quad(in a, in b, in c, in c);

    /// <summary>
    /// Queues grey-alpha pixels (two bytes a pixel, rows top first) for a place of a texture. They reach
    /// the texture before the first run of the frame, or after the runs before the last <see cref="Barrier"/>.
    /// </summary>
    public void QueueUpload(GpuTexture texture, int x, int y, int w, int h, ReadOnlySpan<byte> pixels)
    {
        var p = _p;
        if (p.UploadCount == p.Uploads.Length) Array.Resize(ref p.Uploads, p.Uploads.Length * 2);
        if (p.UploadByteCount + pixels.Length > p.UploadBytes.Length)
            Array.Resize(ref p.UploadBytes, Math.Max(p.UploadBytes.Length * 2, p.UploadByteCount + pixels.Length));
        pixels.CopyTo(p.UploadBytes.AsSpan(p.UploadByteCount));
        p.Uploads[p.UploadCount++] = new FramePacket.Upload(texture, x, y, w, h, p.UploadByteCount, _uploadsAt);
        p.UploadByteCount += pixels.Length;
    }

    /// <summary>Uploads queued from now on go after the quads queued so far (which may read what they overwrite).</summary>
    public void Barrier()
    {
        EndRun();
        _uploadsAt = _p.RunCount;
    }

    private void EndRun()
    {
        var p = _p;
        if (p.Count == _runStart) return;
        if (p.RunCount == p.Runs.Length) Array.Resize(ref p.Runs, p.Runs.Length * 2);
        p.Runs[p.RunCount++] = new FramePacket.Run(_texture, _shapes, _clip, _clipRect.X, _clipRect.Y, _clipRect.W, _clipRect.H, _runStart, p.Count - _runStart);
        _runStart = p.Count;
    }

    public void Dispose()
    {
        foreach (var p in _packets) p.Dispose();
    }
}

/// <summary>
/// Draws the frames a <see cref="FrameBuilder"/> makes in as few calls as the texture and clip changes allow:
/// <see cref="Execute"/> sends the whole vertex buffer up to one dynamic vertex buffer in a single upload and draws
/// the runs from it in order with a fixed index buffer (two triangles a quad) through a small shader of our own,
/// which takes y-up pixels. Triangles are quads with a repeated corner.
///
/// Two kinds of quad, told apart by their vertices: textured ones (the run's texture, desaturated for the grey
/// material) and shapes. A shape is cut out of its quad by distance (discs, rings, strokes with round ends), smoothed
/// over a pixel, so a ring or a round-capped stroke is one quad and not a strip of them: small triangles are what a
/// processor-run rasteriser pays for most. A run of shapes alone (<see cref="SetShapes"/>) is drawn by a shader that
/// reads no texture, since a software rasteriser runs every line of a shader for every pixel, branch or not; the
/// full shader draws both kinds, so a shape among textured quads (a missing glyph's box) needs no run of its own.
///
/// One upload a frame matters on software renderers: rewriting a vertex buffer that earlier draws of the same frame
/// still read makes the driver finish those draws first.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per draw call: the indices are 16-bit, so at most 65536 vertices.</summary>
    public const int MaxQuads = 8192;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private int _vboCapacity; // vertices the GPU copy holds
    private int _sinceFlush;

    /// <summary>
    /// Quads after which the commands so far are handed to the driver (0: never). A processor-run rasteriser starts
    /// on a part only when it is handed over, so handing the frame over in parts lets its threads work while the
    /// rest is still being drawn, instead of all at the end.
    /// </summary>
    public int FlushEvery { get; set; }
    private uint _vbo;
    private readonly uint _vao, _ebo, _shader, _shapeShader;
    private readonly int _locScreen, _locTexture, _locShapeScreen;

    public QuadBatch()
    {
        _vboCapacity = MaxQuads * 4;
        var indices = (ushort*)NativeMemory.Alloc((nuint)(MaxQuads * 6 * sizeof(ushort)));
        try
        {
            for (int q = 0; q < MaxQuads; q++)
            {
                ushort b = (ushort)(q * 4);
                var i = indices + q * 6;
                i[0] = b; i[1] = (ushort)(b + 1); i[2] = (ushort)(b + 2);
                i[3] = b; i[4] = (ushort)(b + 2); i[5] = (ushort)(b + 3);
            }
            fixed (byte* vs = VertexShader)
            fixed (byte* fs = FragmentShader)
                _shader = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
            if (_shader == 0 || _shader == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The drawing shader did not compile (OpenGL 3.3 is needed).");
            fixed (byte* n = "screenSize"u8) _locScreen = Rlgl.GetLocationUniform(_shader, (sbyte*)n);
            fixed (byte* n = "texture0"u8) _locTexture = Rlgl.GetLocationUniform(_shader, (sbyte*)n);
            fixed (byte* vs = VertexShader)
            fixed (byte* fs = ShapeShader)
                _shapeShader = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
            if (_shapeShader == 0 || _shapeShader == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The shape shader did not compile (OpenGL 3.3 is needed).");
            fixed (byte* n = "screenSize"u8) _locShapeScreen = Rlgl.GetLocationUniform(_shapeShader, (sbyte*)n);

            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, _vboCapacity * sizeof(Vtx), true);
            PointAttributes(0);
            for (uint a = 0; a < Attributes; a++) Rlgl.EnableVertexAttribute(a);
            _ebo = Rlgl.LoadVertexBufferElement(indices, MaxQuads * 6 * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        finally { NativeMemory.Free(indices); }
    }

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertex attributes, at the locations both shaders state: position, texture point, colour, shape.</summary>
    private const uint Attributes = 4;

    // The attributes read from the vertex buffer starting at vertex `first` (the bound array buffer is the batch's).
    private void PointAttributes(int first)
    {
        int stride = sizeof(Vtx), o = first * stride;
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, stride, o);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, o + 8);
        Rlgl.SetVertexAttribute(2, 4, GlUnsignedByte, true, stride, o + 16);
        Rlgl.SetVertexAttribute(3, 2, GlFloat, false, stride, o + 20);
    }

    /// <summary>
    /// Draws a packet, in order, and leaves the clip off. Runs where OpenGL is current; the packet is not changed.
    /// A run whose texture cannot be had is left out.
    /// </summary>
    public void Execute(FramePacket f)
    {
        DrawCalls = 0;
        int up = 0;
        if (f.RunCount == 0)
        {
            ApplyUploads(f, ref up, int.MaxValue);
            return;
        }
        var screen = f.Screen;
        Rlgl.EnableShader(_shapeShader);
        Rlgl.SetUniform(_locShapeScreen, &screen, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.EnableShader(_shader);
        Rlgl.SetUniform(_locScreen, &screen, (int)ShaderUniformDataType.Vec2, 1);
        int unit = 0;
        Rlgl.SetUniform(_locTexture, &unit, (int)ShaderUniformDataType.Int, 1);
        uint program = _shader;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(_vao);
        if (_vboCapacity < f.Capacity)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            _vboCapacity = f.Capacity;
            _vbo = Rlgl.LoadVertexBuffer(f.Vertices, _vboCapacity * sizeof(Vtx), true);
            PointAttributes(0);
        }
        else
        {
            Rlgl.UpdateVertexBuffer(_vbo, f.Vertices, f.Count * sizeof(Vtx), 0);
        }
        Rlgl.EnableVertexBuffer(_vbo);
        uint texture = uint.MaxValue;
        bool clip = false;
        (int, int, int, int) rect = default;
        int pointed = 0;
        for (int r = 0; r < f.RunCount; r++)
        {
            if (up < f.UploadCount && f.Uploads[up].AtRun <= r) { ApplyUploads(f, ref up, r); texture = uint.MaxValue; }
            ref readonly var run = ref f.Runs[r];
            uint want = run.Shapes ? _shapeShader : _shader;
            if (!run.Shapes)
            {
                uint id = run.Texture?.Resolve() ?? 0;
                if (id == 0) continue;
                if (id != texture) { texture = id; Rlgl.EnableTexture(texture); }
            }
            if (want != program) { program = want; Rlgl.EnableShader(program); }
            if (run.Clip != clip || (run.Clip && rect != (run.X, run.Y, run.W, run.H)))
            {
                if (run.Clip) { Rlgl.EnableScissorTest(); Rlgl.Scissor(run.X, run.Y, run.W, run.H); }
                else Rlgl.DisableScissorTest();
                clip = run.Clip;
                rect = (run.X, run.Y, run.W, run.H);
            }
            // The 16-bit indices reach 65536 vertices from where the attributes point: move them on past that.
            for (int at = run.Start, end = run.Start + run.Count; at < end;)
            {
                if (at - pointed + 4 > MaxQuads * 4 || at < pointed) { PointAttributes(at); pointed = at; }
                int n = Math.Min(end - at, MaxQuads * 4 - (at - pointed));
                Rlgl.DrawVertexArrayElements((at - pointed) / 4 * 6, n / 4 * 6, null);
                DrawCalls++;
                at += n;
                _sinceFlush += n / 4;
                if (FlushEvery > 0 && _sinceFlush >= FlushEvery) { _sinceFlush = 0; GlRenderer.Flush(); }
            }
        }
        if (pointed != 0) PointAttributes(0);
        if (clip) Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        ApplyUploads(f, ref up, int.MaxValue);
    }

    // Uploads the queued pixels due before run `run` (all that are left for int.MaxValue).
    private static void ApplyUploads(FramePacket f, ref int up, int run)
    {
        for (; up < f.UploadCount && f.Uploads[up].AtRun <= run; up++)
        {
            ref readonly var u = ref f.Uploads[up];
            uint id = u.Texture.Resolve();
            if (id == 0) continue;
            fixed (byte* px = &f.UploadBytes[u.Offset])
                Rlgl.UpdateTexture(id, u.X, u.Y, u.W, u.H, PixelFormat.UncompressedGrayAlpha, px);
        }
    }

    private static ReadOnlySpan<byte> VertexShader => """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec4 vertexColor;
        layout(location = 3) in vec2 vertexShape;
        uniform vec2 screenSize;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec2 fragShape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexShape;
            gl_Position = vec4(vertexPosition / screenSize * 2.0 - 1.0, 0.0, 1.0);
        }
        """u8;

    // Coverage by distance to a segment, between the inner radius and 1, smoothed over a pixel (fwidth).
    private static ReadOnlySpan<byte> ShapeShader => """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec2 fragShape;
        out vec4 finalColor;
        void main()
        {
            float d = length(vec2(max(abs(fragTexCoord.x) - fragShape.x, 0.0), fragTexCoord.y));
            float fw = max(fwidth(d), 1e-4);
            float cover = clamp((1.0 - d) / fw + 0.5, 0.0, 1.0) * clamp((d - fragShape.y) / fw + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover);
        }
        """u8;

    // Both kinds are worked out for every pixel and one is picked: a software rasteriser runs both sides of a branch
    // anyway, and the derivatives need every pixel of a block.
    private static ReadOnlySpan<byte> FragmentShader => """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec2 fragShape;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * fragColor;
            float l = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            t.rgb = mix(t.rgb, vec3(l), step(fragShape.y, -2.5));
            float d = length(vec2(max(abs(fragTexCoord.x) - fragShape.x, 0.0), fragTexCoord.y));
            float fw = max(fwidth(d), 1e-4);
            float cover = clamp((1.0 - d) / fw + 0.5, 0.0, 1.0) * clamp((d - fragShape.y) / fw + 0.5, 0.0, 1.0);
            finalColor = fragShape.y < -1.5 ? t : vec4(fragColor.rgb, fragColor.a * cover);
        }
        """u8;

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadShaderProgram(_shader);
        Rlgl.UnloadShaderProgram(_shapeShader);
    }
}

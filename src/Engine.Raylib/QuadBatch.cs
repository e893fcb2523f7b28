using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace StatueSiege.Engine.Raylib;

/// <summary>One vertex as the batch stores it: y-up screen pixels, texture coordinates, colour bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct Vtx(Vector2 p, float u, float v, Rgba c)
{
    public readonly float X = p.X, Y = p.Y, U = u, V = v;
    public readonly uint Colour = c.Packed;
}

/// <summary>
/// Collects a frame's quads in memory and draws them in as few calls as the texture, grey and clip changes allow.
/// Vertices are written straight into a buffer (no native call per vertex); a change of texture, grey or clip only
/// closes a run. At <see cref="Flush"/> the whole buffer goes up to one dynamic vertex buffer in a single upload, and
/// the runs are drawn from it in order with a fixed index buffer (two triangles a quad) through a small shader of our
/// own, which takes y-up pixels and can desaturate (the grey material). Triangles are quads with a repeated corner.
///
/// One upload a frame matters on software renderers: rewriting a vertex buffer that earlier draws of the same frame
/// still read makes the driver finish those draws first, so uploading per run stalled the frame once per texture change.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per draw call: the indices are 16-bit, so at most 65536 vertices.</summary>
    public const int MaxQuads = 8192;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>A stretch of vertices drawn with one texture, grey and clip.</summary>
    private readonly record struct Run(uint Texture, bool Grey, bool Clip, int X, int Y, int W, int H, int Start, int Count);

    private Vtx* _vertices;
    private int _capacity; // vertices the buffer and the GPU copy hold
    private uint _vbo;
    private readonly uint _vao, _ebo, _shader;
    private readonly uint _locPos, _locUv, _locCol;
    private readonly int _locScreen, _locTexture, _locGrey;
    private Run[] _runs = new Run[64];
    private int _runCount;
    private int _count, _runStart;
    private uint _texture;
    private bool _grey;
    private bool _clip;
    private (int X, int Y, int W, int H) _clipRect;
    private Vector2 _screen;

    public QuadBatch()
    {
        _capacity = MaxQuads * 4;
        _vertices = (Vtx*)NativeMemory.Alloc((nuint)(_capacity * sizeof(Vtx)));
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
            int pos, uv, col;
            fixed (byte* n = "vertexPosition"u8) pos = Rlgl.GetLocationAttrib(_shader, (sbyte*)n);
            fixed (byte* n = "vertexTexCoord"u8) uv = Rlgl.GetLocationAttrib(_shader, (sbyte*)n);
            fixed (byte* n = "vertexColor"u8) col = Rlgl.GetLocationAttrib(_shader, (sbyte*)n);
            fixed (byte* n = "screenSize"u8) _locScreen = Rlgl.GetLocationUniform(_shader, (sbyte*)n);
            fixed (byte* n = "texture0"u8) _locTexture = Rlgl.GetLocationUniform(_shader, (sbyte*)n);
            fixed (byte* n = "grey"u8) _locGrey = Rlgl.GetLocationUniform(_shader, (sbyte*)n);
            (_locPos, _locUv, _locCol) = ((uint)pos, (uint)uv, (uint)col);

            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(_vertices, _capacity * sizeof(Vtx), true);
            PointAttributes(0);
            Rlgl.EnableVertexAttribute(_locPos);
            Rlgl.EnableVertexAttribute(_locUv);
            Rlgl.EnableVertexAttribute(_locCol);
            _ebo = Rlgl.LoadVertexBufferElement(indices, MaxQuads * 6 * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        finally { NativeMemory.Free(indices); }
    }

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame on a surface of <paramref name="screen"/> pixels.</summary>
    public void Begin(Vector2 screen)
    {
        _screen = screen;
        _count = _runStart = _runCount = 0;
        _texture = 0;
        _grey = false;
        _clip = false;
        DrawCalls = 0;
    }

    public void SetTexture(uint id)
    {
        if (id == _texture) return;
        EndRun();
        _texture = id;
    }

    public void SetGrey(bool grey)
    {
        if (grey == _grey) return;
        EndRun();
        _grey = grey;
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
        if (_count + 4 > _capacity) Grow();
        var v = _vertices + _count;
        v[0] = a; v[1] = b; v[2] = c; v[3] = d;
        _count += 4;
    }

    public void Triangle(in Vtx a, in Vtx b, in Vtx c) => Quad(in a, in b, in c, in c);

    private void EndRun()
    {
        if (_count == _runStart) return;
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run(_texture, _grey, _clip, _clipRect.X, _clipRect.Y, _clipRect.W, _clipRect.H, _runStart, _count - _runStart);
        _runStart = _count;
    }

    private void Grow()
    {
        int cap = _capacity * 2;
        var bigger = (Vtx*)NativeMemory.Alloc((nuint)(cap * sizeof(Vtx)));
        Buffer.MemoryCopy(_vertices, bigger, (long)cap * sizeof(Vtx), (long)_count * sizeof(Vtx));
        NativeMemory.Free(_vertices);
        _vertices = bigger;
        _capacity = cap;
        // The GPU copy grows at the next upload.
        Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }

    // The attributes read from the vertex buffer starting at vertex `first` (the bound array buffer is the batch's).
    private void PointAttributes(int first)
    {
        int stride = sizeof(Vtx), o = first * stride;
        Rlgl.SetVertexAttribute(_locPos, 2, GlFloat, false, stride, o);
        Rlgl.SetVertexAttribute(_locUv, 2, GlFloat, false, stride, o + 8);
        Rlgl.SetVertexAttribute(_locCol, 4, GlUnsignedByte, true, stride, o + 16);
    }

    /// <summary>
    /// Draws everything collected since the last flush, in order, and leaves the clip off. Called at the end of a
    /// frame, and before something the queued quads read is changed in place.
    /// </summary>
    public void Flush()
    {
        EndRun();
        if (_runCount == 0) { _count = _runStart = 0; return; }
        Rlgl.EnableShader(_shader);
        var screen = _screen;
        Rlgl.SetUniform(_locScreen, &screen, (int)ShaderUniformDataType.Vec2, 1);
        int unit = 0;
        Rlgl.SetUniform(_locTexture, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(_vao);
        if (_vbo == 0)
        {
            _vbo = Rlgl.LoadVertexBuffer(_vertices, _capacity * sizeof(Vtx), true);
            PointAttributes(0);
        }
        else
        {
            Rlgl.UpdateVertexBuffer(_vbo, _vertices, _count * sizeof(Vtx), 0);
        }
        Rlgl.EnableVertexBuffer(_vbo);
        float grey = -1f;
        uint texture = uint.MaxValue;
        bool clip = false;
        (int, int, int, int) rect = default;
        int pointed = 0;
        for (int r = 0; r < _runCount; r++)
        {
            ref readonly var run = ref _runs[r];
            float g = run.Grey ? 1f : 0f;
            if (g != grey) { grey = g; Rlgl.SetUniform(_locGrey, &grey, (int)ShaderUniformDataType.Float, 1); }
            if (run.Texture != texture) { texture = run.Texture; Rlgl.EnableTexture(texture); }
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
            }
        }
        if (pointed != 0) PointAttributes(0);
        if (clip) Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _count = _runStart = _runCount = 0;
    }

    private static ReadOnlySpan<byte> VertexShader => """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 screenSize;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition / screenSize * 2.0 - 1.0, 0.0, 1.0);
        }
        """u8;

    private static ReadOnlySpan<byte> FragmentShader => """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float grey;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(l), grey), c.a);
        }
        """u8;

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadShaderProgram(_shader);
        NativeMemory.Free(_vertices);
    }
}

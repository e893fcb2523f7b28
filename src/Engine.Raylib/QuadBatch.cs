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
/// Collects quads in memory and draws them in as few calls as the texture, grey and clip changes allow. Vertices are
/// written straight into a buffer (no native call per vertex), uploaded to one dynamic vertex buffer at each flush and
/// drawn with a fixed index buffer (two triangles a quad) through a small shader of our own, which takes y-up pixels
/// and can desaturate (the grey material). Triangles are quads with a repeated corner.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per draw call: the indices are 16-bit, so at most 65536 vertices.</summary>
    public const int MaxQuads = 8192;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly Vtx* _vertices;
    private readonly uint _vao, _vbo, _ebo, _shader;
    private readonly int _locScreen, _locTexture, _locGrey;
    private int _count;
    private uint _texture;
    private bool _grey;
    private Vector2 _screen;

    public QuadBatch()
    {
        _vertices = (Vtx*)NativeMemory.Alloc((nuint)(MaxQuads * 4 * sizeof(Vtx)));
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

            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(_vertices, MaxQuads * 4 * sizeof(Vtx), true);
            int stride = sizeof(Vtx);
            Rlgl.SetVertexAttribute((uint)pos, 2, GlFloat, false, stride, 0);
            Rlgl.EnableVertexAttribute((uint)pos);
            Rlgl.SetVertexAttribute((uint)uv, 2, GlFloat, false, stride, 8);
            Rlgl.EnableVertexAttribute((uint)uv);
            Rlgl.SetVertexAttribute((uint)col, 4, GlUnsignedByte, true, stride, 16);
            Rlgl.EnableVertexAttribute((uint)col);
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
        _count = 0;
        _texture = 0;
        _grey = false;
        DrawCalls = 0;
    }

    public void SetTexture(uint id)
    {
        if (id == _texture) return;
        Flush();
        _texture = id;
    }

    public void SetGrey(bool grey)
    {
        if (grey == _grey) return;
        Flush();
        _grey = grey;
    }

    public void Quad(in Vtx a, in Vtx b, in Vtx c, in Vtx d)
    {
        if (_count + 4 > MaxQuads * 4) Flush();
        var v = _vertices + _count;
        v[0] = a; v[1] = b; v[2] = c; v[3] = d;
        _count += 4;
    }

    public void Triangle(in Vtx a, in Vtx b, in Vtx c) => Quad(in a, in b, in c, in c);

    /// <summary>Draws what has been collected.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        Rlgl.EnableShader(_shader);
        var screen = _screen;
        Rlgl.SetUniform(_locScreen, &screen, (int)ShaderUniformDataType.Vec2, 1);
        float grey = _grey ? 1f : 0f;
        Rlgl.SetUniform(_locGrey, &grey, (int)ShaderUniformDataType.Float, 1);
        int unit = 0;
        Rlgl.SetUniform(_locTexture, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        Rlgl.UpdateVertexBuffer(_vbo, _vertices, _count * sizeof(Vtx), 0);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(0, _count / 4 * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        DrawCalls++;
        _count = 0;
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
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadShaderProgram(_shader);
        NativeMemory.Free(_vertices);
    }
}

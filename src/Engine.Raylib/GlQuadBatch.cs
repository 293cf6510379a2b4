using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Streams textured quads into one vertex buffer of our own and draws each run of quads that share a
/// texture and program with a single indexed draw (raylib's default shader unless
/// <see cref="SetProgram"/> picks a material's). Quads are written straight
/// into native memory, so a quad costs a few stores instead of a dozen calls into raylib.
/// <para>Use inside BeginDrawing/EndDrawing: <see cref="Begin"/> once a frame, then
/// <see cref="SetTexture"/>, <see cref="SetProgram"/> and <see cref="AddQuad"/>; call <see cref="Flush"/>
/// before anything that changes GL state (blend mode, clear, stencil, scissor, raylib's own drawing) and
/// at the end of the frame, and <see cref="RefreshMatrices"/> after switching the render target. Runs of
/// one frame go to rising offsets of the buffer, so a draw still queued is never overwritten until
/// the buffer is full. Needs the window's GL context for its whole life; Dispose frees the buffers.</para>
/// </summary>
internal sealed unsafe class GlQuadBatch : IDisposable
{
    /// <summary>Quads per buffer: four vertices each keeps every index within 16 bits.</summary>
    public const int MaxQuads = 16384;

    private const int VerticesPerQuad = 4;
    private const int IndicesPerQuad = 6;

    private static readonly Vector4 s_white = Vector4.One;

    private readonly QuadVertex* _vertices;
    private readonly uint _vertexArray;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private QuadProgram _program;
    private Vector4 _params;
    private Matrix4x4 _windowToClip;
    private uint _texture;
    private int _runStart;
    private int _count;
    private bool _disposed;

    public GlQuadBatch()
    {
        _vertices = (QuadVertex*)NativeMemory.Alloc((nuint)(MaxQuads * VerticesPerQuad), (nuint)sizeof(QuadVertex));
        ushort* indices = (ushort*)NativeMemory.Alloc(MaxQuads * IndicesPerQuad, sizeof(ushort));
        try
        {
            // Corners come top left, bottom left, bottom right, top right: two triangles sharing a diagonal.
            for (int quad = 0; quad < MaxQuads; quad++)
            {
                ushort first = (ushort)(quad * VerticesPerQuad);
                ushort* index = indices + quad * IndicesPerQuad;
                index[0] = first;
                index[1] = (ushort)(first + 1);
                index[2] = (ushort)(first + 2);
                index[3] = first;
                index[4] = (ushort)(first + 2);
                index[5] = (ushort)(first + 3);
            }

            _vertexArray = Rlgl.LoadVertexArray();
            if (_vertexArray == 0)
                throw new InvalidOperationException("Drawing needs OpenGL vertex arrays, which this context lacks");
            Rlgl.EnableVertexArray(_vertexArray);
            _vertexBuffer = Rlgl.LoadVertexBuffer(_vertices, MaxQuads * VerticesPerQuad * sizeof(QuadVertex), true);
            int* locations = Rlgl.GetShaderLocsDefault();
            int stride = sizeof(QuadVertex);
            SetAttribute(locations[(int)ShaderLocationIndex.VertexPosition], 2, Rlgl.FLOAT, false, stride, 0);
            SetAttribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, stride, 8);
            SetAttribute(locations[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, stride, 16);
            _indexBuffer = Rlgl.LoadVertexBufferElement(indices, MaxQuads * IndicesPerQuad * sizeof(ushort), false);
            Rlgl.DisableVertexArray();

            DefaultProgram = QuadProgram.Default();
            _program = DefaultProgram;
        }
        catch
        {
            NativeMemory.Free(_vertices);
            throw;
        }
        finally
        {
            NativeMemory.Free(indices);
        }
    }

    /// <summary>raylib's default shader: texture times vertex colour.</summary>
    public QuadProgram DefaultProgram { get; }

    /// <summary>Quads drawn since <see cref="Begin"/>.</summary>
    public int QuadsThisFrame { get; private set; }

    /// <summary>Starts a frame: raylib's pending drawing goes first, and its window-to-clip matrix is read once.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        RefreshMatrices();
        _program = DefaultProgram;
        _params = default;
        _texture = 0;
        _runStart = 0;
        _count = 0;
        QuadsThisFrame = 0;
    }

    /// <summary>Reads raylib's current window-to-clip matrix (it changes with the render target); flush first.</summary>
    public void RefreshMatrices()
    {
        // raylib's matrices are column-vector ones; ours multiply row vectors, hence the transposes.
        Matrix4x4 rowVector = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        _windowToClip = Matrix4x4.Transpose(rowVector);
    }

    /// <summary>Program and its <c>params</c> for the quads that follow; a change ends the open run.</summary>
    public void SetProgram(QuadProgram program, Vector4 parameters)
    {
        if (ReferenceEquals(program, _program) && parameters == _params)
            return;
        Flush();
        _program = program;
        _params = parameters;
    }

    /// <summary>Texture of the quads that follow; a different one ends the open run.</summary>
    public void SetTexture(uint textureId)
    {
        if (textureId == _texture)
            return;
        Flush();
        _texture = textureId;
    }

    /// <summary>
    /// Appends one quad: corners in window pixels (top-left origin) named by the texture corner they
    /// show, and the texture coordinates of its left, top, right and bottom edges (flips already applied).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddQuad(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float left, float top, float right, float bottom, uint color)
    {
        if (_count == MaxQuads)
            Restart();
        QuadVertex* vertex = _vertices + _count * VerticesPerQuad;
        vertex[0] = new QuadVertex { X = topLeft.X, Y = topLeft.Y, U = left, V = top, Color = color };
        vertex[1] = new QuadVertex { X = bottomLeft.X, Y = bottomLeft.Y, U = left, V = bottom, Color = color };
        vertex[2] = new QuadVertex { X = bottomRight.X, Y = bottomRight.Y, U = right, V = bottom, Color = color };
        vertex[3] = new QuadVertex { X = topRight.X, Y = topRight.Y, U = right, V = top, Color = color };
        _count++;
    }

    /// <summary>A full buffer: draw what it holds and start again from its beginning.</summary>
    private void Restart()
    {
        Flush();
        _runStart = 0;
        _count = 0;
    }

    /// <summary>Uploads the open run and draws it with one call; nothing happens when it is empty.</summary>
    public void Flush()
    {
        int quads = _count - _runStart;
        if (quads == 0)
            return;
        int vertexBytes = sizeof(QuadVertex) * VerticesPerQuad;
        QuadProgram program = _program;
        Rlgl.EnableShader(program.Id);
        Rlgl.SetUniformMatrix(program.MvpLocation, _windowToClip);
        if (program.DiffuseLocation >= 0)
        {
            Vector4 white = s_white;
            Rlgl.SetUniform(program.DiffuseLocation, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (program.ParamsLocation >= 0)
        {
            Vector4 parameters = _params;
            Rlgl.SetUniform(program.ParamsLocation, &parameters, (int)ShaderUniformDataType.Vec4, 1);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.UpdateVertexBuffer(_vertexBuffer, _vertices + _runStart * VerticesPerQuad, quads * vertexBytes, _runStart * vertexBytes);
        Rlgl.DrawVertexArrayElements(_runStart * IndicesPerQuad, quads * IndicesPerQuad, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        QuadsThisFrame += quads;
        _runStart = _count;
    }

    private static void SetAttribute(int location, int components, int type, bool normalized, int stride, int offset)
    {
        if (location < 0)
            return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Rlgl.UnloadVertexArray(_vertexArray);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        NativeMemory.Free(_vertices);
    }
}

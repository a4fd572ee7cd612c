using System.Numerics;
using Raylib_cs;
using SpokeStrike.Desktop.Rendering;

namespace SpokeStrike.Desktop.Interface;

/// <summary>
/// The frame's interface triangles, written here in managed memory, sent to the GPU in one upload and drawn
/// in runs between the texts. One call per vertex into the library cost more than the shapes themselves, and
/// an untextured shader spares software GL a texture read for every filled pixel.
/// </summary>
internal sealed unsafe class ShapeBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private static readonly int Stride = sizeof(ShapeVertex);

    private const string VertexSource = """
        #version 330
        in vec2 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, -0.5, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;
    private ShapeVertex[] _vertices = new ShapeVertex[4096];
    private uint _array;
    private uint _buffer;
    private int _capacity;

    public ShapeBuffer()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, ShaderSources.VertexColourFragment);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The interface shader did not compile; see the log above for the driver's message.");
        }

        _mvp = _shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
    }

    /// <summary>Vertices written since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Room for <paramref name="vertices"/> more, to be written through <see cref="Add"/>.</summary>
    public void Reserve(int vertices)
    {
        if (Count + vertices > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + vertices));
        }
    }

    public void Add(Vector2 position, Raylib_cs.Color color) => _vertices[Count++] = new ShapeVertex(position, color);

    /// <summary>Sends what was written to the GPU, growing the buffer when it has outgrown it.</summary>
    public void Upload()
    {
        if (Count == 0)
        {
            return;
        }

        fixed (ShapeVertex* data = _vertices)
        {
            if (Count > _capacity)
            {
                Recreate(data);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, Count * Stride, 0);
            }
        }
    }

    /// <summary>Draws the uploaded vertices from <paramref name="first"/> up to <paramref name="end"/>, over whatever rlgl has drawn so far.</summary>
    public void Draw(int first, int end)
    {
        if (end <= first)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(_array);
        Rlgl.DrawVertexArray(first, end - first);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Clear() => Count = 0;

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }

    private void Recreate(ShapeVertex* data)
    {
        Release();
        _capacity = _vertices.Length;
        _array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_array);
        _buffer = Rlgl.LoadVertexBuffer(data, _capacity * Stride, true);
        var position = (uint)_shader.Locs[(int)ShaderLocationIndex.VertexPosition];
        var color = (uint)_shader.Locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(position, 2, GlFloat, false, Stride, 0);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(color, 4, GlUnsignedByte, true, Stride, sizeof(Vector2));
        Rlgl.EnableVertexAttribute(color);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private void Release()
    {
        if (_array != 0)
        {
            Rlgl.UnloadVertexArray(_array);
            Rlgl.UnloadVertexBuffer(_buffer);
        }

        _array = 0;
        _buffer = 0;
        _capacity = 0;
    }
}

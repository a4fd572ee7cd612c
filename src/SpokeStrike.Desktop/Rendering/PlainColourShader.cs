using Raylib_cs;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// A shader for the library's own shapes that paints their vertex colours and reads no texture: the library's
/// default one multiplies by a white texel, which software GL still fetches for every pixel filled.
/// </summary>
internal sealed class PlainColourShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public PlainColourShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, ShaderSources.VertexColourFragment);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The plain colour shader did not compile; see the log above for the driver's message.");
        }
    }

    /// <summary>For <see cref="Raylib.BeginShaderMode"/> around the shapes it draws.</summary>
    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

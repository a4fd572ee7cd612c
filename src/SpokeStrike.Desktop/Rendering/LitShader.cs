using System.Numerics;
using Raylib_cs;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: Lambert sun, sky/ground ambient, vertex colour times the
/// renderer's colour, and linear distance fog, all worked out per vertex. Meshes are drawn instanced: each instance's transform
/// carries its renderer's colour in the row an affine transform leaves unused (see <see cref="Instance"/>).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lit and fogged per vertex: software GL pays for every fragment and every value it interpolates, and the
    // low-poly faces gain nothing from more. Fog is linear in distance, and the ground's cells are small against
    // the fog's range, so interpolating it across a triangle looks the same as working it out per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            float unlit = step(1.5, tint.a);
            tint.a -= 2.0 * unlit;
            mat3 basis = mat3(model);
            // For a rotation times a scale the inverse transpose is the basis over each axis's squared length.
            vec3 stretch = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            vec3 normal = normalize(basis * (vertexNormal / stretch));
            vec4 base = vertexColor * tint;
            float sun = max(dot(normal, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 lit = mix(base.rgb * (ambient + sunColor * sun), base.rgb, unlit);
            vec3 position = basis * vertexPosition + model[3].xyz;
            float fog = clamp((distance(position, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(lit, fogColor, fog), base.a);
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPosition;
    private readonly int _mvp;
    private readonly Shader _shader;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, ShaderSources.VertexColourFragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; see the log above for the driver's message.");
        }

        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        InstanceAttribute = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _shader = shader;
    }

    /// <summary>The attribute location of the instance transform's first column; the other three follow it.</summary>
    public int InstanceAttribute { get; }

    public void SetScene(SceneLighting lighting, Vector3 viewPosition)
    {
        var shader = _shader;
        SetVector(shader, _sunDirection, lighting.SunDirection);
        SetVector(shader, _sunColor, ToVector(lighting.SunColor));
        SetVector(shader, _skyAmbient, ToVector(lighting.Ambient));
        SetVector(shader, _groundAmbient, ToVector(lighting.GroundAmbient));
        SetVector(shader, _fogColor, ToVector(lighting.FogColor));
        SetVector(shader, _viewPosition, viewPosition);
        var range = new Vector2(lighting.FogStart, lighting.FogEnd);
        Raylib.SetShaderValue(shader, _fogRange, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Binds the shader for a pass, with the view and projection rlgl holds now.</summary>
    public void Begin()
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
    }

    /// <summary>
    /// One instance as the shader reads it: the row-vector world transform, whose rows GL takes as the
    /// columns of a column-vector matrix, with the colour in the last column (red, green, blue, then alpha
    /// plus 2 when unlit) where an affine transform has 0, 0, 0, 1.
    /// </summary>
    public static Matrix4x4 Instance(in Matrix4x4 world, Rgba color, bool unlit)
    {
        var packed = world;
        packed.M14 = color.R / 255f;
        packed.M24 = color.G / 255f;
        packed.M34 = color.B / 255f;
        packed.M44 = color.A / 255f + (unlit ? 2f : 0f);
        return packed;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static Vector3 ToVector(Rgba color) => new Vector3(color.R, color.G, color.B) / 255f;

    private static void SetVector(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
}

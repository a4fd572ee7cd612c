using System.Numerics;
using Raylib_cs;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: Lambert sun, sky/ground ambient, vertex colour times the
/// renderer's colour, and linear distance fog. The window library fills mvp, matModel, matNormal and colDiffuse.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 normal = normalize(fragNormal);
            float sun = max(dot(normal, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 lit = mix(base.rgb * (ambient + sunColor * sun), base.rgb, unlit);
            float fog = clamp((distance(fragPosition, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPosition;
    private readonly int _unlit;
    private Material _material;
    private float _currentUnlit = -1f;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile; see the log above for the driver's message.");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Material Material => _material;

    public void SetScene(SceneLighting lighting, Vector3 viewPosition)
    {
        var shader = _material.Shader;
        SetVector(shader, _sunDirection, lighting.SunDirection);
        SetVector(shader, _sunColor, ToVector(lighting.SunColor));
        SetVector(shader, _skyAmbient, ToVector(lighting.Ambient));
        SetVector(shader, _groundAmbient, ToVector(lighting.GroundAmbient));
        SetVector(shader, _fogColor, ToVector(lighting.FogColor));
        SetVector(shader, _viewPosition, viewPosition);
        var range = new Vector2(lighting.FogStart, lighting.FogEnd);
        Raylib.SetShaderValue(shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        _currentUnlit = -1f;
    }

    /// <summary>Sets what the next mesh draw uses for the renderer's own values.</summary>
    public void SetRenderer(Rgba color, bool unlit)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
        var value = unlit ? 1f : 0f;
        if (value == _currentUnlit) return;
        _currentUnlit = value;
        Raylib.SetShaderValue(_material.Shader, _unlit, &value, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadMaterial(_material);

    private static Vector3 ToVector(Rgba color) => new Vector3(color.R, color.G, color.B) / 255f;

    private static void SetVector(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
}

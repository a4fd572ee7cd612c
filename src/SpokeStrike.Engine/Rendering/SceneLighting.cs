using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Rendering;

/// <summary>
/// The light and air of a scene: one sun, a sky/ground ambient, the sky behind everything and a linear
/// distance fog. One per scene; while enabled it is in <c>World.Set&lt;SceneLighting&gt;()</c>.
/// </summary>
public sealed class SceneLighting : Component
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    /// <summary>The way sunlight travels (from the sun towards the ground); kept unit length.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : _sunDirection;
    }

    public Rgba SunColor { get; set; } = new(235, 225, 205);

    /// <summary>Light on surfaces facing the sky.</summary>
    public Rgba Ambient { get; set; } = new(105, 118, 145);

    /// <summary>Light on surfaces facing the ground; in between they blend.</summary>
    public Rgba GroundAmbient { get; set; } = new(70, 62, 56);

    /// <summary>The top of the sky; it fades into the fog colour at the horizon.</summary>
    public Rgba SkyColor { get; set; } = new(92, 156, 230);

    public Rgba FogColor { get; set; } = new(196, 214, 236);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance from the camera where everything is fog colour.</summary>
    public float FogEnd { get; set; } = 220f;

    public override void OnEnabled() => World.Set<SceneLighting>().Add(this);

    public override void OnDisabled() => World.Set<SceneLighting>().Remove(this);
}

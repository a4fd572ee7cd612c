using System.Numerics;

namespace SpokeStrike.Engine.Particles;

/// <summary>One live particle, in world space. <see cref="Color"/> is RGBA, 0..1 each.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }
    public Vector3 Velocity { get; internal set; }
    public Vector4 Color { get; internal set; }
    public float Size { get; internal set; }
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }
}

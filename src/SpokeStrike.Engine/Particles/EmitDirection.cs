namespace SpokeStrike.Engine.Particles;

/// <summary>Which way new particles fly: within a cone around the node's up or forward axis, or anywhere.</summary>
public enum EmitDirection
{
    ConeUp,
    ConeForward,
    Sphere,
}

namespace SpokeStrike.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step and then cleared.</summary>
    Force,

    /// <summary>An instant kick in newton-seconds: velocity changes by impulse / mass at once.</summary>
    Impulse,

    /// <summary>An instant velocity change, whatever the mass.</summary>
    VelocityChange,
}

namespace SpokeStrike.Engine.Particles;

/// <summary>What the host draws for each particle of an emitter.</summary>
public enum ParticleShape
{
    Spark,
    Star,
    Puff,
    Square,
}

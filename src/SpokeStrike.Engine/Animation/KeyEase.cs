namespace SpokeStrike.Engine.Animation;

/// <summary>How a key travels on to the next one.</summary>
public enum KeyEase
{
    Linear,
    In,
    Out,
    InOut,

    /// <summary>Holds the key's value until the next key.</summary>
    Hold,
}

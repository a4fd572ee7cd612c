namespace SpokeStrike.Engine.Tweens;

/// <summary>What a looping tween does at the end of each play.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,

    /// <summary>Plays back towards the start, then forward again, and so on.</summary>
    Yoyo,
}

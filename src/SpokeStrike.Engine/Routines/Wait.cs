namespace SpokeStrike.Engine.Routines;

/// <summary>What a routine may yield: a wait of game seconds, one frame, or one physics step.</summary>
public abstract class Wait
{
    /// <summary>Resume next frame (yielding null does the same).</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Resume right after the next physics step's callbacks.</summary>
    public static readonly Wait PhysicsStep = new PhysicsStepWait();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    private sealed class FrameWait : Wait;

    private sealed class PhysicsStepWait : Wait;
}

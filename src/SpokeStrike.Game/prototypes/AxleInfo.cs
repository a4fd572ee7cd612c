using SpokeStrike.Engine.Physics;

/// <summary>A pair of wheels and whether the motor drives them and the steering turns them.</summary>
public sealed class AxleInfo
{
    public WheelCollider leftWheel = null!;
    public WheelCollider rightWheel = null!;
    public bool motor;
    public bool steering;
}

/*
 * Records the last speed passed to it and ignores the maximum.
 */
using SpokeStrike.Engine.Core;

public sealed class UISpeed : Component
{
    public static UISpeed? Instance { get; set; }

    public float LastSpeed;

    public void UpdateSpeed(float speed, float maxSpeed) => LastSpeed = speed;
}

/*
 * Holds a stick's direction and held flag for other code to set.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;

public sealed class Joystick : Component
{
    public Vector2 Direction { get; set; }
    public bool IsHeld { get; set; }
}

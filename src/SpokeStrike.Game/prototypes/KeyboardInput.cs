using System.Numerics;
using SpokeStrike.Engine.Core;

/// <summary>Drives a <see cref="PhysicsMovement"/> from the input axes: right and forward.</summary>
public sealed class KeyboardInput : Component
{
    public PhysicsMovement _movement = null!;

    public override void OnPhysicsStep() =>
        _movement.Move(new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical")));
}

using System.Numerics;
using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>Moves a rigid body at a steady speed along the surface it stands on; the race camera follows it.</summary>
public sealed class PhysicsMovement : Component
{
    private const float Stillness = 1e-5f;

    public RigidBody _body = null!;
    public SurfaceSlider _surfaceSlider = null!;
    public float _speed = 8f;

    public override void OnFirstFrame() => CameraParent.Instance?.Follow(Owner);

    /// <summary>One step towards <paramref name="direction"/>, whatever its length: diagonal keys are no faster.</summary>
    public void Move(Vector3 direction)
    {
        var length = direction.Length();
        var unit = length > Stillness ? direction / length : Vector3.Zero;
        var along = _surfaceSlider.Project(unit);
        _body.MovePosition(_body.Node.Position + along * _speed * Time.DeltaTime);
    }
}

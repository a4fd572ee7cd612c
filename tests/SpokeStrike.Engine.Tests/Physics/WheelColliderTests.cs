/*
 * Checks the wheel collider through a whole vehicle. The constructor hangs four wheel objects
 * under one heavy box, and the tests step the world, set torque or steering on the wheels and read
 * the body's pose. The list keeps the order of creation, which the steering test depends on.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

/// <summary>A four-wheeled box on the floor: it rests on its springs, drives with torque and turns with steering.</summary>
public sealed class WheelColliderTests : IDisposable
{
    private readonly World _world = new();
    private readonly SceneObject _car;
    private readonly List<WheelCollider> _wheels = new();

    public WheelColliderTests()
    {
        Scene.Floor(_world);
        _car = Scene.Box(_world, "car", new Vector3(0f, 1.2f, 0f), new Vector3(2f, 0.8f, 4f), mass: 400f);
        // The two wheels at z = 1.4 come first, so indices 0 and 1 are the front pair that gets
        // steered.
        foreach (var (x, z) in new[] { (-1.1f, 1.4f), (1.1f, 1.4f), (-1.1f, -1.4f), (1.1f, -1.4f) })
        {
            var wheel = _world.Create("wheel", _car.Node);
            wheel.Node.LocalPosition = new Vector3(x, -0.3f, z);
            _wheels.Add(wheel.AddComponent(new WheelCollider { Radius = 0.45f, SuspensionDistance = 0.35f }));
        }
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_springs_hold_the_body_off_the_floor_level_and_still()
    {
        _world.Run(150);
        var position = _car.Node.Position;
        // Lying on the floor, the 0.8 m high body would be centred at 0.4, so at least 0.9 shows
        // that the springs carry it.
        Assert.InRange(position.Y, 0.9f, 1.2f);
        Assert.All(_wheels, w => Assert.True(w.IsGrounded));
        Assert.True(Scene.TiltDegrees(_car.Node.Rotation, Quaternion.Identity) < 1f);
        Assert.True(_car.Body().Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Torque_drives_it_along_its_heading_and_steering_turns_it_towards_the_side_steered()
    {
        // Lets the car settle on its springs for one second before torque is applied.
        _world.Run(50);
        foreach (var wheel in _wheels)
        {
            wheel.MotorTorque = 300f;
        }

        _world.Run(50);
        Assert.True(_car.Node.Position.Z > 1f, $"at {_car.Node.Position}");
        Assert.InRange(_car.Node.Position.X, -0.1f, 0.1f);

        _wheels[0].SteerAngle = _wheels[1].SteerAngle = 25f;
        _world.Run(50);
        // Forward starts along +z, so an x part of 0.1 is a turn of nearly 6 degrees.
        Assert.True(_car.Node.Forward.X > 0.1f, $"heading {_car.Node.Forward}");
    }

    [Fact]
    public void A_wheel_off_the_ground_pushes_nothing()
    {
        // The wheel centres now sit at 4.7, far beyond the reach of radius plus suspension, and
        // one step is too short to fall that far.
        _car.Node.Position = new Vector3(0f, 5f, 0f);
        _world.Run(1);
        Assert.All(_wheels, w => Assert.False(w.IsGrounded));
        Assert.All(_wheels, w => Assert.Equal(0f, w.Load));
    }
}

/*
 * Checks ScoreUI and the prototypes PhysicsMovement, SurfaceSlider and TestVehicle in a bare world
 * made for each test. Frames are run by hand wherever a result depends on the components having
 * started or updated. Block and Axle build the fixtures and fill in the fields that the components
 * need, and ToleranceComparer compares vectors by their distance.
 */
using System.Numerics;
using GameLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Game.Tests.Boot;

/// <summary>The score display and the prototype controllers on small fixtures.</summary>
public sealed class ScoreAndPrototypeTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_start_counts_0_the_next_1_and_a_second_display_removes_itself()
    {
        var first = _world.Instantiate(ScoreHudTemplate.Build).GetComponent<ScoreUI>()!;
        _world.Frame(0.02f);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _world.Prefs.GetInt(ScoreUI.LevelCountKey, -1));

        var second = _world.Instantiate(ScoreHudTemplate.Build);
        _world.Frame(0.02f);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ScoreUI.Instance);

        // The first display must be gone, and a frame run, before the next is made, or that one
        // would remove itself as a duplicate. Of the three displays made, the rejected one does
        // not count, so the stored number ends at 1.
        _world.Destroy(first.Owner);
        _world.Frame(0.02f);
        _world.Instantiate(ScoreHudTemplate.Build);
        _world.Frame(0.02f);
        Assert.Equal(1, _world.Prefs.GetInt(ScoreUI.LevelCountKey));
    }

    [Fact]
    public void Sixty_fills_half_the_speed_bar_and_reads_60_mph()
    {
        var score = _world.Instantiate(ScoreHudTemplate.Build).GetComponent<ScoreUI>()!;
        score.UpdateSpeedProgress(60);
        score.UpdateProgress(0.25);
        // The speed is scaled, 60 becoming 0.5, while UpdateProgress takes a fraction that reaches
        // its bar unchanged.
        Assert.Equal(0.5f, score.speedBar.FillAmount);
        Assert.Equal("60 mph", score.speedText.Text);
        Assert.Equal(0.25f, score.progressBar.FillAmount);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)] // no input, no move
    [InlineData(0f, 0f, 1e-5f, 0f, 0f, 0f)] // still too small to count
    [InlineData(3f, 0f, 4f, 0.6f, 0f, 0.8f)] // longer than 1: normalised
    [InlineData(1f, 0f, 1f, 0.70710677f, 0f, 0.70710677f)] // diagonal keys: no faster
    public void On_flat_ground_before_any_contact_a_move_is_the_normalised_input_at_the_set_speed(float x, float y, float z, float ex, float ey, float ez)
    {
        var (movement, body) = Block(Vector3.Zero);
        var start = body.Node.Position;
        movement.Move(new Vector3(x, y, z));
        // Dividing by the length of a full step leaves the direction that was used: (3, 0, 4) has
        // length 5 and gives (0.6, 0, 0.8). Inputs of length 0 or 0.00001 must give no move at
        // all.
        var moved = (body.Node.Position - start) / (movement._speed * _world.Time.DeltaTime);
        Assert.Equal(new Vector3(ex, ey, ez), moved, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void On_a_slope_a_move_straight_into_it_runs_along_it()
    {
        // This normal belongs to a surface that rises at 45 degrees towards +Z. Taking the part
        // along the normal out of (0, 0, 1) leaves (0, 0.5, 0.5), so the move must go up as well
        // as forward.
        var slope = Vector3.Normalize(new Vector3(0f, 1f, -1f));
        var (movement, body) = Block(slope);
        var start = body.Node.Position;
        movement.Move(Vector3.UnitZ);
        var moved = body.Node.Position - start;
        // A zero dot product means that no part of the move points into the slope or away from it.
        Assert.Equal(0f, Vector3.Dot(moved, slope), 5);
        Assert.True(moved.Y > 0f && moved.Z > 0f, $"moved {moved}");
    }

    [Fact]
    public void A_resting_block_reads_the_normal_of_the_floor_under_it()
    {
        var floor = _world.Create("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // The floor is 1 thick, so its top lies at y = 0. The block's underside starts at 0.1, and
        // the 30 frames give it 0.6 s to fall and settle.
        floor.Node.Position = new Vector3(0f, -0.5f, 0f);
        var block = _world.Create("Block");
        block.Node.Position = new Vector3(0f, 0.6f, 0f);
        block.AddComponent<BoxCollider>().Size = Vector3.One;
        block.AddComponent<RigidBody>();
        var slider = block.AddComponent<SurfaceSlider>();
        for (var i = 0; i < 30; i++)
        {
            _world.Frame(0.02f);
        }

        Assert.Equal(Vector3.UnitY, slider._normal, new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void Only_marked_axles_take_the_throttle_and_the_steering()
    {
        var car = _world.Create("Car");
        var vehicle = car.AddComponent<TestVehicle>();
        var (front, rear, spare) = (Axle(car, steering: true), Axle(car, motor: true), Axle(car));
        vehicle.axleInfos.AddRange([front, rear, spare]);
        // Set beforehand to show that an unmarked axle is left alone: the 5 must survive the frame
        // and not be reset to 0.
        spare.leftWheel.MotorTorque = 5f;
        _world.Input.SetKey(SpokeStrike.Engine.Input.Key.Up, true);
        _world.Input.SetKey(SpokeStrike.Engine.Input.Key.Right, true);
        _world.Frame(0.02f);

        // Full input gives 30 of steering and 600 of torque. The steering axle must get no torque,
        // and the motor axle no steering.
        Assert.Equal((30f, 0f), (front.leftWheel.SteerAngle, front.rightWheel.MotorTorque));
        Assert.Equal((0f, 600f), (rear.rightWheel.SteerAngle, rear.leftWheel.MotorTorque));
        Assert.Equal((0f, 5f, 0f), (spare.leftWheel.SteerAngle, spare.leftWheel.MotorTorque, spare.rightWheel.MotorTorque));
    }

    private AxleInfo Axle(SceneObject car, bool motor = false, bool steering = false) => new()
    {
        leftWheel = _world.Create("L", car.Node).AddComponent<WheelCollider>(),
        rightWheel = _world.Create("R", car.Node).AddComponent<WheelCollider>(),
        motor = motor,
        steering = steering,
    };

    // A floating block whose slider last touched a surface with the given normal (zero: none yet).
    private (PhysicsMovement, RigidBody) Block(Vector3 normal)
    {
        var block = _world.Create("Block");
        var body = block.AddComponent<RigidBody>();
        // Without gravity, the frame run below does not make the block fall, and the tests measure
        // only what Move does.
        body.UseGravity = false;
        var movement = block.AddComponent<PhysicsMovement>();
        (movement._body, movement._surfaceSlider) = (body, block.AddComponent<SurfaceSlider>());
        movement._surfaceSlider._normal = normal;
        // A frame gives the moves a frame time.
        _world.Frame(0.01f);
        return (movement, body);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

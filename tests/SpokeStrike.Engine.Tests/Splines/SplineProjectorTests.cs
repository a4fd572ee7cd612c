/*
 * Checks that a projector finds the point of a spline nearest to a target and carries a second
 * node there. The constructor wires a target, a marker and the projector on a 200-unit spline
 * along +Z. Tests then move the target and either call Project directly or let a world frame run
 * it.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;
using static SpokeStrike.Engine.Tests.Splines.SplineFixture;

namespace SpokeStrike.Engine.Tests.Splines;

public sealed class SplineProjectorTests : IDisposable
{
    private readonly World _world = new();
    private readonly Node _target;
    private readonly Node _marker;
    private readonly SplineProjector _projector;

    public SplineProjectorTests()
    {
        _target = _world.Create("rider").Node;
        _marker = _world.Create("marker").Node;
        _projector = _world.Create("tracker").AddComponent<SplineProjector>();
        _projector.Spline = Straight(new Vector3(0, 0, 200));
        _projector.ProjectTarget = _target;
        _projector.TargetObject = _marker;
        // Adds 1 to the right, here +X, and 0.5 up to each marker position the tests expect.
        _projector.MotionOffset = new Vector2(1f, 0.5f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Distance to the side does not count: z = 50 gives 50 / 200 = 0.25 even at x = 3. Targets
    /// beyond an end, at z = -20 and 260, read as 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 50f, 0.25)]
    [InlineData(-5f, 2f, 150f, 0.75)]
    [InlineData(0f, 0f, -20f, 0.0)]
    [InlineData(4f, 0f, 260f, 1.0)]
    public void Projector_reports_the_nearest_percent_and_carries_its_output_there(float x, float y, float z, double expected)
    {
        _target.Position = new Vector3(x, y, z);

        _projector.Project();

        Assert.Equal(expected, _projector.Percent, 4);
        AssertNear(new Vector3(1f, 0.5f, (float)expected * 200f), _marker.Position);
        AssertNear(Vector3.UnitZ, _marker.Forward, 1e-4f);
    }

    [Fact]
    public void Projector_tracks_a_moving_target_each_physics_step()
    {
        // Runs one step before the move, so the second has to replace an earlier result.
        _world.Frame(Clock.PhysicsStep);
        _target.Position = new Vector3(-3f, 0f, 120f);

        _world.Frame(Clock.PhysicsStep);

        Assert.Equal(0.6, _projector.Percent, 4);
        AssertNear(new Vector3(1f, 0.5f, 120f), _marker.Position);
    }

    [Fact]
    public void Projector_finds_a_target_that_jumped_back_along_the_spline()
    {
        _target.Position = new Vector3(2f, 0f, 180f);
        _projector.Project();

        // The jump from 180 back to 10 would defeat a search that looks only near the previous
        // result.
        _target.Position = new Vector3(2f, 0f, 10f);
        _projector.Project();

        Assert.Equal(0.05, _projector.Percent, 4);
        AssertNear(new Vector3(1f, 0.5f, 10f), _marker.Position);
    }
}

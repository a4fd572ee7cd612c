/*
 * Checks how a follower moves its node along a spline: speed, offset, rotation and the stops at
 * both ends. Each test adds a follower on a straight spline 200 units long to a world of its own,
 * then runs frames one physics step long and compares the node with a position worked out by hand.
 * xUnit builds a new instance for each test case and disposes it afterwards, so no world is
 * shared.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;
using static SpokeStrike.Engine.Tests.Splines.SplineFixture;

namespace SpokeStrike.Engine.Tests.Splines;

public sealed class SplineFollowerTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Follower_runs_at_its_speed_and_faces_along_the_track()
    {
        var follower = Add(Straight(new Vector3(0, 0, 200)), speed: 10f);

        Steps(50);

        // At speed 10, 50 steps of 0.02 s cover 10 units, and 10 / 200 = 0.05.
        Assert.Equal(0.05, follower.Percent, 6);
        AssertNear(new Vector3(0, 0, 10), follower.Node.Position);
        AssertNear(Vector3.UnitZ, follower.Node.Forward, 1e-4f);
    }

    /// <summary>
    /// The rows travel along +Z, +X and -X. With Y up, right of +Z is +X, so an offset of 2 gives x
    /// = 2, while right of +X is -Z, which gives z = -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 200f, 2f, 1f, 2f, 1f, 10f)]
    [InlineData(200f, 0f, 0f, 2f, 1f, 10f, 1f, -2f)]
    [InlineData(-200f, 0f, 0f, 2f, 0f, -10f, 0f, 2f)]
    public void Offset_x_goes_right_of_travel_and_y_up(float endX, float endY, float endZ, float offsetX, float offsetY, float x, float y, float z)
    {
        var follower = Add(Straight(new Vector3(endX, endY, endZ)), speed: 10f);
        follower.MotionOffset = new Vector2(offsetX, offsetY);

        Steps(50);

        AssertNear(new Vector3(x, y, z), follower.Node.Position);
        AssertNear(follower.Sample.Right, follower.Node.Right, 1e-4f);
    }

    /// <summary>
    /// One second at 1000 units per second would overshoot the 200-unit spline from either start,
    /// so the follower has to stop at exactly 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1000f, 1.0, 200f)]
    [InlineData(0.5, -1000f, 0.0, 0f)]
    public void Percent_holds_at_the_ends(double start, float speed, double expected, float z)
    {
        var follower = Add(Straight(new Vector3(0, 0, 200)), speed);
        follower.SetPercent(start);

        Steps(50);

        Assert.Equal(expected, follower.Percent);
        AssertNear(new Vector3(0, 0, z), follower.Node.Position);
    }

    [Fact]
    public void SetPercent_moves_nothing_until_placed()
    {
        // Speed 0 leaves SetPercent and Place as the only causes of movement.
        var follower = Add(Straight(new Vector3(0, 0, 200)), speed: 0f);
        follower.Node.Position = new Vector3(5, 5, 5);

        follower.SetPercent(0.5);
        AssertNear(new Vector3(5, 5, 5), follower.Node.Position);
        follower.Place();
        AssertNear(new Vector3(0, 0, 100), follower.Node.Position);

        // 1.7 is clamped to 1 at once, and the next physics step places the node even though the
        // speed is 0.
        follower.SetPercent(1.7);
        Assert.Equal(1.0, follower.Percent);
        Steps(1);
        AssertNear(new Vector3(0, 0, 200), follower.Node.Position);
    }

    [Fact]
    public void Without_rotation_only_the_position_follows()
    {
        var follower = Add(Straight(new Vector3(200, 0, 0)), speed: 10f);
        follower.ApplyRotation = false;

        Steps(50);

        AssertNear(new Vector3(10, 0, 0), follower.Node.Position);
        // Travel along +X would turn a node that faces +Z, so an identity rotation shows that the
        // follower left it alone.
        Assert.Equal(Quaternion.Identity, follower.Node.Rotation);
    }

    private SplineFollower Add(Spline spline, float speed)
    {
        var follower = _world.Create("runner").AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.FollowSpeed = speed;
        return follower;
    }

    /// <summary>
    /// Passes exactly one physics step per frame, so the count of frames equals the count of steps.
    /// </summary>
    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _world.Frame(Clock.PhysicsStep);
        }
    }
}

/*
 * Checks the yaw, blend and angle helpers of Rotations in degrees, with a tolerance of 0.01
 * because quaternion arithmetic rounds.
 */
using System.Numerics;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Tests.Util;

public sealed class RotationsTests
{
    [Theory]
    [InlineData(0f, 30f, 0f)]
    [InlineData(20f, -90f, 0f)]
    [InlineData(0f, 150f, 45f)]
    public void The_heading_is_the_yaw_the_rotation_was_made_with_whatever_its_pitch_and_roll(float x, float y, float z)
    {
        // The rows keep the yaw between -180 and 180, so no case depends on how a full turn is
        // wrapped.
        Assert.Equal(y, Rotations.Yaw(Rotations.Euler(x, y, z)), 0.01f);
    }

    [Fact]
    public void Halfway_between_two_rotations_is_half_their_angle_from_each()
    {
        var turned = Rotations.Euler(0f, 90f, 0f);
        var half = Rotations.Nlerp(Quaternion.Identity, turned, 0.5f);

        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, turned), 0.01f);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, half), 0.01f);
        Assert.Equal(45f, Rotations.Angle(half, turned), 0.01f);
    }
}

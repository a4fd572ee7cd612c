/*
 * Samples the tracks of small hand-made clips directly, with no scene or controller, to pin down
 * how keys are ordered, eased and refused. Rotations are compared by their angle from the
 * identity, through AngleMath.
 */
using System.Numerics;
using SpokeStrike.Engine.Animation;

namespace SpokeStrike.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    private static readonly Quaternion Raised = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>
    /// Halfway through the 90° turn, In has covered a quarter (22.5°) and Out three quarters
    /// (67.5°). Hold stays on the first key until the next, and at 1.5, past the last key, the last
    /// value stands.
    /// </summary>
    [Theory]
    [InlineData(KeyEase.Linear, 0f, 0f)]
    [InlineData(KeyEase.Linear, 0.5f, 45f)]
    [InlineData(KeyEase.Linear, 1f, 90f)]
    [InlineData(KeyEase.Linear, 1.5f, 90f)]
    [InlineData(KeyEase.In, 0.5f, 22.5f)]
    [InlineData(KeyEase.Out, 0.5f, 67.5f)]
    [InlineData(KeyEase.Hold, 0.9f, 0f)]
    public void Rotation_slerps_between_keys_shaped_by_the_keys_ease(KeyEase ease, float time, float degrees)
    {
        var clip = new AnimationClip("Lift", 2f).Rotation("ArmRight", 0f, Quaternion.Identity, ease).Rotation("ArmRight", 1f, Raised);

        var sampled = clip.Tracks[0].SampleRotation(time);

        Assert.Equal(degrees, AngleMath.Degrees(sampled, Quaternion.Identity), 2);
    }

    [Fact]
    public void Position_keys_added_out_of_order_lerp_in_time_order()
    {
        var clip = new AnimationClip("Bob", 1f)
            .Position("Torso", 1f, new Vector3(0f, 2f, 0f))
            .Position("Torso", 0f, Vector3.Zero);

        // A quarter of the way from 0 to 2 is 0.5; keys left in the order they were added would
        // not give this.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), clip.Tracks[0].SamplePosition(0.25f));
    }

    [Fact]
    public void Keys_outside_the_clip_are_refused_and_the_clip_keeps_its_keys()
    {
        var clip = new AnimationClip("Bob", 1f).Position("Torso", 0f, Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Position("Torso", 1.5f, Vector3.One));
        // The refused key must not have been stored before the exception was thrown.
        Assert.Single(clip.Tracks[0].PositionKeys);
    }
}

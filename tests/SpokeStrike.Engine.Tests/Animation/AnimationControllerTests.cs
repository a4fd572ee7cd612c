/*
 * Steps a small world in fixed frames and compares the angle of one arm node with values worked
 * out by hand, to check the controller's states, fades, blends, layers and events. The constructor
 * builds a new rider for each test, which adds its states, runs frames and then reads ArmDegrees.
 * Hold gives a constant pose and Sweep a quarter turn in one second, so elapsed time reads
 * directly as degrees.
 */
using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Animation;

[Collection(nameof(AllocationCounting))]
public sealed class AnimationControllerTests : IDisposable
{
    /// <summary>
    /// A tenth of the one-second clips made by Hold and Sweep, so at normal speed five frames reach
    /// the middle of a clip.
    /// </summary>
    private const float Frame = 0.1f;
    private static readonly Quaternion Flat = Quaternion.Identity;
    /// <summary>
    /// A quarter turn from Flat, so a mix with weight w reads as 90 times w degrees: 0.5 gives 45.
    /// </summary>
    private static readonly Quaternion Raised = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private readonly World _world = new();
    private readonly SceneObject _rider;
    private readonly Node _torso;
    private readonly Node _arm;
    private readonly AnimationController _animator;

    public AnimationControllerTests()
    {
        _rider = _world.Create("Rider");
        _torso = _world.Create("Torso", _rider.Node).Node;
        _arm = _world.Create("ArmRight", _torso).Node;
        _animator = _rider.AddComponent<AnimationController>();
    }

    public void Dispose() => _world.Dispose();

    private float ArmDegrees => AngleMath.Degrees(_arm.LocalRotation, Flat);

    [Fact]
    public void Cross_fade_halfway_gives_the_midpoint_pose()
    {
        _animator.AddState(new AnimatorState("Flat", Hold("Flat", Flat))).AddState(new AnimatorState("Raised", Hold("Raised", Raised)));
        Run(1);

        // The fade takes one second, so five frames bring it halfway, to 45 degrees. Six more make
        // eleven, one past the ten needed, so rounding in the summed frame times cannot leave it
        // unfinished.
        _animator.CrossFade("Raised", 1f);
        Run(5);
        Assert.Equal(45f, ArmDegrees, 1);
        Assert.True(_animator.IsInTransition());

        Run(6);
        Assert.Equal(90f, ArmDegrees, 1);
        Assert.False(_animator.IsInTransition());
    }

    [Fact]
    public void Play_at_half_starts_mid_clip()
    {
        _animator.AddState(new AnimatorState("Sweep", Sweep("Sweep", loop: false)));

        _animator.Play("Sweep", normalizedTime: 0.5f);
        // A frame of zero length applies the pose without advancing the clock, so the time is
        // still exactly 0.5.
        _world.Frame(0f);

        Assert.Equal(0.5f, _animator.NormalizedTime());
        Assert.Equal(45f, ArmDegrees, 1);
    }

    [Fact]
    public void Trigger_transition_happens_once_and_consumes_the_trigger()
    {
        _animator.AddState(new AnimatorState("Idle", Hold("Idle", Flat)))
            .AddState(new AnimatorState("Jump", Hold("Jump", Raised)))
            .AddTransition(AnimationController.AnyState, "Jump", "Jump", 0f)
            .AddTransition("Jump", "Idle", "Land", 0f);
        Run(1);

        // Land has no transition out of Idle, so only Jump can fire. Jump is still current after
        // the frame although Land is waiting, so one frame must not chain two transitions.
        _animator.SetTrigger("Land");
        _animator.SetTrigger("Jump");
        Run(1);
        Assert.Equal("Jump", _animator.CurrentStateName());
        Assert.False(_animator.IsTriggerSet("Jump"));
        Assert.Equal(90f, ArmDegrees, 1);

        // Leaving Jump by Play instead of by its transition means nothing consumes Land, which
        // stays set over the following frames.
        _animator.Play("Idle");
        Run(2);
        Assert.Equal("Idle", _animator.CurrentStateName());
        Assert.True(_animator.IsTriggerSet("Land"));
    }

    [Fact]
    public void One_shot_crosses_to_its_exit_state_when_it_ends()
    {
        _animator.AddState(new AnimatorState("Idle", Hold("Idle", Flat)))
            .AddState(new AnimatorState("Wave", Sweep("Wave", loop: false)))
            .AddExitTransition("Wave", "Idle", 0f);
        _animator.Play("Wave");

        Run(5);
        Assert.Equal("Wave", _animator.CurrentStateName());
        Run(6);
        Assert.Equal("Idle", _animator.CurrentStateName());
    }

    /// <summary>
    /// The first row covers 2.4 seconds of a one-second loop: Kick fires at 0, 1 and 2, Half at 0.5
    /// and 1.5. In the last row speed 10 makes each frame pass a whole clip, so 20 frames give 20
    /// halves and 21 kicks, the extra one being the start.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 24, 1f, 3, 2)]
    [InlineData(0.07f, 30, 1f, 3, 2)]
    [InlineData(1f / 60f, 100, 1f, 2, 2)]
    [InlineData(0.1f, 20, 10f, 21, 20)]
    public void Events_fire_once_per_pass_including_start_and_loop_wrap(float step, int frames, float speed, int kicks, int halves)
    {
        var privateListener = _rider.AddComponent<PrivateEventListener>();
        var publicListener = _rider.AddComponent<PublicEventListener>();
        // No listener has NoSuchMethod, and the public one has no Half, so an event without a
        // receiver must pass without throwing.
        var pedal = Sweep("Pedal", loop: true).Event(0f, "Kick").Event(0.5f, "Half").Event(0.7f, "NoSuchMethod");
        _animator.AddState(new AnimatorState("Pedal", pedal));
        _animator.Speed = speed;

        for (var i = 0; i < frames; i++)
        {
            _world.Frame(step);
        }

        Assert.Equal(kicks, privateListener.Kicks);
        Assert.Equal(kicks, publicListener.Kicks);
        Assert.Equal(halves, privateListener.Halves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabled_controller_or_stopped_time_keeps_the_pose(bool disable)
    {
        _animator.AddState(new AnimatorState("Sweep", Sweep("Sweep", loop: true)));
        Run(3);
        var pose = _arm.LocalRotation;
        var time = _animator.NormalizedTime();

        if (disable)
        {
            _animator.Enabled = false;
        }
        else
        {
            _world.Time.Scale = 0f;
        }

        Run(4);

        Assert.Equal(pose, _arm.LocalRotation);
        Assert.Equal(time, _animator.NormalizedTime());
    }

    [Fact]
    public void A_held_pose_stays_while_the_clock_and_its_events_run_on()
    {
        var listener = _rider.AddComponent<PrivateEventListener>();
        _animator.AddState(new AnimatorState("Sweep", Sweep("Sweep", loop: false).Event(0.5f, "Half")));
        Run(2);
        var pose = _arm.LocalRotation;

        // The pose is held from 0.2 while the clock goes on to 0.6, passing Half at 0.5. The frame
        // after release shows the pose at 0.7, which is 63 degrees, and not a sweep resumed from
        // 0.2.
        _animator.HoldPose = true;
        Run(4);
        Assert.Equal(pose, _arm.LocalRotation);
        Assert.Equal(1, listener.Halves);

        _animator.HoldPose = false;
        Run(1);
        Assert.Equal(63f, ArmDegrees, 1);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void Blend_parameter_mixes_the_riding_poses(float blend, float degrees)
    {
        // The clip for 1 is given before the clip for 0, so the order of the thresholds must not
        // matter. Values outside them read as the nearest end: -1 as 0, 3 as 1.
        _animator.AddState(new AnimatorState("Ride", "Blend", (1f, Hold("Stand", Raised)), (0f, Hold("Sit", Flat))));

        _animator.SetFloat("Blend", blend);
        Run(1);

        Assert.Equal(degrees, ArmDegrees, 1);
    }

    [Fact]
    public void Blend_parameter_set_only_after_the_state_started_takes_effect()
    {
        _animator.AddState(new AnimatorState("Ride", "Blend", (0f, Hold("Sit", Flat)), (1f, Hold("Stand", Raised))));
        Run(1);

        _animator.SetFloat("Blend", 1f);
        Run(1);

        Assert.Equal(90f, ArmDegrees, 1);
    }

    [Fact]
    public void Blend_at_full_weight_puts_what_only_the_other_clip_moves_back_at_rest()
    {
        var rest = _torso.LocalPosition;
        // Only Lean moves the torso. At blend 1 it has no weight left and Stand has no torso
        // track, so the position must be restored, not left over from the frame before.
        var lean = Hold("Lean", Flat).Position("Torso", 0f, new Vector3(0f, 1f, 0f));
        _animator.AddState(new AnimatorState("Ride", "Blend", (0f, lean), (1f, Hold("Stand", Raised))));
        _animator.SetFloat("Blend", 0.5f);
        Run(1);
        Assert.NotEqual(rest, _torso.LocalPosition);

        _animator.SetFloat("Blend", 1f);
        Run(1);

        Assert.Equal(rest, _torso.LocalPosition);
        Assert.Equal(90f, ArmDegrees, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void Upper_layer_overrides_only_the_nodes_it_animates_by_its_weight(float weight, float degrees)
    {
        var lean = new Vector3(0f, 0.8f, 0.2f);
        // Wave has no torso track, so the lean must come through unchanged at each weight, while
        // the arm, driven by both layers, is mixed.
        var ride = Hold("Ride", Flat).Position("Torso", 0f, lean);
        _animator.AddState(new AnimatorState("Ride", ride))
            .AddState(new AnimatorState("Wave", Hold("Wave", Raised)), layer: 1)
            .SetLayerWeight(1, weight);

        Run(1);

        Assert.Equal(degrees, ArmDegrees, 1);
        Assert.Equal(lean, _torso.LocalPosition);
    }

    [Fact]
    public void Upper_layer_over_an_empty_base_mixes_with_the_rest_pose_every_frame()
    {
        _animator.AddState(new AnimatorState("Wave", Hold("Wave", Raised)), layer: 1).SetLayerWeight(1, 0.5f);

        // One frame would not tell the rest pose from the last result as the starting point.
        // Mixing onto the last result would creep: 45, 67.5, then 78.75 degrees.
        Run(3);

        Assert.Equal(45f, ArmDegrees, 1);
    }

    [Fact]
    public void Empty_path_scales_the_animated_object_itself()
    {
        // The empty path means the controller's own node. Five frames are half the clip, so the
        // scale is midway between 1 and 2.
        var pulse = new AnimationClip("Pulse", 1f, loop: true).Scale("", 0f, Vector3.One).Scale("", 1f, new Vector3(2f));
        _animator.AddState(new AnimatorState("Pulse", pulse));

        Run(5);

        Assert.Equal(1.5f, _rider.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Playing_an_unknown_state_throws_and_keeps_the_current_one()
    {
        _animator.AddState(new AnimatorState("Idle", Hold("Idle", Flat)));
        Run(1);

        Assert.Throws<ArgumentException>(() => _animator.Play("Idel"));
        Assert.Equal("Idle", _animator.CurrentStateName());
    }

    [Fact]
    public void Steady_frames_do_not_allocate()
    {
        _rider.AddComponent<PrivateEventListener>();
        _animator.AddState(new AnimatorState("Ride", "Blend", (0f, Sweep("Sit", loop: true).Event(0f, "Kick")), (1f, Hold("Stand", Raised))))
            .AddState(new AnimatorState("Wave", Sweep("Wave", loop: false).Event(0.5f, "Half")), layer: 1)
            .AddTransition(AnimationController.AnyState, "Wave", "Wave", 0.2f, layer: 1)
            .SetLayerWeight(1, 0.5f);
        // Warm up past every event twice: the runtime sets up key comparers on the first repeat lookup.
        CycleFrames(150, () => _world.Frame(1f / 60f));

        // The controller's own frame work, apart from the rest of the loop.
        Action evaluate = _animator.OnAfterFrame;
        var before = GC.GetAllocatedBytesForCurrentThread();
        CycleFrames(300, evaluate);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Steps the blend from 0 to 0.9 and round again, and sets the trigger at frames 0, 45, 90 and
    /// so on. Counting restarts with each call, so the 150 warm-up frames set it four times.
    /// </summary>
    private void CycleFrames(int frames, Action frame)
    {
        for (var i = 0; i < frames; i++)
        {
            _animator.SetFloat("Blend", i % 10 / 10f);
            if (i % 45 == 0)
            {
                _animator.SetTrigger("Wave");
            }

            frame();
        }
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Frame(Frame);
        }
    }

    /// <summary>
    /// A single key holds the pose for the whole clip, and looping keeps the state from ending
    /// while a test runs on.
    /// </summary>
    private static AnimationClip Hold(string name, Quaternion arm) => new AnimationClip(name, 1f, loop: true).Rotation("Torso/ArmRight", 0f, arm);

    /// <summary>
    /// The arm is given by its bare name although it sits below the torso, so these clips rely on a
    /// node being found at depth.
    /// </summary>
    private static AnimationClip Sweep(string name, bool loop) =>
        new AnimationClip(name, 1f, loop).Rotation("ArmRight", 0f, Flat).Rotation("ArmRight", 1f, Raised);
}

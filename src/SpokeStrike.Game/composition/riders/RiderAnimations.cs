using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Util;

/// <summary>
/// The rider's clips: a riding pose per bike style under the float "Blend" (0 sport crouch, 1 classic,
/// 2 upright cruiser), each with a gentle bob; a short lean-forward launch on the trigger "Start"; and the four
/// strikes, a hammer swing and a side kick to either side, made over each riding pose so a strike starts and
/// ends where the rider sits. Strikes fire their hit effect at the moment the blow lands (the wind-up of
/// <see cref="StrikeTimeline"/>); a swing puts its hammer away once it has followed through, before the next
/// strike of a fight can cut the clip short, and a kick at its end.
/// </summary>
public static class RiderAnimations
{
    public const string Riding = Runner.RidingBlend;
    public const string Launch = Runner.StartTrigger;

    public const float ArmStrikeLength = 0.9f;
    public const float LegStrikeLength = 0.6f;

    private const float StrikeFadeOut = 0.2f;

    // Where the swing has gone through the victim and the arm starts back: the hammer goes away here.
    private const float ArmFollowThrough = 0.58f;

    // Models face -Z, so the rider's right side is -X: side-dependent angles and offsets are mirrored by this.
    private const float RightX = -1f;

    // Per style: torso pitch (negative leans forward), arm reach, thigh angle.
    private static readonly (float Torso, float Arms, float Legs)[] Poses = [(-38f, 62f, 55f), (-22f, 56f, 45f), (-6f, 42f, 62f)];

    public static void Setup(AnimationController animator)
    {
        animator.AddState(new AnimatorState(Riding, Riding, ByStyle(style => RidePose($"Ride_{style}", Poses[style]))));
        animator.AddState(new AnimatorState(Launch, LaunchClip()));
        animator.SetDefaultState(Riding);
        animator.AddTransition(AnimationController.AnyState, Launch, Launch, 0.1f);
        animator.AddExitTransition(Launch, Riding, 0.25f);
        AddStrike(animator, StrikeTimeline.RightArmAttack, style => ArmStrike(Poses[style], 1f));
        AddStrike(animator, StrikeTimeline.LeftArmAttack, style => ArmStrike(Poses[style], -1f));
        AddStrike(animator, StrikeTimeline.RightLegAttack, style => LegStrike(Poses[style], 1f));
        AddStrike(animator, StrikeTimeline.LeftLegAttack, style => LegStrike(Poses[style], -1f));
    }

    private static void AddStrike(AnimationController animator, string name, Func<int, AnimationClip> clip)
    {
        animator.AddState(new AnimatorState(name, Riding, ByStyle(clip)));
        animator.AddExitTransition(name, Riding, StrikeFadeOut);
    }

    private static (float Threshold, AnimationClip Clip)[] ByStyle(Func<int, AnimationClip> clip)
    {
        var motions = new (float Threshold, AnimationClip Clip)[Poses.Length];
        for (var i = 0; i < Poses.Length; i++)
        {
            motions[i] = (i, clip(i));
        }

        return motions;
    }

    private static AnimationClip RidePose(string name, (float Torso, float Arms, float Legs) pose)
    {
        var clip = new AnimationClip(name, 1.2f, loop: true);
        Key(clip, 0f, Pose.Riding(pose));
        Key(clip, 0.6f, Pose.Riding(pose) with { Bob = 3f });
        Key(clip, 1.2f, Pose.Riding(pose));
        return clip;
    }

    /// <summary>Crouch low over the bars, then spring back.</summary>
    private static AnimationClip LaunchClip()
    {
        var clip = new AnimationClip(Launch, 0.6f);
        var crouch = Poses[0];
        Key(clip, 0f, Pose.Riding(Poses[1]));
        Key(clip, 0.2f, Pose.Riding((crouch.Torso - 12f, crouch.Arms + 8f, crouch.Legs)));
        Key(clip, 0.6f, Pose.Riding(Poses[1]));
        return clip;
    }

    /// <summary>
    /// The hammer goes up behind the head, comes down and out over the victim as the blow lands (0.5 s), and the
    /// torso twists into it. <paramref name="side"/> is +1 for the right arm, -1 for the left.
    /// </summary>
    private static AnimationClip ArmStrike((float Torso, float Arms, float Legs) riding, float side)
    {
        var clip = new AnimationClip(side > 0f ? "SwingRight" : "SwingLeft", ArmStrikeLength);
        var rest = Pose.Riding(riding);
        var s = side * RightX;
        Key(clip, 0f, rest);
        Key(clip, 0.3f, rest.WithArm(side, new Vector3(165f, 0f, 20f * s)) with { Pitch = riding.Torso + 10f, Yaw = -18f * s, Roll = -6f * s });
        Key(clip, StrikeTimeline.ArmWindUp, rest.WithArm(side, new Vector3(70f, 0f, 70f * s)) with { Yaw = 14f * s, Roll = 12f * s });
        Key(clip, ArmFollowThrough, rest.WithArm(side, new Vector3(50f, 0f, 55f * s)) with { Yaw = 10f * s, Roll = 8f * s });
        Key(clip, ArmStrikeLength, rest);
        clip.Event(StrikeTimeline.ArmWindUp, side > 0f ? nameof(PlayerAnimator.PlayParticleArmRight) : nameof(PlayerAnimator.PlayParticleArmLeft));
        clip.Event(ArmFollowThrough, nameof(PlayerAnimator.HammersOff));
        return clip;
    }

    /// <summary>The knee comes up, the leg shoots out sideways as the kick lands (0.25 s), and the rider leans away.</summary>
    private static AnimationClip LegStrike((float Torso, float Arms, float Legs) riding, float side)
    {
        var clip = new AnimationClip(side > 0f ? "KickRight" : "KickLeft", LegStrikeLength);
        var rest = Pose.Riding(riding);
        var s = side * RightX;
        Key(clip, 0f, rest);
        Key(clip, 0.1f, rest.WithLeg(side, new Vector3(riding.Legs + 30f, 0f, 25f * s)) with { Roll = -6f * s });
        Key(clip, StrikeTimeline.LegWindUp, rest.WithLeg(side, new Vector3(15f, 0f, 80f * s)) with { Roll = -16f * s });
        Key(clip, 0.36f, rest.WithLeg(side, new Vector3(20f, 0f, 70f * s)) with { Roll = -12f * s });
        Key(clip, LegStrikeLength, rest);
        clip.Event(StrikeTimeline.LegWindUp, side > 0f ? nameof(PlayerAnimator.PlayParticleFootRight) : nameof(PlayerAnimator.PlayParticleFootLeftt));
        clip.Event(LegStrikeLength, nameof(PlayerAnimator.HammersOff));
        return clip;
    }

    private static void Key(AnimationClip clip, float time, Pose pose)
    {
        var torso = Rotations.Euler(pose.Pitch + pose.Bob, pose.Yaw, pose.Roll);
        clip.Rotation("Torso", time, torso)
            .Position("Torso", time, new Vector3(0f, pose.Bob * 0.01f, 0f))
            .Rotation("Head", time, Rotations.Euler(-pose.Pitch * 0.6f, pose.Yaw * 0.5f, 0f))
            .Position("Head", time, OnTorso(new Vector3(0f, 0.72f, 0f), torso))
            .Rotation("ArmLeft", time, Euler(pose.ArmLeft))
            .Position("ArmLeft", time, OnTorso(new Vector3(-0.3f * RightX, 0.6f, 0f), torso))
            .Rotation("ArmRight", time, Euler(pose.ArmRight))
            .Position("ArmRight", time, OnTorso(new Vector3(0.3f * RightX, 0.6f, 0f), torso))
            .Rotation("LegLeft", time, Euler(pose.LegLeft))
            .Position("LegLeft", time, new Vector3(-0.14f * RightX, 0f, 0f))
            .Rotation("LegRight", time, Euler(pose.LegRight))
            .Position("LegRight", time, new Vector3(0.14f * RightX, 0f, 0f));
    }

    private static Quaternion Euler(Vector3 degrees) => Rotations.Euler(degrees.X, degrees.Y, degrees.Z);

    // Limbs are separate ragdoll bodies, not children of the torso: carry the joints along with its lean and twist.
    // Every limb gets position keys, so nothing but the clip places a riding limb.
    private static Vector3 OnTorso(Vector3 joint, Quaternion torso) => Vector3.Transform(joint, torso);

    /// <summary>Torso angles and each limb's Euler angles (degrees), plus the riding bob.</summary>
    private readonly record struct Pose(float Pitch, float Yaw, float Roll, Vector3 ArmLeft, Vector3 ArmRight, Vector3 LegLeft, Vector3 LegRight, float Bob)
    {
        public static Pose Riding((float Torso, float Arms, float Legs) p) =>
            new(p.Torso, 0f, 0f, new(p.Arms, 0f, -8f * RightX), new(p.Arms, 0f, 8f * RightX), new(p.Legs, 0f, -6f * RightX), new(p.Legs, 0f, 6f * RightX), 0f);

        public Pose WithArm(float side, Vector3 arm) => side > 0f ? this with { ArmRight = arm } : this with { ArmLeft = arm };

        public Pose WithLeg(float side, Vector3 leg) => side > 0f ? this with { LegRight = leg } : this with { LegLeft = leg };
    }
}

using System.Numerics;
using SpokeStrike.Engine.Animation;

/// <summary>
/// The rider's clips: a riding pose per bike style under the float "Blend" (0 sport crouch, 1 classic,
/// 2 upright cruiser), each with a gentle bob, and a short lean-forward launch on the trigger "Start".
/// </summary>
public static class RiderAnimations
{
    public const string Riding = "Blend";
    public const string Launch = "Start";

    // Per style: torso pitch (negative leans forward), arm reach, thigh angle.
    private static readonly (float Torso, float Arms, float Legs)[] Poses = [(-38f, 62f, 55f), (-22f, 56f, 45f), (-6f, 42f, 62f)];

    public static void Setup(AnimationController animator)
    {
        var motions = new (float Threshold, AnimationClip Clip)[Poses.Length];
        for (int i = 0; i < Poses.Length; i++) motions[i] = (i, RidePose($"Ride_{i}", Poses[i]));
        animator.AddState(new AnimatorState(Riding, Riding, motions));
        animator.AddState(new AnimatorState(Launch, LaunchClip()));
        animator.SetDefaultState(Riding);
        animator.AddTransition(AnimationController.AnyState, Launch, Launch, 0.1f);
        animator.AddExitTransition(Launch, Riding, 0.25f);
    }

    private static AnimationClip RidePose(string name, (float Torso, float Arms, float Legs) pose)
    {
        var clip = new AnimationClip(name, 1.2f, loop: true);
        Key(clip, 0f, pose, 0f);
        Key(clip, 0.6f, pose, 3f);
        Key(clip, 1.2f, pose, 0f);
        return clip;
    }

    /// <summary>Crouch low over the bars, then spring back.</summary>
    private static AnimationClip LaunchClip()
    {
        var clip = new AnimationClip(Launch, 0.6f);
        var crouch = Poses[0];
        Key(clip, 0f, Poses[1], 0f);
        Key(clip, 0.2f, (crouch.Torso - 12f, crouch.Arms + 8f, crouch.Legs), 0f);
        Key(clip, 0.6f, Poses[1], 0f);
        return clip;
    }

    private static void Key(AnimationClip clip, float time, (float Torso, float Arms, float Legs) pose, float bob)
    {
        clip.Rotation("Torso", time, RunnerMath.Euler(pose.Torso + bob, 0f, 0f))
            .Position("Torso", time, new Vector3(0f, bob * 0.01f, 0f))
            .Rotation("Head", time, RunnerMath.Euler(-pose.Torso * 0.6f, 0f, 0f))
            .Position("Head", time, HeadOnShoulders(pose.Torso + bob))
            .Rotation("ArmLeft", time, RunnerMath.Euler(pose.Arms, 0f, -8f))
            .Position("ArmLeft", time, Shoulder(-0.3f, pose.Torso + bob))
            .Rotation("ArmRight", time, RunnerMath.Euler(pose.Arms, 0f, 8f))
            .Position("ArmRight", time, Shoulder(0.3f, pose.Torso + bob))
            .Rotation("LegLeft", time, RunnerMath.Euler(pose.Legs, 0f, -6f))
            .Position("LegLeft", time, new Vector3(-0.14f, 0f, 0f))
            .Rotation("LegRight", time, RunnerMath.Euler(pose.Legs, 0f, 6f))
            .Position("LegRight", time, new Vector3(0.14f, 0f, 0f));
    }

    // Limbs are separate ragdoll bodies, not children of the torso: carry the joints along with its lean.
    // Every limb gets position keys, so nothing but the clip places a riding limb.
    private static Vector3 Shoulder(float side, float torsoPitch) => Vector3.Transform(new Vector3(0f, 0.6f, 0f), RunnerMath.Euler(torsoPitch, 0f, 0f)) + new Vector3(side, 0f, 0f);

    private static Vector3 HeadOnShoulders(float torsoPitch) => Vector3.Transform(new Vector3(0f, 0.72f, 0f), RunnerMath.Euler(torsoPitch, 0f, 0f));
}

using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;

/// <summary>The pieces of a built rider that the runner templates wire up; hands and feet are where hit effects start.</summary>
public sealed record RiderParts(SceneObject Owner, Character Character, AnimationController Animator, SceneObject Torso, SceneObject Head, SceneObject LeftHammer, SceneObject RightHammer)
{
    public Node? LeftHand { get; init; }
    public Node? RightHand { get; init; }
    public Node? LeftFoot { get; init; }
    public Node? RightFoot { get; init; }
}

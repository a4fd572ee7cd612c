using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;

/// <summary>The pieces of a built rider that the runner templates wire up.</summary>
public sealed record RiderParts(SceneObject Owner, Character Character, AnimationController Animator, SceneObject Torso, SceneObject Head, SceneObject LeftHammer, SceneObject RightHammer);

namespace SpokeStrike.Engine.Animation;

/// <summary>A method, called by name on the animated object's components, when playback passes <see cref="Time"/> seconds.</summary>
public readonly record struct AnimationEvent(float Time, string Method);

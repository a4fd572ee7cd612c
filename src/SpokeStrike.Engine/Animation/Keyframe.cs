namespace SpokeStrike.Engine.Animation;

/// <summary>A value at a time in a track; <see cref="Ease"/> shapes the way on to the next key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, KeyEase Ease) where T : struct;

namespace SpokeStrike.Engine.Tweens;

/// <summary>Drives every running tween and sequence once a frame.</summary>
public sealed class TweenRunner
{
    internal void Update(float delta, float unscaledDelta)
    {
    }
}

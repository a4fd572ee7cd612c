namespace SpokeStrike.Engine.Tweens;

/// <summary>The vector of a node a <see cref="NodeVectorTween"/> drives.</summary>
internal enum NodeVector
{
    Position,
    LocalPosition,
    LocalScale,
}

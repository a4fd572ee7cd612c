using SpokeStrike.Engine.Core;

/// <summary>One road piece: its marker nodes in driving order, which the track spline passes through.</summary>
public sealed class RoadPart : Component
{
    public Node?[] Points = [];
}

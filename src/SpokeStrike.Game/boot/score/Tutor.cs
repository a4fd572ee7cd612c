using SpokeStrike.Engine.Core;

namespace GameLogic;

/// <summary>The tutorial's points in a scene, in order.</summary>
public sealed class Tutor : Component
{
    public List<Node> tutorPoints = new();

    /// <summary>The point of a step; null for a step the list does not have.</summary>
    public Node? GetTutorPoint(int step) => step >= 0 && step < tutorPoints.Count ? tutorPoints[step] : null;
}

/*
 * Hands out finish points in list order, one per call, then null once they run out.
 */
using SpokeStrike.Engine.Core;

public sealed class FinishController : Component
{
    public static FinishController? Instance { get; set; }

    public List<Node> _points = new();
    public int Index = -1;

    public Node? GetTransform() => ++Index < _points.Count ? _points[Index] : null;
}

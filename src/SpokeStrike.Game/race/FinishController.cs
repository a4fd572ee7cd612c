using SpokeStrike.Engine.Core;

/// <summary>Hands each runner that crosses the finish line the next spot to glide to.</summary>
public sealed class FinishController : Component
{
    public List<Node> _points = new();
    public int Index = -1;

    public static FinishController? Instance { get; private set; }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The next spot in finishing order; the last entry is kept back, so N entries serve N − 1 finishers.</summary>
    public Node? GetTransform()
    {
        Index++;
        return Index < _points.Count - 1 ? _points[Index] : null;
    }
}

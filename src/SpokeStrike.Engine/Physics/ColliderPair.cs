namespace SpokeStrike.Engine.Physics;

/// <summary>Two colliders as one key. For contacts the order is canonical (lower id first); for triggers A is the trigger.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B) : IComparable<ColliderPair>
{
    /// <summary>By ids, which follow creation order: the same in every run, unlike the order the solver finds pairs in.</summary>
    public int CompareTo(ColliderPair other)
    {
        var byA = A.Id.CompareTo(other.A.Id);
        return byA != 0 ? byA : B.Id.CompareTo(other.B.Id);
    }

    public static ColliderPair Ordered(Collider a, Collider b) => a.Id <= b.Id ? new(a, b) : new(b, a);

    public bool Contains(Collider collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);
}

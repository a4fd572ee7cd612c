namespace SpokeStrike.Engine.Physics;

/// <summary>Two colliders as one key. For contacts the order is canonical (lower id first); for triggers A is the trigger.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static ColliderPair Ordered(Collider a, Collider b) => a.Id <= b.Id ? new(a, b) : new(b, a);

    public bool Contains(Collider collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);
}

using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// The narrow phase asks this about every contact it finds. Trigger pairs are noted and dropped; everything else
/// goes on to the edge filter that keeps bodies from snagging on inner mesh edges.
/// </summary>
internal sealed class TriggerFilter(ShapeRegistry shapes, TriggerTracker triggers, INarrowPhaseFilter next) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapes.TryGet(shapeA, out var a) && shapes.TryGet(shapeB, out var b) && (a.IsTrigger || b.IsTrigger))
        {
            // A negative depth is a predicted contact: close, not inside yet.
            if (penetration >= 0f)
            {
                triggers.Touch(a, b);
            }

            return false;
        }
        return next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}

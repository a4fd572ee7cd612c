using System.Numerics;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// One queued callback pair. For contacts <see cref="Normal"/> points toward B; for triggers A is the trigger.
/// </summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal);

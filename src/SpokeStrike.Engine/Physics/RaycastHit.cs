using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Where a ray met a collider. A ray that starts inside a collider hits it at distance 0 with a zero normal.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, SceneObject Object);

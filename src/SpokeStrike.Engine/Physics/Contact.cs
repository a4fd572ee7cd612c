using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>One solid contact as the components of one of the two objects see it.</summary>
public readonly record struct Contact(SceneObject Other, Collider OtherCollider, Vector3 Point, Vector3 Normal);

using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>Remembers the surface its rigid body touches, so moves can run along it instead of into it.</summary>
public sealed class SurfaceSlider : Component
{
    /// <summary>The normal of the surface last touched; zero before the first contact.</summary>
    internal Vector3 _normal;
    private RigidBody? _body;

    public override void OnFirstFrame() => _body = GetComponent<RigidBody>();

    // Each step of a lasting contact, as the slope under the body changes.
    public override void OnPhysicsStep()
    {
        if (_body is not null && _body.TryGetContactNormal(out var normal))
        {
            _normal = normal;
        }
    }

    /// <summary>The direction with its part along the surface normal taken out; not normalised.</summary>
    public Vector3 Project(Vector3 forward) => forward - _normal * Vector3.Dot(forward, _normal);
}

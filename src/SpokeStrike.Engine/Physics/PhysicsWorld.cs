using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>The rigid-body simulation of one world.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => World = world;

    public World World { get; }

    internal void Step(float dt)
    {
    }
}

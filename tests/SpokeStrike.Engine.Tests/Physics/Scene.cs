using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

/// <summary>Small physics scenes built in code.</summary>
internal static class Scene
{
    public const float Step = 0.02f;

    /// <summary>A static 20×1×20 slab whose top is at y = 0.</summary>
    public static SceneObject Floor(World world, string name = "floor") => Box(world, name, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    /// <summary>A box with a probe; with a mass it is a dynamic body, without one a static collider.</summary>
    public static SceneObject Box(World world, string name, Vector3 position, Vector3 size, float? mass = null, bool trigger = false)
    {
        var obj = world.Create(name);
        obj.Node.Position = position;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        if (mass is { } m)
        {
            obj.AddComponent(new RigidBody { Mass = m });
        }

        obj.AddComponent<PhysicsProbe>();
        return obj;
    }

    public static PhysicsProbe Probe(this SceneObject obj) => obj.GetComponent<PhysicsProbe>()!;

    public static RigidBody Body(this SceneObject obj) => obj.GetComponent<RigidBody>()!;

    public static void Run(this World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Frame(Step);
        }
    }

    /// <summary>Angle in degrees between where two rotations send local up.</summary>
    public static float TiltDegrees(Quaternion a, Quaternion b)
    {
        var cos = Vector3.Dot(Vector3.Transform(Vector3.UnitY, a), Vector3.Transform(Vector3.UnitY, b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}

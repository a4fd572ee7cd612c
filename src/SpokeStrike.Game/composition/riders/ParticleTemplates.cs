using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;
using SpokeStrike.Engine.Util;

/// <summary>
/// The particle templates: the hit effects and the boost looks. A hit effect is a copy made where the striker's glove or boot is and
/// carried by the victim: a hammer blow throws hot sparks and stars, a kick a puff of dust with sparks, and a
/// double-hit blow bigger red stars. Particles stay in the world where they were thrown, so the sparks stream
/// off the struck rider as it rides on.
/// </summary>
public static class ParticleTemplates
{
    // The sparks' own draws: when a blow's effect plays (the rider's pose may hold a moment first) never
    // changes what the race draws next.
    private static readonly RandomSource SparkRandom = new(2);

    public static readonly Template FootHit = world => Effect(world, "FootHit",
        Sparks(new Vector4(1f, 0.85f, 0.4f, 1f), 14, 0.18f),
        Burst(ParticleShape.Puff, new Vector4(0.95f, 0.92f, 0.85f, 0.9f), 6, (0.5f, 1.3f), (2f, 4f), 0.35f));

    public static readonly Template ArmHit = world => Effect(world, "ArmHit",
        Sparks(new Vector4(1f, 0.75f, 0.25f, 1f), 18, 0.2f),
        Burst(ParticleShape.Star, new Vector4(1f, 1f, 0.7f, 1f), 6, (0.55f, 0.25f), (2.5f, 5f), 0.45f));

    public static readonly Template ArmRewardHit = world => Effect(world, "ArmRewardHit",
        Sparks(new Vector4(1f, 0.4f, 0.3f, 1f), 24, 0.25f),
        Burst(ParticleShape.Star, new Vector4(1f, 0.3f, 0.35f, 1f), 9, (0.8f, 0.3f), (3f, 6f), 0.5f));

    /// <summary>Gives a runner its hit effects and the points they start from.</summary>
    public static void Wire(PlayerParticles particles, RiderParts rider)
    {
        (particles._footHit, particles._armHit, particles._armRewardHit) = (FootHit, ArmHit, ArmRewardHit);
        (particles._leftArm, particles._rightArm) = (rider.LeftHand, rider.RightHand);
        (particles._leftFoot, particles._rightFoot) = (rider.LeftFoot, rider.RightFoot);
    }

    /// <summary>The player's boost looks: a shimmering shield round the bike, glowing fists, and a flash as either starts.</summary>
    public static void WireBoosts(World world, PlayerParticles particles, Node body, RiderParts rider)
    {
        particles._shield = Loop(world, body, "Shield", ParticleShape.Puff, new Vector4(0.35f, 0.85f, 1f, 0.45f), 40f, new Vector3(0f, 1.3f, 0f), 1.1f);
        particles._upgradeShield = Flash(world, body, "ShieldFlash", new Vector4(0.4f, 0.9f, 1f, 1f));
        particles._upgradeHit = Flash(world, body, "HitFlash", new Vector4(1f, 0.35f, 0.3f, 1f));
        particles._armRewardLeft = Loop(world, rider.LeftHand!, "FistGlow", ParticleShape.Spark, new Vector4(1f, 0.35f, 0.2f, 1f), 30f, Vector3.Zero, 0.3f);
        particles._armRewardRight = Loop(world, rider.RightHand!, "FistGlow", ParticleShape.Spark, new Vector4(1f, 0.35f, 0.2f, 1f), 30f, Vector3.Zero, 0.3f);
    }

    private static SceneObject Effect(World world, string name, params Action<ParticleEmitter>[] emitters)
    {
        var root = world.Create(name);
        var effect = root.AddComponent<HitEffect>();
        for (var i = 0; i < emitters.Length; i++)
        {
            var emitter = world.Create($"{name}_{i}", root.Node).AddComponent<ParticleEmitter>();
            emitter.PlayOnEnable = false;
            emitter.Random = SparkRandom;
            emitters[i](emitter);
            effect._emitters.Add(emitter);
        }
        return root;
    }

    /// <summary>Hot sparks in all directions, still spitting for a moment as the victim carries the effect on.</summary>
    private static Action<ParticleEmitter> Sparks(Vector4 color, int burst, float duration) => e =>
    {
        e.MaxParticles = 64;
        e.Shape = ParticleShape.Spark;
        e.Direction = EmitDirection.Sphere;
        e.Burst = burst;
        e.Rate = burst * 2f / duration;
        e.Duration = duration;
        e.Speed = (4f, 9f);
        e.Lifetime = (0.18f, 0.38f);
        e.Size = (0.16f, 0.02f);
        e.GravityFactor = 1.2f;
        e.Color = (color, color with { W = 0f });
    };

    private static Action<ParticleEmitter> Burst(ParticleShape shape, Vector4 color, int count, (float Start, float End) size, (float Min, float Max) speed, float life) => e =>
    {
        e.MaxParticles = 32;
        e.Shape = shape;
        e.Direction = EmitDirection.ConeUp;
        e.ConeAngle = 70f;
        e.Burst = count;
        e.Duration = 0.05f;
        e.Speed = speed;
        e.Lifetime = (life * 0.7f, life);
        e.Size = size;
        e.GravityFactor = 0.3f;
        e.Color = (color, color with { W = 0f });
    };

    private static ParticleEmitter Loop(World world, Node parent, string name, ParticleShape shape, Vector4 color, float rate, Vector3 at, float size)
    {
        var obj = world.Create(name, parent);
        obj.Node.LocalPosition = at;
        var e = obj.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.MaxParticles = 96;
        e.Shape = shape;
        e.Direction = EmitDirection.Sphere;
        e.Looping = true;
        e.Rate = rate;
        e.Duration = 1f;
        e.Speed = (0.3f, 1f);
        e.Lifetime = (0.3f, 0.6f);
        e.Size = (size, size * 0.4f);
        e.Color = (color, color with { W = 0f });
        return e;
    }

    private static ParticleEmitter Flash(World world, Node parent, string name, Vector4 color)
    {
        var obj = world.Create(name, parent);
        obj.Node.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var e = obj.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.Shape = ParticleShape.Star;
        e.Direction = EmitDirection.Sphere;
        e.Burst = 30;
        e.Duration = 0.05f;
        e.Speed = (3f, 7f);
        e.Lifetime = (0.4f, 0.8f);
        e.Size = (0.5f, 0.1f);
        e.Color = (color, color with { W = 0f });
        return e;
    }
}

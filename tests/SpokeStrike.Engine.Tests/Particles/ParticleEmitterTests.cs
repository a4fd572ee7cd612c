/*
 * Checks the particle emitter's life from burst to last particle by running a world in frames of a
 * sixtieth of a second and counting what is alive. Emitter creates one with a fixed random seed
 * and applies the test's settings before the first frame, and Run turns seconds into frames. The
 * durations are chosen to fall clearly before or after a lifetime, so a frame more or less does
 * not change the result.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Tests.Particles;

[Collection(nameof(AllocationCounting))]
public sealed class ParticleEmitterTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(40)]
    public void Burst_spawns_its_count_at_play(int burst)
    {
        var emitter = Emitter(e => e.Burst = burst);

        Run(Step);

        Assert.Equal(burst, emitter.ParticleCount);
    }

    [Fact]
    public void Rate_spawns_per_second_for_the_duration()
    {
        // Duration keeps its default, and ten particles at 10 a second mean one second of
        // emission. The range allows for the last one falling on the boundary. The five-second
        // lifetime keeps them all alive, so the emitter is alive though it no longer emits.
        var emitter = Emitter(e =>
        {
            e.Rate = 10f;
            e.Lifetime = (5f, 5f);
        });

        Run(2f);

        Assert.InRange(emitter.ParticleCount, 9, 10);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsAlive);
    }

    [Fact]
    public void Particles_die_after_their_lifetime()
    {
        var emitter = Emitter(e =>
        {
            e.Burst = 5;
            e.Duration = 0.1f;
            e.Lifetime = (0.3f, 0.6f);
        });

        // 0.25 seconds is below the shortest lifetime, 0.3, so none may be missing; 0.65 in total
        // is past the longest, 0.6.
        Run(0.25f);
        Assert.Equal(5, emitter.ParticleCount);

        Run(0.4f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Destroy_when_done_copy_removes_its_object_after_the_last_particle()
    {
        Template spark = w =>
        {
            var fx = w.Create("Sparks");
            var e = fx.AddComponent<ParticleEmitter>();
            e.Burst = 3;
            e.Duration = 0.1f;
            e.Lifetime = (0.3f, 0.3f);
            e.DestroyWhenDone = true;
            return fx;
        };
        var copy = _world.Instantiate(spark, new Vector3(4f, 0f, 0f), Quaternion.Identity);

        // The particles live 0.3 seconds: at 0.2 the emission is over but they still fly, so the
        // object must stay, and at 0.4 they are gone.
        Run(0.2f);
        Assert.False(copy.IsDestroyed);
        Assert.Equal(3, copy.GetComponent<ParticleEmitter>()!.ParticleCount);

        Run(0.2f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Stop_keeps_live_particles_until_they_die()
    {
        var emitter = Emitter(e =>
        {
            e.Rate = 30f;
            e.Looping = true;
            e.Lifetime = (1f, 1f);
        });
        Run(0.5f);
        var live = emitter.ParticleCount;

        // After another 0.3 seconds the oldest particle is about 0.8 old, short of its one second,
        // so the count must be exactly what it was. One more second outlasts the youngest.
        emitter.Stop();
        Run(0.3f);
        Assert.True(live > 0);
        Assert.Equal(live, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);

        Run(1f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Capacity_is_never_exceeded()
    {
        var emitter = Emitter(e =>
        {
            e.MaxParticles = 8;
            e.Burst = 20;
            e.Rate = 200f;
            e.Looping = true;
            e.Duration = 0.1f;
        });

        // The burst of 20 alone exceeds the limit and comes again with each 0.1 second loop. The
        // peak is taken over all frames, since a look at the end could miss a spike.
        var most = 0;
        for (var i = 0; i < 60; i++)
        {
            _world.Frame(Step);
            most = Math.Max(most, emitter.ParticleCount);
        }

        Assert.Equal(8, most);
    }

    [Fact]
    public void Particles_fly_along_the_cone_axis_in_world_space_and_stay_when_the_node_moves()
    {
        var emitter = Emitter(e =>
        {
            e.Burst = 1;
            e.ConeAngle = 0f;
            e.Speed = (2f, 2f);
        });
        // The turn about Z points the node's up axis along -X. With no cone spread, half a second
        // at speed 2 covers one unit, from (0, 1, 0) to (-1, 1, 0).
        emitter.Node.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        Run(Step);
        Run(0.5f);
        var flown = emitter.Particles[0].Position;

        emitter.Node.Position = new Vector3(10f, 0f, 0f);
        // A zero-length frame lets the emitter see the moved node without the particle flying on,
        // so any change in position would come from the node.
        _world.Frame(0f);

        Assert.Equal(-1f, flown.X, 2);
        Assert.Equal(1f, flown.Y, 3);
        Assert.Equal(flown, emitter.Particles[0].Position);
    }

    [Fact]
    public void Enabled_emitters_are_in_the_world_set_for_the_host()
    {
        var emitter = Emitter(_ => { });
        Assert.Equal(1, _world.Set<ParticleEmitter>().Count);

        emitter.Enabled = false;
        Assert.Equal(0, _world.Set<ParticleEmitter>().Count);
    }

    [Fact]
    public void Bad_setting_is_refused_and_the_old_one_kept()
    {
        var emitter = Emitter(e => e.Lifetime = (0.5f, 1f));

        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.Lifetime = (2f, 1f));
        Assert.Equal((0.5f, 1f), emitter.Lifetime);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("enable")]
    [InlineData("stop and destroy")]
    [InlineData("destroy when done")]
    public void An_emitter_idle_long_enough_to_rest_still_answers(string ask)
    {
        var emitter = Emitter(e =>
        {
            e.Burst = 3;
            e.Duration = 0.1f;
            e.Lifetime = (0.2f, 0.2f);
        });
        // The last particle dies after about 0.2 seconds, which leaves the emitter most of a
        // second with nothing to do before it is asked again.
        Run(1f);
        Assert.False(emitter.IsAlive);

        switch (ask)
        {
            case "play":
                emitter.Play();
                Run(0.1f);
                Assert.Equal(3, emitter.ParticleCount);
                Run(0.2f);
                Assert.Equal(0, emitter.ParticleCount);
                break;
            case "enable":
                // Enabling again starts a new play, so the burst comes once more without a call to
                // Play.
                emitter.Enabled = false;
                emitter.Enabled = true;
                Run(Step);
                Assert.Equal(3, emitter.ParticleCount);
                break;
            case "stop and destroy":
                emitter.StopAndDestroyWhenDone();
                Run(Step);
                Assert.True(emitter.Owner.IsDestroyed);
                break;
            default:
                // Played once, so armed: asking for it now removes it at the next frame.
                emitter.DestroyWhenDone = true;
                Run(Step);
                Assert.True(emitter.Owner.IsDestroyed);
                break;
        }
    }

    [Fact]
    public void Steady_frames_do_not_allocate()
    {
        var emitter = Emitter(e =>
        {
            e.Burst = 5;
            e.Rate = 100f;
            e.Looping = true;
            e.GravityFactor = 1f;
            e.Direction = EmitDirection.Sphere;
        });
        // Reaches a steady flow before counting, so first-time set-up and growth stay out of the
        // windows.
        Run(2f);

        // The emitter's own frame work, apart from the rest of the loop. A steady allocation shows in every window;
        // the fewest of three leaves out the few kilobytes the test host now and then counts on this thread under load.
        var fewest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 300; i++)
            {
                emitter.OnAfterFrame();
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// The settings must be in place before the first frame, because that is when the burst is
    /// spawned. The fixed seed makes random lifetimes and directions the same on each run.
    /// </summary>
    private ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var emitter = _world.Create("Fx").AddComponent<ParticleEmitter>();
        emitter.Random = new RandomSource(7);
        setup(emitter);
        return emitter;
    }

    private void Run(float seconds)
    {
        // Rounded, not cut off: a quotient such as 0.1 / Step can land just under 6, and
        // truncating would lose a frame.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            _world.Frame(Step);
        }
    }
}

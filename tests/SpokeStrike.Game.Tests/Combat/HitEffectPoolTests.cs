/*
 * Plays hit effects from a pool in a bare world and checks when a finished copy is reused and when
 * a new one is made. Time moves only through the frame loop, so plays made without it overlap.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;

namespace SpokeStrike.Game.Tests.Combat;

public sealed class HitEffectPoolTests : IDisposable
{
    private readonly World _world = new();
    private readonly HitEffectPool _pool = new();

    public void Dispose() => _world.Dispose();

    private HitEffect Play(Node victim) => _pool.Play(_world, ParticleTemplates.ArmHit, Vector3.Zero, victim)!;

    private void Run(float seconds)
    {
        // Steps whole frames of 0.02 s, so a run of 0.02 s is exactly one frame.
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            _world.Frame(0.02f);
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_filled_pool_makes_copies_only_when_every_copy_is_still_playing(int blowsAtOnce, int copies)
    {
        var victim = _world.Create("Body").Node;
        _pool.Fill(_world, ParticleTemplates.ArmHit, Vector3.Zero, 2);

        // No frame runs between the blows, so none of the copies can finish: the third blow finds
        // both filled ones busy and adds one.
        for (var i = 0; i < blowsAtOnce; i++)
        {
            Play(victim);
        }

        Assert.Equal(copies, _pool.Count);
    }

    [Fact]
    public void A_copy_left_under_a_switched_off_body_plays_again_and_is_drawn()
    {
        var victim = _world.Create("Body");
        var first = Play(victim.Node);
        // Long enough for the effect to end, so the pool may hand out this copy again although its
        // parent is then off.
        Run(1f);
        victim.SetActive(false);

        var again = Play(_world.Create("Next").Node);
        Run(0.02f);

        Assert.Same(first, again);
        Assert.Equal(1, _pool.Count);
        // Being reused is not enough: each emitter must hold particles and be back in the world's
        // set of emitters.
        var drawn = _world.Set<ParticleEmitter>();
        var emitters = again._emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            Assert.True(emitters[i].ParticleCount > 0);
            Assert.Contains(emitters[i], Enumerable.Range(0, drawn.Count).Select(j => drawn[j]));
        }
    }
}

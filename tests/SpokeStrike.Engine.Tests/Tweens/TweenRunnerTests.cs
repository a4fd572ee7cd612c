/*
 * Checks that advancing tweens allocates nothing once they are running, and that a kept position
 * tween can be replayed. Both tests drive the world's runner directly through Update, passing the
 * scaled and unscaled step, and compare the thread's allocated bytes before and after.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Tweens;

namespace SpokeStrike.Engine.Tests.Tweens;

[Collection(nameof(AllocationCounting))]
public sealed class TweenRunnerTests : IDisposable
{
    private readonly World _world = new();
    private float _sink;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Steady_updates_do_not_allocate()
    {
        var node = _world.Create("camera").Node;
        Tweener.Value(_world, 0f, 1f, 100f, v => _sink = v);
        // Half a second long, so it turns around several times in the measured 1.67 s and loop
        // restarts are covered too.
        Tweener.Value(_world, 0f, 1f, 0.5f, v => _sink = v).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
        Tweener.Rotation(node, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 100f);
        Tweener.Shake(node, Vector3.One, 100f, 200).SetUpdate(unscaled: true);
        Tweener.Sequence(_world)
            .Append(Tweener.Vector(_world, Vector3.Zero, Vector3.One, 100f, v => _sink = v.X))
            .Join(Tweener.Scale(node, Vector3.One * 2f, 100f));
        var runner = _world.Tweens;
        // Lets first-update work finish before counting. The 110 updates add up to about 1.8 s, so
        // the 100 s tweens stay active.
        for (var i = 0; i < 10; i++)
        {
            runner.Update(1f / 60f, 1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            runner.Update(1f / 60f, 1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Two values, the rotation, the shake and the sequence; the sequence's two children are
        // not counted separately.
        Assert.Equal(5, runner.ActiveCount);
    }

    [Fact]
    public void A_kept_position_tween_waits_then_glides_from_where_its_node_is_to_each_new_place_without_allocating()
    {
        var node = _world.Create("rider").Node;
        var glide = Tweener.KeptPosition(node, 0.1f);
        node.Position = new Vector3(1f, 0f, 0f);
        // A full second passes, ten times the glide's duration, and the node must not move until
        // Replay gives it a target.
        _world.Tweens.Update(1f, 1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), node.Position);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Tweener.Replay(_world, glide, new Vector3(0f, 0f, 5f));
        // Ten steps of 0.02 s make 0.2 s, twice the duration, so the node must land exactly on the
        // target.
        for (var i = 0; i < 10; i++)
        {
            _world.Tweens.Update(0.02f, 0.02f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(0f, 0f, 5f), node.Position);
        // Reuses the finished tween, so completing must not make it unusable.
        Tweener.Replay(_world, glide, new Vector3(0f, 2f, 5f));
        _world.Tweens.Update(1f, 1f);
        Assert.Equal(new Vector3(0f, 2f, 5f), node.Position);
        // Only a tween made for keeping can be replayed; an ordinary Scale tween is rejected.
        Assert.Throws<ArgumentException>(() => Tweener.Replay(_world, Tweener.Scale(node, Vector3.One, 1f), Vector3.Zero));
    }
}

using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Tweens;

namespace SpokeStrike.Engine.Tests.Tweens;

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
        Tweener.Value(_world, 0f, 1f, 0.5f, v => _sink = v).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
        Tweener.Rotation(node, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 100f);
        Tweener.Shake(node, Vector3.One, 100f, 200).SetUpdate(unscaled: true);
        Tweener.Sequence(_world)
            .Append(Tweener.Vector(_world, Vector3.Zero, Vector3.One, 100f, v => _sink = v.X))
            .Join(Tweener.Scale(node, Vector3.One * 2f, 100f));
        var runner = _world.Tweens;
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
        Assert.Equal(5, runner.ActiveCount);
    }
}

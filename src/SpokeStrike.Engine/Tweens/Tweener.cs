using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tweens;

/// <summary>
/// Starts tweens. Node tweens run in the node's world; the others in the world they are given.
/// A tween starts moving on the world's next tween update; node start values are read when its delay is over.
/// </summary>
public static class Tweener
{
    /// <summary>Moves the node's world position to <paramref name="to"/>.</summary>
    public static Tween Position(Node node, Vector3 to, float duration) =>
        Run(node, new NodeVectorTween(node, NodeVector.Position, to, duration));

    /// <summary>A position tween for an owner to keep, not playing yet: <see cref="Replay(World, Tween, Vector3)"/> plays it, allocating nothing.</summary>
    public static Tween KeptPosition(Node node, float duration) => new NodeVectorTween(node, NodeVector.Position, node.Position, duration);

    public static Tween LocalPosition(Node node, Vector3 to, float duration) =>
        Run(node, new NodeVectorTween(node, NodeVector.LocalPosition, to, duration));

    /// <summary>Scales the node's local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(Node node, Vector3 to, float duration) =>
        Run(node, new NodeVectorTween(node, NodeVector.LocalScale, to, duration));

    /// <summary>Slerps the node's world rotation to <paramref name="to"/>.</summary>
    public static Tween Rotation(Node node, Quaternion to, float duration) =>
        Run(node, new NodeRotationTween(node, local: false, to, duration));

    public static Tween LocalRotation(Node node, Quaternion to, float duration) =>
        Run(node, new NodeRotationTween(node, local: true, to, duration));

    /// <summary>Swings the node's local position along <paramref name="punch"/> and back, <paramref name="vibrato"/> times, fading out.</summary>
    public static Tween Punch(Node node, Vector3 punch, float duration, int vibrato = 10) =>
        Run(node, new NodeShakeTween(node, punch, duration, vibrato, random: false));

    /// <summary>Jolts the node's local position between <paramref name="vibrato"/> random points within <paramref name="strength"/> per axis, fading out; camera shake.</summary>
    public static Tween Shake(Node node, Vector3 strength, float duration, int vibrato = 10) =>
        Run(node, new NodeShakeTween(node, strength, duration, vibrato, random: true));

    /// <summary>Feeds values from <paramref name="from"/> to <paramref name="to"/> to <paramref name="setter"/>, e.g. a slider's value.</summary>
    public static Tween Value(World world, float from, float to, float duration, Action<float> setter) =>
        Run(world.Tweens, new ValueTween<float>(from, to, duration, setter, static (a, b, t) => a + (b - a) * t));

    /// <summary>
    /// Plays a float tween made by <see cref="Value"/> again, from <paramref name="from"/> to <paramref name="to"/>,
    /// with its settings and callbacks: for an owner that keeps its tween for good, such as a bar's trail that plays on
    /// every change, so a change allocates nothing. A play still running stops where it is, without completing.
    /// </summary>
    /// <exception cref="ArgumentException">Not a stand-alone float tween made by <see cref="Value"/>.</exception>
    public static Tween Replay(World world, Tween tween, float from, float to)
    {
        if (tween is not ValueTween<float> value || tween.Parent is not null)
        {
            throw new ArgumentException("Only a float tween made by Tweener.Value, outside any sequence, can be played again.", nameof(tween));
        }

        value.Aim(from, to);
        return Restart(world, tween);
    }

    /// <summary>
    /// Plays a position tween made by <see cref="KeptPosition"/> or <see cref="Position"/> again, from where its node
    /// is then to <paramref name="to"/>, as <see cref="Replay(World, Tween, float, float)"/> does a float tween.
    /// </summary>
    /// <exception cref="ArgumentException">Not a stand-alone world position tween.</exception>
    public static Tween Replay(World world, Tween tween, Vector3 to)
    {
        if (tween is not NodeVectorTween { MovesPosition: true } position || tween.Parent is not null)
        {
            throw new ArgumentException("Only a position tween made by Tweener.Position or KeptPosition, outside any sequence, can be played again.", nameof(tween));
        }

        position.Aim(to);
        return Restart(world, tween);
    }

    public static Tween Vector(World world, Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Run(world.Tweens, new ValueTween<Vector3>(from, to, duration, setter, Vector3.Lerp));

    /// <summary>An empty timeline to append tweens and callbacks to.</summary>
    public static Sequence Sequence(World world)
    {
        var sequence = new Sequence();
        world.Tweens.Add(sequence);
        return sequence;
    }

    private static Tween Restart(World world, Tween tween)
    {
        tween.Rewind();
        if (tween.Runner is null)
        {
            world.Tweens.Add(tween);
        }

        return tween;
    }

    private static Tween Run(Node node, Tween tween) => Run(node.Owner.World.Tweens, tween);

    private static Tween Run(TweenRunner runner, Tween tween)
    {
        runner.Add(tween);
        return tween;
    }
}

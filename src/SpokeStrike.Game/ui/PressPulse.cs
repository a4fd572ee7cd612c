using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Tweens;

/// <summary>
/// A button's uniform scale tween on real time, made with the button and played again on every press and release,
/// so pressing allocates nothing; a play still running stops where it is and the next starts from there.
/// </summary>
internal sealed class PressPulse
{
    private readonly Node _node;
    private readonly Tween _tween;

    public PressPulse(Node node, float duration)
    {
        _node = node;
        _tween = Tweener.Value(node.Owner.World, node.LocalScale.X, node.LocalScale.X, duration, SetScale).SetUpdate(true);
        _tween.Kill();
    }

    public void To(float scale) => Tweener.Replay(_node.Owner.World, _tween, _node.LocalScale.X, scale);

    private void SetScale(float scale) => _node.LocalScale = new Vector3(scale);
}

using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Tweens;

/// <summary>
/// Offsets a node's local position from where it was at the start and brings it back there at the end:
/// a punch swings along one vector, a shake jumps between random points. Both fade out over the tween.
/// </summary>
internal sealed class NodeShakeTween : NodeTween
{
    // Its own source: shakes draw per rendered frame, and must not shift the game's seeded sequence.
    private static readonly RandomSource Jitter = new(1);

    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly bool _random;
    private Vector3 _origin;
    private int _leg = -1;
    private Vector3 _legFrom;
    private Vector3 _legTo;

    /// <param name="vibrato">Swings of a punch, or random kicks of a shake, over the tween.</param>
    public NodeShakeTween(Node node, Vector3 strength, float duration, int vibrato, bool random)
        : base(node, duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        _strength = strength;
        _vibrato = vibrato;
        _random = random;
        SetEase(Ease.Linear);
    }

    internal override void Begin()
    {
        _origin = Node.LocalPosition;
        _leg = -1;
    }

    internal override void Render(float progress)
    {
        var p = Math.Clamp(progress, 0f, 1f);
        Node.LocalPosition = _origin + (_random ? ShakeOffset(p) : PunchOffset(p));
    }

    private Vector3 PunchOffset(float p) => _strength * (MathF.Sin(p * _vibrato * MathF.Tau) * (1f - p));

    // Legs run between the origin, the kicks and the origin again; a leg's ends are drawn when it is entered.
    private Vector3 ShakeOffset(float p)
    {
        var legs = _vibrato + 1;
        var along = p * legs;
        var leg = Math.Min((int)along, legs - 1);
        if (leg != _leg)
        {
            _legFrom = leg == 0 ? Vector3.Zero : leg == _leg + 1 ? _legTo : Kick(leg);
            _legTo = leg == legs - 1 ? Vector3.Zero : Kick(leg + 1);
            _leg = leg;
        }

        return Vector3.Lerp(_legFrom, _legTo, along - leg);
    }

    private Vector3 Kick(int index)
    {
        var fade = 1f - (float)(index - 1) / _vibrato;
        return _strength * fade * new Vector3(Jitter.Range(-1f, 1f), Jitter.Range(-1f, 1f), Jitter.Range(-1f, 1f));
    }
}

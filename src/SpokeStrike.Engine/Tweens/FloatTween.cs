/*
 * Feeds a setter the straight-line mix of two floats fixed at construction, so Begin has nothing
 * to read; progress 1.1 from 0 to 10 gives 11.
 */
namespace SpokeStrike.Engine.Tweens;

internal sealed class FloatTween : Tween
{
    private readonly float _from;
    private readonly float _to;
    private readonly Action<float> _setter;

    public FloatTween(float from, float to, float duration, Action<float> setter)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _from = from;
        _to = to;
        _setter = setter;
    }

    internal override void Begin()
    {
    }

    internal override void Render(float progress) => _setter(_from + (_to - _from) * progress);
}

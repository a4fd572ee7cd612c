namespace SpokeStrike.Engine.Tweens;

/// <summary>Drives a plain value from one end to the other through a setter; the mix decides what "between" means.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly T _from;
    private readonly T _to;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _mix;

    public ValueTween(T from, T to, float duration, Action<T> setter, Func<T, T, float, T> mix)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _from = from;
        _to = to;
        _setter = setter;
        _mix = mix;
    }

    internal override void Begin()
    {
    }

    internal override void Render(float progress) => _setter(_mix(_from, _to, progress));
}

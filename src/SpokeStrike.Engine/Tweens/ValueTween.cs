namespace SpokeStrike.Engine.Tweens;

/// <summary>Drives a plain value from one end to the other through a setter; the mix decides what "between" means.</summary>
internal sealed class ValueTween<T> : Tween
{
    private T _from;
    private T _to;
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

    /// <summary>New ends for the next play.</summary>
    internal void Aim(T from, T to) => (_from, _to) = (from, to);

    internal override void Begin()
    {
    }

    internal override void Render(float progress) => _setter(_mix(_from, _to, progress));
}

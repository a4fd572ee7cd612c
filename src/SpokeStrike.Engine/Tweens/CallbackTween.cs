namespace SpokeStrike.Engine.Tweens;

/// <summary>A zero-length step of a sequence that only runs its completion.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback)
        : base(0f)
    {
        ArgumentNullException.ThrowIfNull(callback);
        OnComplete(callback);
    }

    internal override void Begin()
    {
    }

    internal override void Render(float progress)
    {
    }
}

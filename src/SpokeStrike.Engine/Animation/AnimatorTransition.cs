namespace SpokeStrike.Engine.Animation;

/// <summary>
/// A way from one state (or <see cref="AnimationController.AnyState"/>) to another over a cross-fade:
/// taken when <see cref="Trigger"/> is set, or, with no trigger, when a one-shot clip reaches its end.
/// </summary>
public sealed record AnimatorTransition(string From, string To, string? Trigger, float FadeDuration)
{
    public bool OnExit => Trigger is null;

    internal bool Leaves(AnimatorState state) => From == AnimationController.AnyState || From == state.Name;
}

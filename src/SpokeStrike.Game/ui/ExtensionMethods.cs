using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Tweens;
using SpokeStrike.Engine.UI;
using SpokeStrike.Services.Haptics;

/// <summary>The press pulse: a button shrinks while pressed and grows back on release, with an optional light vibration.</summary>
public static class ExtensionMethods
{
    /// <summary>The pulse every button of the interface wears.</summary>
    public const float PressPulseAmplitude = 0.08f;
    public const float PressPulseDuration = 0.2f;

    /// <summary>Gives a button of the interface its press pulse; templates call this for each button they build.</summary>
    public static UIButton WithPressPulse(this UIButton button)
    {
        ApplyBasicAttributes(button, playHaptic: true, PressPulseAmplitude, PressPulseDuration, null);
        return button;
    }

    public static void ApplyBasicAttributes(this UIButton button, bool playHaptic, float pulseAmplitude, float pulseDuration, Action? onPointerDownCallback)
    {
        // The pulse is the press feedback: the button's own shrink would stack on it.
        button.PressedScale = 1f;
        var trigger = FreshTrigger(button.Owner);
        var baseScale = button.Node.LocalScale.X;
        var pulse = new PressPulse(button.Node, pulseDuration * 0.5f);
        trigger.AddPointerUp(_ => pulse.To(baseScale));
        trigger.AddPointerDown(_ =>
        {
            pulse.To(baseScale * (1f - pulseAmplitude));
            if (playHaptic)
            {
                GameManager.Instance?.PlayHaptic(HapticPattern.LightImpact);
            }

            onPointerDownCallback?.Invoke();
        });
    }

    public static void ApplySelectionAttributes(this SelectionButton selectionButton, Action pushCallback, Action releaseCallback, bool playHaptic, float pressDownscale, float pulseDuration)
    {
        if (selectionButton.Button is { } button)
        {
            button.PressedScale = 1f;
        }

        var trigger = FreshTrigger(selectionButton.Owner);
        var node = selectionButton.Node;
        var baseScale = node.LocalScale.X;
        trigger.AddPointerUp(_ => releaseCallback());
        trigger.AddPointerDown(_ =>
        {
            ScaleTo(node, baseScale * (1f - pressDownscale), pulseDuration * 0.5f);
            if (playHaptic && selectionButton.isSelectable)
            {
                GameManager.Instance?.PlayHaptic(HapticPattern.LightImpact);
            }

            pushCallback();
        });
    }

    /// <summary>A uniform scale tween on real time, so widgets still answer while the game is paused.</summary>
    internal static Tween ScaleTo(Node node, float scale, float duration) =>
        Tweener.Scale(node, new Vector3(scale), duration).SetUpdate(true);

    private static UIEventTrigger FreshTrigger(SceneObject owner)
    {
        // Applying twice must not pulse twice per press.
        if (owner.GetComponent<UIEventTrigger>() is { } old)
        {
            owner.World.Destroy(old);
        }

        return owner.AddComponent<UIEventTrigger>();
    }
}

using SpokeStrike.Engine.Core;
using SpokeStrike.Services.Haptics;

/// <summary>Switches vibration on and off; its icon shows the stored setting.</summary>
public sealed class UIButtonHaptic : UIElement
{
    public SceneObject? _hapticOnImage;

    public override void OnFirstFrame() => UpdateHaptic();

    public void UpdateHaptic()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        var enabled = manager.HapticEnabled;
        _hapticOnImage?.SetActive(enabled);
        // A buzz confirms the switch went on.
        if (enabled)
        {
            manager.PlayHaptic(HapticPattern.MediumImpact);
        }
    }

    public void OnClickBtn()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        manager.HapticEnabled = !manager.HapticEnabled;
        UpdateHaptic();
    }
}

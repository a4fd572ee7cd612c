namespace SpokeStrike.Engine.UI;

/// <summary>
/// Fades and gates a subtree. Alphas multiply down the tree. A group faded to 0 or not blocking lets the pointer
/// through to whatever lies beneath; a non-interactable group still catches the pointer but its widgets hear nothing.
/// </summary>
public sealed class UIGroup : UIComponent
{
    private float _alpha = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha { get => _alpha; set => _alpha = UiGuard.Clamp01(value, nameof(Alpha)); }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;
}

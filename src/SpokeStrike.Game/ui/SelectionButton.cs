/*
 * Turns a pointer press into either a selection or a scroll of the strip. Initialize must run
 * first: it collects the other buttons of the group and hooks OnPressed and OnReleased to the
 * pointer. While the press lasts, OnFrame measures the travel and may hand the drag to the strip;
 * isScrollingInitiated records that, and the release reads it to choose between Select and
 * StopScrolling.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// One button of a selection group inside a scrolling strip: a press and release selects it and deselects the
/// others; dragging past the strip's threshold during the press scrolls the strip instead.
/// </summary>
public class SelectionButton : Component
{
    private const float SelectedScale = 1.15f;
    private const float SelectionPulse = 0.15f;

    public UIImage? _icon;
    public SelectionGroupScrollRect? _groupScrollRect;
    public List<SelectionButton> _groupOtherButtons = new();
    public Vector3 touchPivot;
    public float baseScale;
    public int buttonIndex;
    public Action<int>? onSelected;
    public bool isSelected;
    public bool isSelectable = true;
    public bool isPressing;
    public bool isScrollingInitiated;

    public UIButton? Button { get; private set; }

    public UIImage? ButtonImage { get; private set; }

    public override void OnCreated() => baseScale = Node.LocalScale.X;

    public override void OnDestroyed() => onSelected = null;

    /// <summary>
    /// The scale on entry becomes the size a press tweens to, so call it while the button has its
    /// unselected size.
    /// </summary>
    public virtual void Initialize(List<SelectionButton> selectionGroupButtons)
    {
        Button = GetComponent<UIButton>();
        ButtonImage = GetComponent<UIImage>();
        _groupOtherButtons = new List<SelectionButton>(selectionGroupButtons);
        _groupOtherButtons.Remove(this);
        this.ApplySelectionAttributes(OnPressed, OnReleased, playHaptic: true, pressDownscale: 0f, pulseDuration: 0.3f);
    }

    public virtual void OnPressed()
    {
        var pointer = Input.PointerPosition;
        touchPivot = new Vector3(pointer.X, pointer.Y, 0f);
        isPressing = true;
        isScrollingInitiated = false;
    }

    public override void OnFrame()
    {
        if (!isPressing || _groupScrollRect is null || isScrollingInitiated)
        {
            return;
        }

        var pointer = Input.PointerPosition;
        var travel = Vector2.Distance(pointer, new Vector2(touchPivot.X, touchPivot.Y));
        // Travel counts in any direction; with a threshold of 24, a travel of 24 is still a press
        // and 25 starts the scroll.
        if (travel <= _groupScrollRect.scrollThreshold)
        {
            return;
        }

        isScrollingInitiated = true;
        _groupScrollRect.StartScrolling();
    }

    public virtual void OnReleased()
    {
        isPressing = false;
        // The press tweened a selected button back to its base size, so it grows again here even
        // when the press became a scroll.
        if (isSelectable && isSelected)
        {
            ScaleTo(baseScale * SelectedScale, SelectionPulse);
        }

        if (!isScrollingInitiated)
        {
            Select();
        }
        else
        {
            _groupScrollRect?.StopScrolling();
        }
    }

    /// <summary>
    /// An override that leaves out this base call keeps the previous choice selected.
    /// </summary>
    public virtual void OnSelected()
    {
        for (var i = 0; i < _groupOtherButtons.Count; i++)
        {
            _groupOtherButtons[i].Deselect();
        }
    }

    public virtual void OnDeselected()
    {
    }

    public virtual void ApplyInfo(ImageShape iconSprite)
    {
        if (_icon is not null)
        {
            _icon.Shape = iconSprite;
        }
    }

    public void Select()
    {
        if (!isSelectable)
        {
            return;
        }

        ScaleTo(baseScale * SelectedScale, SelectionPulse);
        // The group settles before the listener hears of it; pressing the selected button again
        // notifies it again.
        OnSelected();
        isSelected = true;
        onSelected?.Invoke(buttonIndex);
    }

    public void Deselect()
    {
        // Keeps buttons that were not selected from starting a tween or calling OnDeselected.
        if (!isSelected)
        {
            return;
        }

        ScaleTo(baseScale, SelectionPulse);
        OnDeselected();
        isSelected = false;
    }

    /// <summary>
    /// The upscale is the part added to the base size: 0.15 on a base of 1 gives 1.15. Only the
    /// scale changes, not isSelected.
    /// </summary>
    public void AnimateSelection(float upscaleValue, float pulseDuration) => ScaleTo((upscaleValue + 1f) * baseScale, pulseDuration);

    public void AnimateDeselection(float pulseDuration) => ScaleTo(baseScale, pulseDuration);

    public void SetSelectionListener(Action<int> listener) => onSelected = listener;

    private void ScaleTo(float scale, float duration) => ExtensionMethods.ScaleTo(Node, scale, duration);
}

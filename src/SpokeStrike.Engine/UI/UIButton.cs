using SpokeStrike.Engine.Audio;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// Raises <see cref="Clicked"/> when a press starts and ends on it. While pressed it shrinks by
/// <see cref="PressedScale"/> and tints its target graphic; while not interactable it wears <see cref="DisabledTint"/>.
/// </summary>
public sealed class UIButton : UIComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private float _pressedScale = 0.94f;

    public event Action? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            ApplyState();
        }
    }

    public bool IsPressed { get; private set; }

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);

    public float PressedScale { get => _pressedScale; set => _pressedScale = UiGuard.NonNegative(value, nameof(PressedScale)); }

    /// <summary>The graphic that shows the state; the image on this object when not set.</summary>
    public UIGraphic? Target { get; set; }

    /// <summary>The screen's main button: Enter and the pad's A press it while no button has the focus.</summary>
    public bool IsMain { get; set; }

    /// <summary>The screen's way back or out: Escape and the pad's B press it while it shows, and the press goes no further.</summary>
    public bool IsCancel { get; set; }

    /// <summary>The d-pad's focus is on it (see <see cref="UINavigation"/>).</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>Clicks it from code (keyboard, bots); does nothing while not interactable.</summary>
    public void Click()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return;
        }

        SoundBoard.Current.Play(EngineSounds.ButtonClick);
        Clicked?.Invoke();
    }

    /// <summary>Forgets every click handler, for screens that rebind a reused button.</summary>
    public void RemoveAllClickHandlers() => Clicked = null;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_interactable)
        {
            return;
        }

        IsPressed = true;
        ApplyState();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        IsPressed = false;
        ApplyState();
    }

    public void OnPointerClick(PointerEvent pointer) => Click();

    public override void OnCreated()
    {
        base.OnCreated();
        ApplyState();
    }

    public override void OnEnabled() => World.Set<UIButton>().Add(this);

    public override void OnDisabled()
    {
        World.Set<UIButton>().Remove(this);
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        ApplyState();
    }

    private void ApplyState()
    {
        if (!IsAttached)
        {
            return;
        }

        var rect = GetComponent<RectNode>();
        if (rect is not null)
        {
            rect.StateScale = IsPressed ? _pressedScale : 1f;
        }

        var target = Target ?? GetComponent<UIImage>();
        if (target is not null)
        {
            target.Tint = !_interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// Buttons without a pointer, one per world. Enter and the pad's A press the focused button, or the screen's main
/// button while none has the focus; the d-pad moves the focus to the nearest button that way, starting from the main
/// one. The cancel presses (<see cref="CancelKey"/>, <see cref="CancelButton"/>) press the shown cancel button and are
/// used up by it, so a component that reads them later in the frame does not act on them too; a modal canvas uses them
/// up even without one. Only a button the pointer could press counts: shown, interactable and not covered by another graphic.
/// This runs in the first canvas's frame, before the frame of any component under a canvas.
/// </summary>
public sealed class UINavigation
{
    public const Key CancelKey = Key.Escape;
    public const PadButton CancelButton = PadButton.B;

    private static readonly ConditionalWeakTable<World, UINavigation> Navigations = new();

    private readonly World _world;
    private readonly List<UIButton> _visible = new();

    private UINavigation(World world) => _world = world;

    public static UINavigation For(World world) => Navigations.GetValue(world, static w => new UINavigation(w));

    /// <summary>The button the d-pad reached; the host draws a ring around it.</summary>
    public UIButton? Focused { get; private set; }

    internal void Update(UIPointerSystem pointer)
    {
        var input = _world.Input;
        if (Focused is not null && !Usable(Focused))
        {
            Focus(null);
        }

        var move = Move(input);
        var confirm = input.ConfirmKeyDown || input.GetPadButtonDown(PadButton.A);
        var cancel = input.GetKeyDown(CancelKey) || input.GetPadButtonDown(CancelButton);
        if (move == Vector2.Zero && !confirm && !cancel)
        {
            return;
        }

        CollectVisible(pointer);
        if (Focused is not null && !_visible.Contains(Focused))
        {
            Focus(null);
        }

        if (cancel)
        {
            OnCancel(pointer, input);
        }

        if (move != Vector2.Zero)
        {
            Focus(Focused is null ? Main() ?? First() : Nearest(Focused, move) ?? Focused);
        }
        else if (confirm && (Focused ?? Main()) is { } target)
        {
            pointer.Tap(target.Owner, ScreenCentre(target));
        }

        _visible.Clear();
    }

    private static Vector2 Move(InputState input)
    {
        if (input.GetPadButtonDown(PadButton.DpadUp))
        {
            return -Vector2.UnitY;
        }

        if (input.GetPadButtonDown(PadButton.DpadDown))
        {
            return Vector2.UnitY;
        }

        if (input.GetPadButtonDown(PadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        return input.GetPadButtonDown(PadButton.DpadRight) ? Vector2.UnitX : Vector2.Zero;
    }

    private void Focus(UIButton? button)
    {
        if (Focused is not null)
        {
            Focused.HasFocus = false;
        }

        Focused = button;
        if (button is not null)
        {
            button.HasFocus = true;
        }
    }

    private void CollectVisible(UIPointerSystem pointer)
    {
        var buttons = _world.Set<UIButton>();
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (Usable(button) && pointer.HandlerAt(ScreenCentre(button)) == button.Owner)
            {
                _visible.Add(button);
            }
        }
    }

    private void OnCancel(UIPointerSystem pointer, InputState input)
    {
        if (Cancel() is { } cancel)
        {
            UseCancel(input);
            pointer.Tap(cancel.Owner, ScreenCentre(cancel));
        }
        else if (pointer.CanvasAt(new Vector2(_world.Screen.Width, _world.Screen.Height) * 0.5f) is { IsModal: true })
        {
            UseCancel(input);
        }
    }

    private static void UseCancel(InputState input)
    {
        input.ConsumeKey(CancelKey);
        input.ConsumePadButton(CancelButton);
    }

    // The one on the top-most canvas, should two screens offer a way back.
    private UIButton? Cancel()
    {
        UIButton? best = null;
        var bestOrder = int.MinValue;
        foreach (var button in _visible)
        {
            var order = button.Owner.GetComponentInParent<Canvas>()?.SortOrder ?? int.MinValue;
            if (button.IsCancel && (best is null || order > bestOrder))
            {
                (best, bestOrder) = (button, order);
            }
        }
        return best;
    }

    private static bool Usable(UIButton button) => button.IsActiveAndEnabled && button.Interactable && !button.Owner.IsPendingDestroy;

    private UIButton? Main() => _visible.Find(static b => b.IsMain);

    // Top to bottom, then left to right: where reading starts.
    private UIButton? First() => _visible.Count == 0 ? null : _visible.MinBy(b => (ScreenCentre(b).Y, ScreenCentre(b).X));

    /// <summary>The button ahead in that direction, nearer ones first and those straight ahead before those aside.</summary>
    private UIButton? Nearest(UIButton from, Vector2 direction)
    {
        var origin = ScreenCentre(from);
        UIButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _visible)
        {
            var offset = ScreenCentre(button) - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (button == from || ahead <= 0f)
            {
                continue;
            }

            var score = ahead + 2f * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (score < bestScore)
            {
                (best, bestScore) = (button, score);
            }
        }
        return best;
    }

    private static Vector2 ScreenCentre(UIButton button)
    {
        var canvas = button.Owner.GetComponentInParent<Canvas>();
        var centre = button.RectNode.WorldRect.Center;
        return canvas is null ? centre : canvas.CanvasToScreen(centre);
    }
}

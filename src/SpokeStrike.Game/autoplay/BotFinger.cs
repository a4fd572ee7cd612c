using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// The bot's one finger on the screen: it taps buttons where they are drawn, found by name among those on show,
/// or holds and drags. A tap is two frames, down on the button's middle and up again, as the pointer system expects.
/// </summary>
internal sealed class BotFinger
{
    private readonly World _world;
    private readonly List<UIButton> _buttons = new();

    public BotFinger(World world) => _world = world;

    /// <summary>True between the two frames of a tap.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Touches the named button, or lifts from it when already down; true on the frame the finger lifts.</summary>
    public bool Tap(string buttonName)
    {
        if (Centre(buttonName) is not { } point)
        {
            Lift();
            return false;
        }

        IsDown = !IsDown;
        _world.Input.SetPointer(point, IsDown);
        return !IsDown;
    }

    public void HoldAt(Vector2 point)
    {
        IsDown = false;
        _world.Input.SetPointer(point, true);
    }

    public void Lift()
    {
        IsDown = false;
        _world.Input.SetPointer(_world.Input.PointerPosition, false);
    }

    /// <summary>Whether the named button is on show and can be pressed.</summary>
    public bool Sees(string buttonName) => Centre(buttonName) is not null;

    // One list for every search, so waiting on a screen costs no garbage per frame.
    private Vector2? Centre(string name)
    {
        _buttons.Clear();
        var objects = _world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Parent is null)
            {
                objects[i].GetComponentsInChildren(_buttons);
            }
        }

        foreach (var button in _buttons)
        {
            if (button.Name == name && button.IsActiveAndEnabled && button.Interactable
                && button.GetComponent<RectNode>() is { } rect && button.Owner.GetComponentInParent<Canvas>() is { } canvas)
            {
                return canvas.CanvasToScreen(rect.WorldRect).Center;
            }
        }

        return null;
    }
}

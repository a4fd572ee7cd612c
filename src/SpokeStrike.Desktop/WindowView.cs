using System.Numerics;
using Raylib_cs;
using SpokeStrike.Desktop.Platform;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Desktop.Windowing;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Desktop;

/// <summary>The open window: its size, mouse, touch and keyboard into the world, and the world drawn into it.</summary>
internal sealed class WindowView : IFrameView, IDisposable
{
    /// <summary>Every engine key with the device key of the same name.</summary>
    internal static readonly (Key Key, KeyboardKey Device)[] KeyMap = Enum.GetValues<Key>()
        .Where(key => key != Key.None)
        .Select(key => (key, Enum.Parse<KeyboardKey>(key.ToString())))
        .ToArray();

    /// <summary>Every pad button with the device button in its place.</summary>
    internal static readonly (PadButton Button, GamepadButton Device)[] PadMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>The pad the game reads: the first one plugged in.</summary>
    internal const int Pad = 0;

    private readonly DesktopRenderer _renderer = new();
    private readonly string? _screenshotPath;
    private readonly IKeyboardLayout? _layout = Platforms.Current.OpenKeyboardLayout();
    private (Key Key, KeyboardKey Device)[] _keyMap = KeyMap;
    private bool _hadFocus;

    /// <param name="screenshotPath">Where the last frame is written as a PNG, or null for no screenshot.</param>
    public WindowView(string? screenshotPath)
    {
        _screenshotPath = screenshotPath;
    }

    /// <summary>What went down between two frames; the clock records into it at every event poll.</summary>
    public DeviceRecorder Devices { get; } = new();

    /// <summary>The close button, the window manager's close or Alt+F4, as the clock's polls saw them.</summary>
    public CloseLatch Close { get; } = new();

    public bool CloseRequested => Close.Requested;

    // The error screen stays up until the player closes the window.
    public bool ShowsErrors => true;

    public void ReadInput(World world, bool readPointer)
    {
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        world.Screen.Portrait = world.Screen.Height >= world.Screen.Width;
        var input = world.Input;
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        input.SetFocus(focused);
        // The player may have switched layouts while away.
        if (focused && !_hadFocus)
        {
            FollowLayout(input);
        }

        _hadFocus = focused;
        if (readPointer)
        {
            ReadPointer(input);
        }

        ReadKeys(input);
        ReadPad(input);
        Devices.NextFrame();
    }

    public void BeginDrawing() => Raylib.BeginDrawing();

    public void Draw(World world) => _renderer.Draw(world);

    public bool EndDrawing(bool last)
    {
        var saved = !last || _screenshotPath is null || Screenshot.Save(_screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        _renderer.Dispose();
        Devices.Dispose();
        _layout?.Dispose();
    }

    private void FollowLayout(InputState input)
    {
        if (_layout is null)
        {
            return;
        }

        var letters = _layout.Letters();
        _keyMap = KeyBindings.Map(letters);
        foreach (var (key, device) in _keyMap)
        {
            input.KeyLabels.Set(key, KeyBindings.Label(key, device, letters));
        }
    }

    private void ReadPointer(InputState input)
    {
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointer(Raylib.GetTouchPosition(0), held: true);
        }
        else
        {
            input.SetPointer(Raylib.GetMousePosition(), Devices.MouseHeld, Devices.MousePressed);
        }
    }

    private void ReadKeys(InputState input)
    {
        foreach (var (key, device) in _keyMap)
        {
            input.SetKey(key, Raylib.IsKeyDown(device), Devices.KeyPressed(device));
        }
    }

    // No pad, or one pulled out, reads as a pad at rest; the input state turns the loss into a pause request.
    private void ReadPad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        // The trigger axis runs from -1 released to 1 pulled; pads without one report it as a button.
        var trigger = MathF.Max((Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) / 2f, Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger2) ? 1f : 0f);
        input.SetPad(connected, stick, trigger);
        for (var i = 0; i < PadMap.Length; i++)
        {
            var (button, device) = PadMap[i];
            input.SetPadButton(button, Raylib.IsGamepadButtonDown(Pad, device), Devices.PadPressed(i));
        }
    }
}

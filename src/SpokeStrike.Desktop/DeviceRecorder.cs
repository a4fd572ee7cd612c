using Raylib_cs;
using SpokeStrike.Desktop.Platform;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop;

/// <summary>
/// The presses of the keyboard, the mouse and the pad between two frames. The window library keeps only each
/// button's state at an event poll and empties its queue of pressed keys at the next poll, so the clock polls several
/// times a frame and this records what each poll brought. The left mouse button comes from the X server's raw events
/// where it has them: a click can go down and up within one poll.
/// </summary>
internal sealed class DeviceRecorder : IDisposable
{
    // Key codes run below this; the library's key queue names keys by code.
    private const int KeyCodes = 512;

    private readonly PressRecorder _keys = new(KeyCodes);
    private readonly PressRecorder _mouse = new(1);
    private readonly PressRecorder _pad = new(WindowView.PadMap.Length);
    private IRawMouseButtons? _raw = Platforms.Current.OpenRawMouseButtons();
    private bool _rawHeard;

    public bool KeyPressed(KeyboardKey key) => _keys.Pressed((int)key);

    /// <summary>The left button is down now.</summary>
    public bool MouseHeld => _mouse.Held(0);

    /// <summary>The left button went down since the last frame, whether or not it is still down.</summary>
    public bool MousePressed => _mouse.Pressed(0);

    /// <param name="i">The button's place in <see cref="WindowView.PadMap"/>.</param>
    public bool PadPressed(int i) => _pad.Pressed(i);

    /// <summary>Called after every event poll, before the next one.</summary>
    public void Record()
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code > 0 && code < KeyCodes)
            {
                _keys.Press(code);
            }
        }
        RecordMouse();
        for (var i = 0; i < WindowView.PadMap.Length; i++)
        {
            _pad.Sample(i, Raylib.IsGamepadButtonDown(WindowView.Pad, WindowView.PadMap[i].Device));
        }
    }

    /// <summary>The frame has read the presses.</summary>
    public void NextFrame()
    {
        _keys.NextFrame();
        _mouse.NextFrame();
        _pad.NextFrame();
    }

    public void Dispose() => _raw?.Dispose();

    // A press with the pointer outside the window belongs to another window; a release ends ours wherever it is.
    private void RecordMouse()
    {
        if (_raw is not null)
        {
            while (_raw.TryRead(out var down))
            {
                _rawHeard = true;
                _mouse.Sample(0, down && Raylib.IsCursorOnScreen());
            }
            if (_rawHeard || !Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                return;
            }
            // The server sent the window a press without its raw event, which it would have sent first.
            Log.Info("The X server sends no raw button events; a click shorter than a frame may be missed.");
            _raw.Dispose();
            _raw = null;
        }
        _mouse.Sample(0, Raylib.IsMouseButtonDown(MouseButton.Left));
    }
}

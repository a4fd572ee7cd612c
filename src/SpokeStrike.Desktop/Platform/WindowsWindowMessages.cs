using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// The game window's messages, seen before the window library's own procedure takes them. The library keeps only
/// the left button's state at each poll, so a click that goes down and up between two polls would be lost; its
/// messages keep it. The end of the session (a logout, a shutdown) asks the game to save and quit, as a close does.
/// </summary>
internal sealed unsafe partial class WindowsWindowMessages : IRawMouseButtons
{
    private const string User32 = "user32.dll";
    private const int WindowProcedure = -4;
    private const uint QueryEndSession = 0x0011;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;
    private const uint LeftButtonDoubleClick = 0x0203;

    // Presses and releases waiting for the next read; far more than a frame's polls ever bring.
    private const int Capacity = 64;

    // The procedure is called by the system with no object, and a process has one game window.
    private static WindowsWindowMessages? s_hooked;

    private readonly bool[] _waiting = new bool[Capacity];
    private readonly nint _window;
    private readonly nint _libraryProcedure;
    private readonly Action _sessionEnds;
    private int _first;
    private int _count;

    private WindowsWindowMessages(nint window, nint libraryProcedure, Action sessionEnds)
    {
        _window = window;
        _libraryProcedure = libraryProcedure;
        _sessionEnds = sessionEnds;
    }

    /// <summary>Watches <paramref name="window"/>'s messages; null where it cannot be hooked (no window, not Windows).</summary>
    public static WindowsWindowMessages? TryHook(nint window, Action sessionEnds)
    {
        if (window == 0 || s_hooked is not null)
        {
            return null;
        }

        try
        {
            delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> procedure = &Procedure;
            var library = GetWindowLongPtrW(window, WindowProcedure);
            var hooked = new WindowsWindowMessages(window, library, sessionEnds);
            s_hooked = hooked;
            if (library == 0 || SetWindowLongPtrW(window, WindowProcedure, (nint)procedure) == 0)
            {
                s_hooked = null;
                return null;
            }
            return hooked;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_hooked = null;
            return null;
        }
    }

    public bool TryRead(out bool down)
    {
        down = _count > 0 && _waiting[_first];
        if (_count == 0)
        {
            return false;
        }

        _first = (_first + 1) % Capacity;
        _count--;
        return true;
    }

    public void Dispose()
    {
        if (s_hooked == this)
        {
            SetWindowLongPtrW(_window, WindowProcedure, _libraryProcedure);
            s_hooked = null;
        }
    }

    private void Keep(bool down)
    {
        if (_count < Capacity)
        {
            _waiting[(_first + _count) % Capacity] = down;
            _count++;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        var hooked = s_hooked;
        if (hooked is null)
        {
            return DefWindowProcW(window, message, wParam, lParam);
        }

        switch (message)
        {
            case LeftButtonDown or LeftButtonDoubleClick:
                hooked.Keep(true);
                break;
            case LeftButtonUp:
                hooked.Keep(false);
                break;
            case QueryEndSession:
                hooked._sessionEnds();
                break;
        }
        return CallWindowProcW(hooked._libraryProcedure, window, message, wParam, lParam);
    }

    [LibraryImport(User32)]
    private static partial nint GetWindowLongPtrW(nint window, int index);

    [LibraryImport(User32)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport(User32)]
    private static partial nint CallWindowProcW(nint procedure, nint window, uint message, nint wParam, nint lParam);

    [LibraryImport(User32)]
    private static partial nint DefWindowProcW(nint window, uint message, nint wParam, nint lParam);
}

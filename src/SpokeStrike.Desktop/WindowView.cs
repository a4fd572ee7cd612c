using Raylib_cs;
using SpokeStrike.Desktop.Rendering;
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

    private readonly DesktopRenderer _renderer = new();
    private readonly string? _screenshotPath;

    /// <param name="screenshotPath">Where the last frame is written as a PNG, or null for no screenshot.</param>
    public WindowView(string? screenshotPath)
    {
        _screenshotPath = screenshotPath;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    // The error screen stays up until the player closes the window.
    public bool ShowsErrors => true;

    public void ReadInput(World world, bool readPointer)
    {
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        world.Screen.Portrait = world.Screen.Height >= world.Screen.Width;
        var input = world.Input;
        if (readPointer) ReadPointer(input);
        foreach (var (key, device) in KeyMap) input.SetKey(key, Raylib.IsKeyDown(device));
    }

    public void BeginDrawing() => Raylib.BeginDrawing();

    public void Draw(World world) => _renderer.Draw(world);

    public bool EndDrawing(bool last)
    {
        var saved = !last || _screenshotPath is null || Screenshot.Save(_screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose() => _renderer.Dispose();

    private static void ReadPointer(InputState input)
    {
        if (Raylib.GetTouchPointCount() > 0) input.SetPointer(Raylib.GetTouchPosition(0), held: true);
        else input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
    }
}

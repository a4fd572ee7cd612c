using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.UI;

/// <summary>The entry scene with a canvas on top for the widget under test; one screen pixel per canvas unit.</summary>
public sealed class WidgetFixture : IDisposable
{
    private const float Dt = 1f / 60;

    public WidgetFixture()
    {
        World.Screen.Width = (int)Canvas.ReferenceWidth;
        World.Screen.Height = (int)Canvas.ReferenceHeight;
        GameScenes.Install(World);
        World.Scenes.Load(SceneNames.Entry);
        World.Frame(Dt);
        Canvas = World.CreateCanvas("TestCanvas", 100);
        // The entry scene goes on to load a level, which would take a plain canvas with it.
        World.KeepAcrossScenes(Canvas.Owner);
        Panel = Canvas.CreateGroup("Panel").AddComponent<UIElement>();
    }

    public World World { get; } = new();

    public Canvas Canvas { get; }

    public UIElement Panel { get; }

    public void Dispose() => World.Dispose();

    /// <summary>Runs frames with the pointer held where it last was, as the host reports it every frame.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            World.Input.SetPointer(World.Input.PointerPosition, World.Input.PointerHeld);
            World.Frame(Dt);
        }
    }

    public static Vector2 Centre(Component widget)
    {
        var rect = widget.GetComponent<RectNode>()!.WorldRect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    public void Pointer(Vector2 canvasPoint, bool held)
    {
        World.Input.SetPointer(Canvas.CanvasToScreen(canvasPoint), held);
        World.Frame(Dt);
    }

    /// <summary>A press and release on the spot, then long enough for every pulse to end.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Pointer(canvasPoint, true);
        Pointer(canvasPoint, false);
        Frames(30);
    }
}

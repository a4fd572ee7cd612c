using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;
using static InterfaceStyle;

/// <summary>
/// The question Escape asks on the start screen before the game closes. QUIT is the main button, so Escape then Enter
/// quits from the keyboard, and Escape again (or STAY) stays; progress is stored either way.
/// </summary>
public static class QuitConfirmTemplate
{
    public const string QuitButtonName = "QuitConfirmQuit";
    public const string StayButtonName = "QuitConfirmStay";

    /// <summary>Builds the (hidden) question over the start screen; built last there, it covers the rest.</summary>
    public static UIQuitConfirm Build(Component start)
    {
        var root = start.CreateGroup("QuitConfirm");
        var backdrop = root.CreateImage("Backdrop", Ink.WithAlpha(0.8f));
        backdrop.RectNode.Stretch();
        var panel = root.CreateImage("Panel", PanelColor, ImageShape.RoundedRectangle);
        panel.CornerRadius = 60f;
        panel.OutlineColor = Ink;
        panel.OutlineThickness = 8f;
        panel.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(860, 520));
        Label(panel, "Title", "Quit the game?", 90f, Color.White, 8f).RectNode.Place(Anchors.Top, new Vector2(0, 60), new Vector2(800, 130));
        Label(panel, "Note", "Your coins and upgrades are kept.", 42f, Muted).RectNode.Place(Anchors.Top, new Vector2(0, 200), new Vector2(800, 60));
        var confirm = root.AddComponent<UIQuitConfirm>();
        var stay = Button(panel, StayButtonName, "STAY", Play, Anchors.BottomLeft, new Vector2(50, -60), new Vector2(360, 150));
        stay.Clicked += confirm.Close;
        var quit = Button(panel, QuitButtonName, "QUIT", Color.FromHex("#FF4D5A"), Anchors.BottomRight, new Vector2(-50, -60), new Vector2(360, 150));
        quit.IsMain = true;
        quit.Clicked += confirm.Quit;
        root.Owner.SetActive(false);
        return confirm;
    }
}

/*
 * Assembles the pause button and the pause menu under one holder group and wires both to a single
 * UIPause component on that holder. Build creates the component first, because BuildPauseButton
 * and BuildMenu subscribe its methods to their buttons. It then returns the component to the
 * caller. The settings screen must already exist, since the component receives it here for the
 * menu's SETTINGS entry.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>The pause button shown during a race and the pause menu it opens over the frozen race.</summary>
public static class PauseMenuTemplate
{
    /// <summary>
    /// These constants become the names of the scene objects, so code that looks a button up by
    /// name should use them rather than repeat the text.
    /// </summary>
    public const string PauseButtonName = "PauseButton";
    public const string ResumeButtonName = "Resume";
    public const string RestartButtonName = "RestartRace";
    public const string SettingsButtonName = "PauseSettings";
    public const string QuitToStartButtonName = "QuitToStart";
    public const string QuitGameButtonName = "QuitGame";

    private static readonly Color Quit = Color.FromHex("#E8505B");
    private static readonly Vector2 ButtonSize = new(640, 150);

    public static UIPause Build(Canvas canvas, UISettings settings)
    {
        // The holder stays active so that the pause answers while its menu is hidden.
        var holder = canvas.CreateGroup("Pause");
        var menu = holder.CreateGroup("PauseMenu");
        var pause = holder.AddComponent<UIPause>();
        pause._menu = menu.Owner;
        pause._settings = settings;
        pause._button = BuildPauseButton(holder, pause);
        BuildMenu(menu, pause);
        return pause;
    }

    private static void BuildMenu(UIGroup menu, UIPause pause)
    {
        var backdrop = menu.CreateImage("Backdrop", InterfaceStyle.Ink.WithAlpha(0.6f));
        backdrop.RectNode.Stretch();
        backdrop.AddComponent<UIFillWindow>();
        var panel = menu.CreateImage("Panel", InterfaceStyle.PanelColor, ImageShape.RoundedRectangle);
        panel.CornerRadius = 60f;
        panel.OutlineColor = InterfaceStyle.Ink;
        panel.OutlineThickness = 8f;
        // The height follows from the entries: the fifth starts at 300 + 4 * 180 = 1020 and is 150
        // high, so it ends at 1170 and leaves 70 units below. A sixth entry needs a taller panel.
        panel.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(820, 1240));
        InterfaceStyle.Label(panel, "Title", "PAUSED", 130f, InterfaceStyle.Accent, 10f)
            .RectNode.Place(Anchors.Top, new Vector2(0, 70), new Vector2(760, 170));
        Entry(panel, 0, ResumeButtonName, "RESUME", InterfaceStyle.Play, pause.Resume);
        Entry(panel, 1, RestartButtonName, "RESTART RACE", InterfaceStyle.Accent, pause.Restart);
        Entry(panel, 2, SettingsButtonName, "SETTINGS", InterfaceStyle.Reward, pause.OpenSettings);
        Entry(panel, 3, QuitToStartButtonName, "QUIT TO START", InterfaceStyle.Muted, pause.QuitToStart);
        Entry(panel, 4, QuitGameButtonName, "QUIT GAME", Quit, pause.QuitGame);
    }

    private static void Entry(UIImage panel, int index, string name, string caption, Color color, Action onClick)
    {
        // The index sets the place from the top: entry 2 starts at 660. A step of 180 with buttons
        // 150 high leaves 30 units between them.
        var button = InterfaceStyle.Button(panel, name, caption, color, Anchors.Top, new Vector2(0, 300 + index * 180), ButtonSize);
        // The caption is a child called "Label" that the button helper creates. If that name
        // changes there, this line throws while the menu is being built.
        button.Owner.FindChild("Label")!.GetComponent<UIText>()!.FontSize = 64f;
        button.Clicked += onClick;
    }

    // Two bars on a dark badge in the top-right corner, under the progress bar. It is not on the race screen's
    // panel, which lets every press through to the steering.
    private static SceneObject BuildPauseButton(Component holder, UIPause pause)
    {
        var background = holder.CreateImage(PauseButtonName, InterfaceStyle.PanelColor, ImageShape.RoundedRectangle);
        background.CornerRadius = 36f;
        background.OutlineColor = InterfaceStyle.Ink;
        background.OutlineThickness = 6f;
        background.RectNode.Place(Anchors.TopRight, new Vector2(-40, 190), new Vector2(140, 140));
        // The bars are 28 wide and centred at -22 and 22, so they span -36 to -8 and 8 to 36 with
        // a gap of 16. The sign of x also picks the name.
        foreach (var x in new[] { -22f, 22f })
        {
            var bar = background.CreateImage(x < 0 ? "BarLeft" : "BarRight", Color.White, ImageShape.RoundedRectangle);
            bar.CornerRadius = 8f;
            // Presses have to reach the badge behind, which carries the button component.
            bar.RaycastTarget = false;
            bar.RectNode.Place(Anchors.Center, new Vector2(x, 0), new Vector2(28, 76));
        }
        background.AddComponent<UIButton>().WithPressPulse().Clicked += pause.RequestPause;
        return background.Owner;
    }
}

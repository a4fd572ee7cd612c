/*
 * Builds the settings screen, its gear button and the frame-time text, and returns the UISettings
 * component that runs the screen. BuildScreen stacks numbered rows, each holding a slider, a
 * switch or a button, and stores in the component the parts whose look depends on a setting.
 * Clicks go the other way, from the controls to the component's methods. The screen is built first
 * because the gear button needs the component in order to open it.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// The settings screen over the whole interface, the gear button that opens it from the start screen and the
/// frame-time read-out.
/// </summary>
public static class SettingsTemplate
{
    public const string GearButtonName = "SettingsButton";
    public const string DoneButtonName = "SettingsDone";

    /// <summary>
    /// Row i starts at 370 + i * 136 units from the top, so row 8 starts at 1458. Rows are 110
    /// high, which leaves 26 between them; a new row needs its own index or it lands on another.
    /// </summary>
    private const float RowTop = 370f;
    private const float RowStep = 136f;
    private static readonly Vector2 ControlSize = new(420, 110);

    /// <summary>Builds the (hidden) screen on the canvas and its gear button on the start screen.</summary>
    public static UISettings Build(Canvas canvas, Component startPanel)
    {
        var settings = BuildScreen(canvas);
        BuildGearButton(startPanel, settings);
        // The read-out hangs on the canvas and not on the settings group, so it can show while the
        // settings screen is closed. Being made later, it also draws over that screen.
        BuildFrameTime(canvas);
        return settings;
    }

    private static UISettings BuildScreen(Canvas canvas)
    {
        var root = canvas.CreateGroup("Settings");
        var backdrop = root.CreateImage("Backdrop", InterfaceStyle.Ink.WithAlpha(0.94f));
        backdrop.RectNode.Stretch();
        backdrop.AddComponent<UIFillWindow>();
        InterfaceStyle.Label(root, "Title", "SETTINGS", 130f, InterfaceStyle.Accent, 10f)
            .RectNode.Place(Anchors.Top, new Vector2(0, 150), new Vector2(1000, 180));
        var settings = root.AddComponent<UISettings>();
        settings._master = Slider(root, 0, "Master volume");
        settings._effects = Slider(root, 1, "Effects");
        settings._music = Slider(root, 2, "Music");
        // The switch's button is dropped and its ON face kept: the click goes to the component,
        // which has the face to show or hide when the setting changes.
        settings._mutedOn = Switch(root, 3, "Mute  (M)", settings.ToggleMute).On;
        settings._fullscreenOn = Switch(root, 4, "Full screen  (F11)", settings.ToggleFullscreen).On;
        var cap = InterfaceStyle.Button(Row(root, 5, "Frame-rate cap"), "FrameRateCap", "60 FPS", InterfaceStyle.Reward, Anchors.Right, Vector2.Zero, ControlSize);
        cap.Clicked += settings.NextFrameRateCap;
        // The button steps through the caps on each click, so the component needs its caption to
        // show the current one; "60 FPS" is the text it is built with.
        settings._frameRateCap = cap.Owner.FindChild("Label")!.GetComponent<UIText>();
        // No toggle is passed here because the click belongs to UIButtonHaptic, which sits on the
        // button and can be added after the button exists. It gets the ON face itself.
        var (haptics, hapticsOn) = Switch(root, 6, "Haptics", null);
        var haptic = haptics.Owner.AddComponent<UIButtonHaptic>();
        haptic._hapticOnImage = hapticsOn;
        haptics.Clicked += haptic.OnClickBtn;
        settings._frameTimeOn = Switch(root, 7, "Show frame time", settings.ToggleFrameTime).On;
        settings._focusPauseOn = Switch(root, 8, "Pause when away", settings.ToggleFocusPause).On;
        var done = InterfaceStyle.Button(root, DoneButtonName, "DONE", InterfaceStyle.Play, Anchors.Bottom, new Vector2(0, -110), new Vector2(640, 170));
        done.Clicked += settings.Close;
        // Hidden once everything is wired; the gear button's call to Open is what brings it up.
        root.Owner.SetActive(false);
        return settings;
    }

    // A row of the screen: its label on the left; the control goes on the right of the returned row.
    private static UIGroup Row(UIGroup root, int index, string caption)
    {
        var row = root.CreateGroup($"Row{index}");
        row.RectNode.Place(Anchors.Top, new Vector2(0, RowTop + index * RowStep), new Vector2(920, ControlSize.Y));
        var label = InterfaceStyle.Label(row, "Label", caption, 56f, Color.White, 4f);
        label.Alignment = TextAlignment.Left;
        // The label takes 480 and the control 420 of the row's 920 units, so the two stay 20
        // apart.
        label.RectNode.Place(Anchors.Left, Vector2.Zero, new Vector2(480, ControlSize.Y));
        return row;
    }

    private static UISliderDrag Slider(UIGroup root, int index, string caption)
    {
        var slider = Row(root, index, caption).CreateSlider("Slider", InterfaceStyle.CardColor, InterfaceStyle.Accent);
        slider.RectNode.Place(Anchors.Right, Vector2.Zero, new Vector2(ControlSize.X, 70));
        // The track's image sits on the slider's own object, so it is fetched from there to be
        // given the outline.
        var background = slider.GetComponent<UIImage>()!;
        background.OutlineColor = InterfaceStyle.Ink;
        background.OutlineThickness = 5f;
        slider.Value = 1f;
        var drag = slider.Owner.AddComponent<UISliderDrag>();
        drag._slider = slider;
        return drag;
    }

    // An OFF button with an ON face over it that is shown while the setting is on.
    private static (UIButton Button, SceneObject On) Switch(UIGroup root, int index, string caption, Action? toggle)
    {
        var button = InterfaceStyle.Button(Row(root, index, caption), "Switch", "OFF", InterfaceStyle.Muted, Anchors.Right, Vector2.Zero, ControlSize);
        // With a null toggle the button does nothing by itself, and the caller subscribes its own
        // handler.
        if (toggle is not null)
        {
            button.Clicked += toggle;
        }

        var on = button.CreateImage("On", InterfaceStyle.Play, ImageShape.RoundedRectangle);
        on.CornerRadius = 36f;
        // The face covers the button, so it must let presses through, or the setting could be
        // switched on but not off again.
        on.RaycastTarget = false;
        InterfaceStyle.Label(on, "Label", "ON", 72f, Color.White, 4f).RectNode.Stretch(16f);
        on.Owner.SetActive(false);
        return (button, on.Owner);
    }

    private static void BuildGearButton(Component start, UISettings settings)
    {
        var background = start.CreateImage(GearButtonName, InterfaceStyle.PanelColor, ImageShape.Circle);
        background.OutlineColor = InterfaceStyle.Ink;
        background.OutlineThickness = 6f;
        background.RectNode.Place(Anchors.BottomRight, new Vector2(-40, -40), new Vector2(150, 150));
        // Four bars through the centre, turned by 0, 45, 90 and 135 degrees, give eight teeth.
        // They reach 55 units out and the cog 38, so 17 of each tooth shows. The cog has to follow
        // the teeth to hide where they cross, and the hole, in the badge's colour, has to follow
        // the cog.
        for (var i = 0; i < 4; i++)
        {
            var tooth = Icon(background, $"Tooth{i}", Color.White, ImageShape.RoundedRectangle, new Vector2(110, 26));
            tooth.RectNode.Pivot = Anchors.Center;
            tooth.RectNode.Rotation = i * 45f;
        }
        Icon(background, "Cog", Color.White, ImageShape.Circle, new Vector2(76, 76));
        Icon(background, "Hole", InterfaceStyle.PanelColor, ImageShape.Circle, new Vector2(32, 32));
        var button = background.AddComponent<UIButton>().WithPressPulse();
        button.Clicked += () => settings.Open();
    }

    private static UIImage Icon(UIImage parent, string name, Color color, ImageShape shape, Vector2 size)
    {
        var image = parent.CreateImage(name, color, shape);
        image.RaycastTarget = false;
        image.RectNode.Place(Anchors.Center, Vector2.Zero, size);
        return image;
    }

    private static void BuildFrameTime(Canvas canvas)
    {
        var holder = canvas.CreateGroup("FrameTime");
        // The holder lies across the top of the canvas and must not take presses meant for what is
        // below it.
        holder.BlocksPointer = false;
        holder.RectNode.Place(Anchors.Top, new Vector2(0, 10), new Vector2(600, 50));
        var text = InterfaceStyle.Label(holder, "Text", "", 38f, Color.White, 4f);
        // The text is hidden and not the holder, so the UIFrameTime component stays on an active
        // object and can bring the text back.
        text.Owner.SetActive(false);
        holder.AddComponent<UIFrameTime>()._text = text;
    }
}

/*
 * Builds the entire object tree of the interface in one pass, plus a separate canvas for a fatal
 * message. Build makes each panel through a private helper or a neighbouring template, keeps the
 * component it returns, and at the end hands those components to UIManager, grouped by UIState,
 * and to UIScreenKeys. Creation order matters twice: later siblings cover earlier ones, and some
 * builders need the result of an earlier one, as the upgrades need the coins and the pause menu
 * needs the settings. The class keeps no state of its own; its buttons look up UIManager.Instance
 * only when clicked.
 */
using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Controls;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.UI;
using static InterfaceStyle;

/// <summary>
/// The persistent interface: one portrait canvas with every panel of the game, wired to the screen states.
/// Panels are placed in canvas units (1080×1920, y down).
/// </summary>
public static class InterfaceTemplate
{
    /// <summary>The start screen's ride button, which the bot presses too.</summary>
    public const string StartButtonName = "StartButton";

    /// <summary>The lose screen's retry button, which the bot presses too.</summary>
    public const string RetryButtonName = "Retry";


    /// <summary>Stages on the trophy road before the final one.</summary>
    public const int TrophyStages = 4;

    // The start screen keeps a band clear from under the boosts to under the rider (canvas y of about 600 to 1290 in
    // the portrait window), so the rider and the road ahead show: the boosts sit under the trophy road, the cards,
    // the start button and the hints below the rider.
    private const float BoostsTop = 452f;
    /// <summary>
    /// Shrinks the boost panel as a whole through its node's scale, so the template's own sizes and
    /// the rectangle size passed to Place stay unscaled.
    /// </summary>
    private const float BoostsScale = 0.85f;
    private const float CardsTop = 1296f;

    /// <summary>Above the interface and anything else drawn on a canvas.</summary>
    private const int ErrorSortOrder = 1000;

    /// <summary>
    /// Returns the canvas's owner after everything is wired. A new panel must be created at the
    /// place in this order that gives it the right covering, and must be listed under a UIState
    /// below if the screen states are to control it.
    /// </summary>
    public static SceneObject Build(World world)
    {
        // The health bars come first on the canvas, so every panel created later is drawn over
        // them. The panel receives templates, not finished objects, because bars and signs are
        // made from them while the game runs.
        var canvas = world.CreateCanvas("Interface", layer: GameLayers.UI);
        var hp = canvas.CreateGroup("HealthBars");
        hp.BlocksPointer = false;
        var hpPanel = hp.AddComponent<UIHPPanel>();
        hpPanel._healthBarTemplate = HealthBarTemplate.Bar;
        hpPanel._damageTemplate = FloatingSignTemplate.Damage;
        hpPanel._knockOutTemplate = FloatingSignTemplate.KnockOut;

        var start = Panel(canvas, "StartScreen");
        var title = BuildLevelTitle(start);
        var road = BuildTrophyRoad(start);
        var startButton = BuildStartButton(start);

        // The coin counter hangs on the canvas and not on the start screen, because it is listed
        // for both the Start and the Finish state; as a child of the start screen it would be
        // hidden along with it.
        var coins = BuildCoins(canvas);
        var upgrades = UpgradePanelTemplate.Build(start, coins, CardsTop);
        var boosts = BoostPanelTemplate.Build(start);
        var boostsRect = boosts.GetComponent<RectNode>()!;
        // Place needs a size, so the panel's own is passed back and only its anchor and position
        // change.
        boostsRect.Place(Anchors.Top, new Vector2(0, BoostsTop), boostsRect.Size);
        boosts.Node.LocalScale = new Vector3(BoostsScale);
        var hud = Panel(canvas, "RaceHud");
        // The HUD must not count as interface under the pointer: the joystick ignores presses that
        // land on the interface, so a blocking HUD would take steering away.
        hud.GetComponent<UIGroup>()!.BlocksPointer = false;
        var place = BuildPlace(hud);
        var progress = BuildProgress(hud);
        var speed = BuildSpeed(hud);
        var controls = BuildControls(canvas);
        var fly = BuildFlyText(canvas);
        var lose = BuildLose(canvas);
        // The win screen is given the rectangle of the counter's coin icon, found by name. The
        // name must match the one in BuildCoins, or this lookup fails while the interface is being
        // built.
        var finish = WinScreenTemplate.Build(canvas, coins.Owner.FindChild("CoinIcon")!.GetComponent<RectNode>()!);
        // In no state: the screen states never hide a notice that is fading out.
        BuildNotice(canvas);
        DevelopmentTemplate.Build(canvas, start);
        // Settings come before the pause menu because the menu is handed the settings component.
        var settings = SettingsTemplate.Build(canvas, start);
        PauseMenuTemplate.Build(canvas, settings);
        // Last on the start screen, so the open garage and the quit question cover everything else on it.
        var garage = GarageTemplate.Build(start);
        var keys = canvas.AddComponent<UIScreenKeys>();
        (keys._startButton, keys._garage, keys._settings) = (startButton, garage, settings);
        // Built after the garage, so the question lies over the garage too.
        keys._quitConfirm = QuitConfirmTemplate.Build(start);

        // Each entry ties one state to the elements that belong to it. An element may stand in
        // several entries, as the coins do; the Lose entry has only its own panel, so the counter
        // is not part of that screen.
        var manager = canvas.AddComponent<UIManager>();
        manager._stateViews.Add(new UIStateViewData(UIState.Start, start, title, road, coins, upgrades, boosts));
        manager._stateViews.Add(new UIStateViewData(UIState.ActionPhase, hud, place, progress, speed, controls, fly, hpPanel));
        manager._stateViews.Add(new UIStateViewData(UIState.Lose, lose));
        manager._stateViews.Add(new UIStateViewData(UIState.Finish, finish, coins));
        return canvas.Owner;
    }

    /// <summary>A screen over everything that says why the game cannot go on; the window stays open and responsive.</summary>
    public static SceneObject BuildErrorScreen(World world)
    {
        var canvas = world.CreateCanvas("ErrorScreen", ErrorSortOrder, GameLayers.UI);
        // The message has to outlive a scene change, so the canvas is kept when scenes are
        // swapped.
        world.KeepAcrossScenes(canvas.Owner);
        var backdrop = canvas.CreateImage("Backdrop", Ink);
        backdrop.RectNode.Stretch();
        var panel = canvas.CreateImage("Panel", PanelColor, ImageShape.RoundedRectangle);
        panel.CornerRadius = 60f;
        panel.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(940, 1000));
        var title = panel.CreateLabel("Title", "Cannot go on", 110f, Accent);
        title.Bold = true;
        title.OutlineColor = Ink;
        title.OutlineThickness = 10f;
        title.RectNode.Place(Anchors.Top, new Vector2(0, 70), new Vector2(880, 160));
        var text = panel.CreateLabel("Message", "", 50f, Color.White);
        // Long messages break into lines at 820 units, just inside the 840-unit label, which
        // itself fits the 940-unit panel.
        text.WrapWidth = 820f;
        text.RectNode.Place(Anchors.Center, new Vector2(0, 20), new Vector2(840, 560));
        var hint = panel.CreateLabel("Hint", "Close the window to quit.", 44f, Muted);
        hint.RectNode.Place(Anchors.Bottom, new Vector2(0, -70), new Vector2(880, 80));
        // The label starts empty; the component holds it so that the reason can be filled in once
        // it is known.
        canvas.AddComponent<UIErrorScreen>()._message = text;
        return canvas.Owner;
    }

    /// <summary>
    /// Neither the group nor its pill takes the pointer, so a notice over a button does not stop it
    /// from being pressed. The group is handed to UINotice together with the label, so the pill and
    /// its text can fade as one.
    /// </summary>
    private static void BuildNotice(Canvas canvas)
    {
        var holder = canvas.CreateGroup("Notice");
        holder.BlocksPointer = false;
        holder.RectNode.Place(Anchors.Top, new Vector2(0, 700), new Vector2(1000, 120));
        var pill = holder.CreateImage("Pill", PanelColor, ImageShape.Capsule);
        pill.RaycastTarget = false;
        var text = pill.CreateLabel("Text", "", 46f, Color.White);
        text.RectNode.Stretch(20f);
        var notice = holder.AddComponent<UINotice>();
        notice._group = holder;
        notice._text = text;
    }

    /// <summary>
    /// Returns the UIElement, the type the state entries work with; the UIGroup on the same object
    /// is still reachable through GetComponent, as Build does for the HUD.
    /// </summary>
    private static UIElement Panel(Component parent, string name)
    {
        var group = parent.CreateGroup(name);
        return group.AddComponent<UIElement>();
    }

    private static UILevelTitle BuildLevelTitle(Component start)
    {
        var title = start.CreateLabel("LevelTitle", "Level 1", 112f, Color.White);
        title.Bold = true;
        title.OutlineColor = Ink;
        title.OutlineThickness = 9f;
        title.RectNode.Place(Anchors.Top, new Vector2(0, 180), new Vector2(1000, 140));
        var component = title.AddComponent<UILevelTitle>();
        component.titleText = title;
        // Tuning is applied last, when the component already has its label.
        return Tuning.Current.Apply(component);
    }

    private static UITrophyRoad BuildTrophyRoad(Component start)
    {
        var strip = start.CreateImage("TrophyRoad", PanelColor, ImageShape.Capsule);
        strip.RectNode.Place(Anchors.Top, new Vector2(0, 322), new Vector2(900, 150));
        // Scales the markers, links and star along with the strip: 900 by 150 units show as 702 by
        // 117.
        strip.Node.LocalScale = new Vector3(0.78f);
        var road = strip.AddComponent<UITrophyRoad>();
        const float spacing = 170f;
        for (var k = 0; k < TrophyStages; k++)
        {
            // The four stages stand at -340, -170, 0 and 170, and the star at 340 takes the next
            // step of 170. A fifth stage would land under the star, so a change to TrophyStages
            // needs new positions here as well.
            var x = -340f + k * spacing;
            // A link is 110 long and centred between two stages, so each end stops 30 units from a
            // stage's centre. Even the smallest marker reaches 35 units out and is drawn later,
            // which hides the ends.
            strip.CreateImage($"Link{k}", Muted.WithAlpha(0.6f)).RectNode.Place(Anchors.Center, new Vector2(x + spacing / 2, 0), new Vector2(spacing - 60, 12));
            // The three markers of a stage share one spot and would overlap, so only the one
            // matching the stage's progress should be active.
            road._listLevels.Add(new UITrophyRoad.RoadLevelState
            {
                _complete = Stage(strip, $"Stage{k}Done", x, Play, ImageShape.Check, 90f),
                _current = Stage(strip, $"Stage{k}Now", x, Accent, ImageShape.Circle, 110f),
                _next = Stage(strip, $"Stage{k}Ahead", x, Muted, ImageShape.Circle, 70f),
            });
        }
        var trophy = strip.CreateImage("FinalStage", Accent, ImageShape.Star);
        trophy.OutlineColor = Ink;
        trophy.OutlineThickness = 6f;
        trophy.RectNode.Place(Anchors.Center, new Vector2(340, 0), new Vector2(130, 130));
        var pulse = trophy.AddComponent<AnimationController>();
        pulse.AddState(new AnimatorState("Pulse", Pulse("Pulse", 0.9f, 1.15f, 0.8f)));
        pulse.SetDefaultState("Pulse");
        road._uniqueLevel = pulse;
        return road;
    }

    /// <summary>
    /// Gives back the scene object and not the image, since the road switches whole markers.
    /// </summary>
    private static SceneObject Stage(Component strip, string name, float x, Color color, ImageShape shape, float size)
    {
        var image = strip.CreateImage(name, color, shape);
        image.OutlineColor = Ink;
        image.OutlineThickness = 5f;
        image.RectNode.Place(Anchors.Center, new Vector2(x, 0), new Vector2(size, size));
        return image.Owner;
    }

    private static UIButton BuildStartButton(Component start)
    {
        // The manager is added to the canvas only after this button is built, so it is looked up
        // at click time; with no manager the click does nothing.
        var button = start.CreateButton(StartButtonName, "TAP TO RIDE", Play, () => UIManager.Instance?.OnStartGameClick()).WithPressPulse();
        button.IsMain = true;
        button.RectNode.Place(Anchors.Bottom, new Vector2(0, -150), new Vector2(640, 136));
        button.GetComponent<UIImage>()!.OutlineColor = Ink;
        button.GetComponent<UIImage>()!.OutlineThickness = 8f;
        button.Owner.GetComponentInChildren<UIText>()!.FontSize = 64f;
        Hint(start, "Hint", "Hold to ride  ·  drag to steer", 44f, -92f);
        var keyHint = Hint(start, "KeyHint", UIKeyHint.Text(new KeyLabels()), 32f, -40f);
        // The label gets its first text from fresh KeyLabels, and the component keeps the label so
        // that the text can be renewed.
        keyHint.Owner.AddComponent<UIKeyHint>()._text = keyHint;
        return button;
    }

    private static UIText Hint(Component start, string name, string text, float size, float y)
    {
        var hint = start.CreateLabel(name, text, size, Color.White);
        hint.OutlineColor = Ink;
        hint.OutlineThickness = 4f;
        // Negative y lifts the line from the bottom edge, and the height follows the font: size 44
        // gives a label 56 high.
        hint.RectNode.Place(Anchors.Bottom, new Vector2(-60, y), new Vector2(820, size + 12f));
        return hint;
    }

    private static UICoins BuildCoins(Component canvas)
    {
        var pill = canvas.CreateImage("Coins", PanelColor, ImageShape.Capsule);
        pill.RectNode.Place(Anchors.TopRight, new Vector2(-40, 60), new Vector2(330, 110));
        // Build finds this icon by its name to pass it to the win screen, so rename both together.
        var icon = pill.CreateImage("CoinIcon", Accent, ImageShape.RimmedDisc);
        icon.RectNode.Place(Anchors.Left, new Vector2(20, 0), new Vector2(86, 86));
        var count = pill.CreateLabel("Count", "0", 64f, Color.White);
        count.Bold = true;
        // Right alignment keeps the last digit in place, and longer amounts grow towards the icon.
        count.Alignment = TextAlignment.Right;
        count.RectNode.Place(Anchors.Right, new Vector2(-34, 0), new Vector2(200, 90));
        var coins = pill.AddComponent<UICoins>();
        coins._textCoinsCnt = count;
        coins._coins = pill.RectNode;
        return coins;
    }

    private static UIRacePosition BuildPlace(Component hud)
    {
        var badge = hud.CreateImage("Place", PanelColor, ImageShape.RoundedRectangle);
        badge.CornerRadius = 40f;
        badge.RectNode.Place(Anchors.TopLeft, new Vector2(40, 60), new Vector2(300, 170));
        var current = badge.CreateLabel("CurrentPlace", "6", 120f, Accent);
        current.Bold = true;
        current.RectNode.Place(Anchors.Left, new Vector2(30, 0), new Vector2(130, 150));
        var total = badge.CreateLabel("MaxPlayers", "/ 6", 64f, Color.White);
        total.Alignment = TextAlignment.Left;
        // Starts at 160, where the 130-wide place number that begins at 30 ends, so the two read
        // as one, such as "6 / 6".
        total.RectNode.Place(Anchors.Left, new Vector2(160, 16), new Vector2(130, 100));
        var place = badge.AddComponent<UIRacePosition>();
        place._currentPositionText = current;
        place._maxPlayersText = total;
        return place;
    }

    private static UIProgress BuildProgress(Component hud)
    {
        var slider = hud.CreateSlider("Progress", PanelColor, Accent);
        // Progress is on a scale of 0 to 100, not 0 to 1, so values written to the slider must be
        // percentages.
        slider.SetRange(0f, 100f);
        // Shifted 120 right of centre, the bar runs from canvas x 380 to 940 and clears the place
        // badge, which ends at 340. The flag, centred 440 right of the middle, begins 5 units past
        // the bar's end.
        slider.RectNode.Place(Anchors.Top, new Vector2(120, 110), new Vector2(560, 46));
        var flag = hud.CreateImage("FinishFlag", Color.White, ImageShape.Star);
        flag.RectNode.Place(Anchors.Top, new Vector2(440, 98), new Vector2(70, 70));
        var progress = slider.AddComponent<UIProgress>();
        progress._slider = slider;
        return progress;
    }

    private static UISpeed BuildSpeed(Component hud)
    {
        var dial = hud.CreateImage("Speed", PanelColor, ImageShape.Circle);
        dial.RectNode.Place(Anchors.BottomLeft, new Vector2(50, -60), new Vector2(240, 240));
        var gauge = dial.CreateImage("Gauge", Accent, ImageShape.Circle);
        gauge.FillMethod = FillMethod.Radial;
        gauge.FillAmount = 0f;
        gauge.RectNode.Stretch(14f);
        // Covers the middle of the gauge, so it must be created after it. With insets of 14 and 40
        // in a 240-unit dial, the discs are 212 and 160 across, which leaves a ring 26 wide for
        // the radial fill.
        var hole = dial.CreateImage("Hole", Ink, ImageShape.Circle);
        hole.RectNode.Stretch(40f);
        var number = dial.CreateLabel("Value", "0", 80f, Color.White);
        number.Bold = true;
        number.RectNode.Place(Anchors.Center, new Vector2(0, -12), new Vector2(200, 100));
        // One unit of the world is a metre: the number is the runner's speed in metres per second.
        var unit = dial.CreateLabel("Unit", "m/s", 34f, Muted);
        unit.RectNode.Place(Anchors.Center, new Vector2(0, 50), new Vector2(200, 50));
        var speed = dial.AddComponent<UISpeed>();
        speed._speedImage = gauge;
        speed._currentSpeed = number;
        return speed;
    }

    private static UIControls BuildControls(Canvas canvas)
    {
        var area = canvas.CreateGroup("Controls");
        area.BlocksPointer = false;
        var ring = area.CreateImage("JoystickBase", Color.White.WithAlpha(0.25f), ImageShape.Circle);
        // Ring and knob must not be raycast targets: the joystick ignores presses over the
        // interface, and its own drawing would otherwise count as such.
        ring.RaycastTarget = false;
        ring.OutlineColor = Color.White.WithAlpha(0.6f);
        ring.OutlineThickness = 6f;
        ring.RectNode.Place(Anchors.TopLeft, Vector2.Zero, new Vector2(260, 260));
        // With the pivot in the middle, the ring's position is that of its centre, measured from
        // the top-left corner. The knob is its child and moves with it.
        ring.RectNode.Pivot = Anchors.Center;
        var knob = ring.CreateImage("Knob", Color.White.WithAlpha(0.85f), ImageShape.Circle);
        knob.RaycastTarget = false;
        knob.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(120, 120));
        var joystick = area.AddComponent<OnScreenJoystick>();
        var controls = area.AddComponent<UIControls>();
        controls._joystick = joystick;
        controls._joystickBase = ring.RectNode;
        controls._joystickKnob = knob.RectNode;
        // Evaluated for each press rather than once here, so a press on a button never starts
        // steering.
        joystick.IgnorePress = () => UIPointerSystem.For(canvas.World).IsPointerOverUI;
        return controls;
    }

    private static UIFlyText BuildFlyText(Component canvas)
    {
        var holder = canvas.CreateGroup("FlyText");
        holder.BlocksPointer = false;
        var text = holder.CreateLabel("Text", "GO!", 220f, Accent);
        text.Bold = true;
        text.OutlineColor = Ink;
        text.OutlineThickness = 14f;
        text.RectNode.Place(Anchors.Center, new Vector2(0, -300), new Vector2(900, 300));
        var animator = text.AddComponent<AnimationController>();
        // The text grows to 1.2 by 0.25 s, settles at full size by 0.4 s, then shrinks until 1.2 s
        // while it flies upwards during the last 0.4 s.
        animator.AddState(new AnimatorState("FlyText", new AnimationClip("FlyText", 1.2f)
            .Scale("", 0f, new Vector3(0.2f), KeyEase.Out)
            .Scale("", 0.25f, new Vector3(1.2f))
            .Scale("", 0.4f, Vector3.One)
            .Position("", 0.8f, Vector3.Zero, KeyEase.In)
            .Position("", 1.2f, new Vector3(0, -500, 0))
            .Scale("", 1.2f, new Vector3(0.01f))));
        // The resting state holds the text at a scale of 0.01, too small to see. It equals the
        // last scale of the flight, so going back to rest shows no jump.
        animator.AddState(new AnimatorState("Idle", new AnimationClip("Idle", 1f).Scale("", 0f, new Vector3(0.01f))));
        animator.SetDefaultState("Idle");
        var fly = holder.AddComponent<UIFlyText>();
        fly._animator = animator;
        return fly;
    }

    private static UILoseScreen BuildLose(Component canvas)
    {
        var panel = canvas.CreateImage("LoseScreen", PanelColor, ImageShape.RoundedRectangle);
        panel.CornerRadius = 60f;
        panel.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(860, 700));
        var text = panel.CreateLabel("Title", "Knocked out!", 110f, Color.White);
        text.Bold = true;
        text.RectNode.Place(Anchors.Top, new Vector2(0, 80), new Vector2(800, 160));
        // The manager is looked up at click time here too, as this button is also built before it.
        var retry = panel.CreateButton(RetryButtonName, "TRY AGAIN", Accent, () => UIManager.Instance?.OnEndScreenBtnClick(false)).WithPressPulse();
        retry.IsMain = true;
        retry.RectNode.Place(Anchors.Bottom, new Vector2(0, -80), new Vector2(600, 180));
        var lose = panel.AddComponent<UILoseScreen>();
        lose._animator = PopIn(panel, "ShowPanel");
        return lose;
    }

    /// <summary>
    /// As the default state, the pop starts without a call: 0.6 up to 1.06 at 0.22 s, then back to
    /// 1 at 0.35 s. The returned controller lets the screen play it again by the state's name.
    /// </summary>
    private static AnimationController PopIn(Component target, string state)
    {
        var animator = target.AddComponent<AnimationController>();
        animator.AddState(new AnimatorState(state, new AnimationClip(state, 0.35f)
            .Scale("", 0f, new Vector3(0.6f), KeyEase.Out)
            .Scale("", 0.22f, new Vector3(1.06f))
            .Scale("", 0.35f, Vector3.One)));
        animator.SetDefaultState(state);
        return animator;
    }

    /// <summary>
    /// The first and last keys are equal, so the loop closes without a jump. The trophy's values
    /// give 0.9 at the start, 1.15 at 0.4 s and 0.9 again at 0.8 s.
    /// </summary>
    private static AnimationClip Pulse(string name, float low, float high, float length) => new AnimationClip(name, length, loop: true)
        .Scale("", 0f, new Vector3(low), KeyEase.InOut)
        .Scale("", length / 2, new Vector3(high), KeyEase.InOut)
        .Scale("", length, new Vector3(low));
}

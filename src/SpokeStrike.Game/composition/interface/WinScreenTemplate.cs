/*
 * Builds the finish panel and fills in the UIWinScreen component that runs it. Build creates the
 * component first, gives it what the flying coins need, and then passes it to one helper per
 * section, each of which stores the texts, objects and arrow it made in the component's fields.
 * The order of the helpers is also the drawing order, with the buttons last, over the dial. The
 * dial's zones and the arrow's swing both measure degrees from straight up, so they must be
 * changed together.
 */
using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// The win screen in the finish panel: medal, knock-outs and reward, the multiplier dial with its swinging arrow,
/// the collect (advertisement), no-thanks and continue buttons, and the coin that flies to the coin counter.
/// </summary>
public static class WinScreenTemplate
{
    public const string CollectButtonName = "CollectButton";
    public const string NoThanksButtonName = "NoThanksButton";
    public const string ContinueButtonName = "ContinueButton";
    /// <summary>
    /// Names the clip, the state and the controller's default state, which have to agree for the
    /// arrow to swing.
    /// </summary>
    public const string SwingState = "SwingArrow";

    /// <summary>Degrees either side of straight up that the arrow swings to; past the ×2 border at 45.</summary>
    public const float SwingDegrees = 62f;

    /// <summary>
    /// The time for a full swing there and back, so one sweep across the dial takes 0.8 s.
    /// </summary>
    private const float SwingSeconds = 1.6f;
    /// <summary>
    /// The hole cuts the disc down to a band 124 units wide, from 176 to 300. The zone labels sit
    /// at DialRadius - 62 = 238, the middle of that band, so the 62 must follow if either radius
    /// changes.
    /// </summary>
    private const float DialRadius = 300f;
    private const float HoleRadius = 176f;
    // The needle's tip just reaches the band, short of the zone labels it points at.
    private const float NeedleLength = HoleRadius + 14f;
    /// <summary>
    /// The medals are 270 high and so end at 506, just above the stats at 508. Moving one of these
    /// means moving the other.
    /// </summary>
    private const float MedalsTop = 236f;
    private const float StatsTop = 508f;

    // The dial's zones left to right: first edge in degrees from straight up (clockwise), width, multiplier.
    private static readonly (float From, float Width, int Times)[] Zones = [(-72f, 27f, 2), (-45f, 25f, 3), (-20f, 40f, 5), (20f, 25f, 3), (45f, 27f, 2)];

    /// <summary>
    /// First, second and third place in order. The length sets how many medals are built; later
    /// places use the badge.
    /// </summary>
    private static readonly Color[] MedalColors = [Color.FromHex("#FFC93C"), Color.FromHex("#C9D3E0"), Color.FromHex("#D08A4E")];

    /// <param name="canvas">The interface canvas; the flying coins are made under it.</param>
    /// <param name="landing">Where the coins land: the coin counter's icon.</param>
    public static UIWinScreen Build(Canvas canvas, RectNode landing)
    {
        var panel = canvas.CreateImage("FinishScreen", InterfaceStyle.PanelColor, ImageShape.RoundedRectangle);
        panel.CornerRadius = 60f;
        panel.RectNode.Place(Anchors.Center, new Vector2(0, 90), new Vector2(900, 1320));
        var win = panel.AddComponent<UIWinScreen>();
        Tuning.Current.Apply(win);
        win._canvas = canvas.Owner;
        // The canvas, the landing point and the coin factory are set before PrepareCoins is
        // called, and the tuned values are applied before that. Keep this order, so that the coins
        // are prepared from a complete component.
        win._needPos = landing;
        win._coinTemplate = Coin;
        win.PrepareCoins();

        InterfaceStyle.Label(panel, "Title", "FINISH!", 130f, InterfaceStyle.Accent, 10f).RectNode.Place(Anchors.Top, new Vector2(0, 14), new Vector2(800, 170));
        win._placeText = InterfaceStyle.Label(panel, "Place", "", 54f, Color.White, 4f);
        win._placeText.RectNode.Place(Anchors.Top, new Vector2(0, 168), new Vector2(600, 66));
        BuildMedals(panel, win);
        BuildPlaceBadge(panel, win);
        BuildStats(panel, win);
        BuildDial(panel, win);
        // The dial's hole is a full disc that reaches 960 + 176 = 1136 units down the panel, while
        // the large buttons start at 1010. Built before the dial, they would be partly painted
        // over.
        BuildButtons(panel, win);
        return win;
    }

    /// <summary>One flying coin, pinned to the canvas's top left so its anchored position is its canvas point; it starts at the centre.</summary>
    public static SceneObject Coin(World world)
    {
        var obj = world.Create("FlyCoin");
        // The coin is created straight in the world and not through a canvas, so its layer and
        // image are set by hand. It has no parent yet when it is returned.
        obj.Layer = GameLayers.UI;
        var image = obj.AddComponent<UIImage>();
        image.Color = InterfaceStyle.Accent;
        image.Shape = ImageShape.RimmedDisc;
        image.RaycastTarget = false;
        image.RectNode.Place(Anchors.TopLeft, Canvas.ReferenceSize * 0.5f, new Vector2(84, 84));
        image.RectNode.Pivot = Anchors.Center;
        return obj;
    }

    private static void BuildMedals(UIImage panel, UIWinScreen win)
    {
        var holder = panel.CreateGroup("Medals");
        holder.RectNode.Place(Anchors.Top, new Vector2(0, MedalsTop), new Vector2(260, 270));
        win._medalsParent = holder.Owner;
        // Places count from 1 and the colours from 0. Medals are added in order, so the medal for
        // place n is at index n - 1 of the list.
        for (var place = 1; place <= MedalColors.Length; place++)
        {
            win._medalsList.Add(Medal(holder, place, MedalColors[place - 1]));
        }
    }

    private static SceneObject Medal(UIGroup holder, int place, Color color)
    {
        var medal = holder.CreateGroup($"Medal{place}");
        // One value mirrors the pair: -1 puts a ribbon at x = -38 turned by 16 degrees, and 1 puts
        // the other at 38 turned by -16.
        foreach (var side in new[] { -1f, 1f })
        {
            var ribbon = medal.CreateImage(side < 0 ? "RibbonLeft" : "RibbonRight", side < 0 ? InterfaceStyle.Reward : Color.FromHex("#FF4D6A"));
            ribbon.OutlineColor = InterfaceStyle.Ink;
            ribbon.OutlineThickness = 4f;
            ribbon.RectNode.Place(Anchors.Top, new Vector2(side * 38f, 0), new Vector2(60, 120));
            ribbon.RectNode.Rotation = side * -16f;
        }
        // Made after the ribbons to cover their lower ends: they hang down to 120, and the disc
        // starts at 270 - 190 = 80.
        var disc = medal.CreateImage("Disc", color, ImageShape.Circle);
        disc.OutlineColor = InterfaceStyle.Ink;
        disc.OutlineThickness = 8f;
        disc.RectNode.Place(Anchors.Bottom, Vector2.Zero, new Vector2(190, 190));
        // The fill is fully transparent, so what shows is the faint outline, a ring 22 units
        // inside the disc's edge.
        var inner = disc.CreateImage("Inner", color.WithAlpha(0f), ImageShape.Circle);
        inner.OutlineColor = InterfaceStyle.Ink.WithAlpha(0.35f);
        inner.OutlineThickness = 5f;
        inner.RectNode.Stretch(22f);
        InterfaceStyle.Label(disc, "Place", place.ToString(System.Globalization.CultureInfo.InvariantCulture), 110f, Color.White, 8f).RectNode.Stretch();
        return medal.Owner;
    }

    // Where a medal would be, for the places past the medals: a plain disc with the place.
    private static void BuildPlaceBadge(UIImage panel, UIWinScreen win)
    {
        var badge = panel.CreateImage("PlaceBadge", Color.FromHex("#4A5A7C"), ImageShape.Circle);
        badge.OutlineColor = InterfaceStyle.Ink;
        badge.OutlineThickness = 8f;
        badge.RaycastTarget = false;
        // The extra 80 is the medal holder's height less the disc's, 270 - 190, so the badge sits
        // exactly where a medal's disc would.
        badge.RectNode.Place(Anchors.Top, new Vector2(0, MedalsTop + 80f), new Vector2(190, 190));
        win._placeBadgeText = InterfaceStyle.Label(badge, "Number", "", 110f, Color.White, 8f);
        win._placeBadgeText.RectNode.Stretch();
        win._placeBadge = badge.Owner;
        badge.Owner.SetActive(false);
    }

    private static void BuildStats(UIImage panel, UIWinScreen win)
    {
        // The pills are 390 wide and centred at -210 and 210, which leaves 30 units between them.
        // Stat returns the value text, and the component keeps that to write the number.
        win._dieEnemysCountText = Stat(panel, "KnockOuts", "KNOCK-OUTS", -210f, ImageShape.Star, Color.FromHex("#FF8A3D"));
        win._rideRewardText = Stat(panel, "Reward", "REWARD", 210f, ImageShape.RimmedDisc, InterfaceStyle.Accent);
        // Under the reward, right-aligned, clear of the dial's curve.
        win._totalText = InterfaceStyle.Label(panel, "Total", "", 56f, InterfaceStyle.Accent, 5f);
        win._totalText.Alignment = TextAlignment.Right;
        // The right edge is at 265 + 140 = 405, level with the reward pill's at 210 + 195.
        win._totalText.RectNode.Place(Anchors.Top, new Vector2(265, StatsTop + 134f), new Vector2(280, 66));
    }

    private static UIText Stat(UIImage panel, string name, string caption, float x, ImageShape shape, Color iconColor)
    {
        var pill = panel.CreateImage(name, InterfaceStyle.Ink.WithAlpha(0.7f), ImageShape.Capsule);
        pill.RectNode.Place(Anchors.Top, new Vector2(x, StatsTop), new Vector2(390, 130));
        var icon = pill.CreateImage("Icon", iconColor, shape);
        icon.OutlineColor = InterfaceStyle.Ink;
        icon.OutlineThickness = 5f;
        icon.RectNode.Place(Anchors.Left, new Vector2(22, 0), new Vector2(86, 86));
        var label = pill.CreateLabel("Caption", caption, 30f, InterfaceStyle.Muted);
        label.Alignment = TextAlignment.Right;
        label.RectNode.Place(Anchors.TopRight, new Vector2(-34, 12), new Vector2(250, 40));
        var value = InterfaceStyle.Label(pill, "Value", "0", 66f, Color.White);
        value.Alignment = TextAlignment.Right;
        value.RectNode.Place(Anchors.BottomRight, new Vector2(-34, -8), new Vector2(250, 76));
        return value;
    }

    // Zones are radial wedges of one disc, turned to their first edge; a hole makes them a band.
    private static void BuildDial(UIImage panel, UIWinScreen win)
    {
        var dial = panel.CreateGroup("Dial");
        // The box is square and its centre, 960 units down the panel, is the point the wedges,
        // arrow and hub share. The zones fill just the upper part of it.
        dial.RectNode.Place(Anchors.Top, new Vector2(0, 660), new Vector2(2 * DialRadius, 2 * DialRadius));
        // Each zone must begin where the one before it ends: -72 + 27 = -45, -45 + 25 = -20, and
        // so on up to 72. The arrow turns back at 62, so it stays within the zones. The first edge
        // is also part of the object names, which keeps the two x2 and the two x3 zones apart.
        foreach (var (from, width, times) in Zones)
        {
            var wedge = dial.CreateImage($"Zone{from}", ZoneColor(times), ImageShape.Circle);
            wedge.FillMethod = FillMethod.Radial;
            // A share of the full circle: the x5 zone's 40 degrees give about 0.11.
            wedge.FillAmount = width / 360f;
            wedge.RaycastTarget = false;
            wedge.RectNode.Rotation = from;
            // The label goes in the middle of its zone. Angles run clockwise from straight up and
            // y grows downwards, hence sine for x and minus cosine for y. The zone from -45, 25
            // wide, has its middle at -32.5 degrees, which puts the label at about (-128, -201)
            // from the dial's centre.
            var centre = float.DegreesToRadians(from + width / 2f);
            var mark = InterfaceStyle.Label(dial, $"Times{from}", $"x{times}", 54f, Color.White, 5f);
            mark.RectNode.Place(Anchors.Center, new Vector2(MathF.Sin(centre), -MathF.Cos(centre)) * (DialRadius - 62f), new Vector2(120, 70));
        }
        // Opaque whatever the panel colour's own alpha, or the wedges would show through. It has
        // to come after the wedges it covers and before the arrow, which lies on top of it.
        var hole = dial.CreateImage("Hole", InterfaceStyle.PanelColor.WithAlpha(1f), ImageShape.Circle);
        hole.RaycastTarget = false;
        hole.RectNode.Stretch(DialRadius - HoleRadius);
        win._arrow = BuildArrow(dial);
        win._arrowAnimator = Swing(win._arrow);
        // Made last, so it hides the needle's tail at the turning point.
        var hub = dial.CreateImage("Hub", Color.White, ImageShape.Circle);
        hub.OutlineColor = InterfaceStyle.Ink;
        hub.OutlineThickness = 6f;
        hub.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(60, 60));
    }

    /// <summary>
    /// Anything other than 5 or 3 gets the x2 colour, so a new multiplier needs its own case to
    /// stand out.
    /// </summary>
    private static Color ZoneColor(int times) => times switch
    {
        5 => Color.FromHex("#FF4D6A"),
        3 => Color.FromHex("#FF8A3D"),
        _ => Color.FromHex("#FFC93C"),
    };

    // The arrow's node turns about the dial's centre; the needle inside points up from it.
    private static RectNode BuildArrow(UIGroup dial)
    {
        var arrow = dial.CreateGroup("Arrow");
        // Centred on the dial and equal to it in size, so turning this node swings the needle
        // about the dial's centre.
        arrow.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(2 * DialRadius, 2 * DialRadius));
        var needle = arrow.CreateImage("Needle", Color.White, ImageShape.Arrow);
        needle.OutlineColor = InterfaceStyle.Ink;
        needle.OutlineThickness = 6f;
        needle.RaycastTarget = false;
        // The arrow shape points right, so its length is given as the width and a quarter turn
        // points it up. Shifted up by half its length, 95 of 190, it has its tail on the dial's
        // centre and its tip 190 above.
        needle.RectNode.Place(Anchors.Center, new Vector2(0, -NeedleLength / 2f), new Vector2(NeedleLength, 70));
        needle.RectNode.Rotation = -90f;
        return arrow.RectNode;
    }

    private static AnimationController Swing(RectNode arrow)
    {
        static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees));
        var animator = arrow.AddComponent<AnimationController>();
        // The arrow goes from -62 degrees on the left to 62 at 0.8 s and back at 1.6 s. The first
        // and last keys are equal, so the loop restarts without a jump, and the easing slows the
        // arrow at both ends.
        animator.AddState(new AnimatorState(SwingState, new AnimationClip(SwingState, SwingSeconds, loop: true)
            .Rotation("", 0f, Turn(-SwingDegrees), KeyEase.InOut)
            .Rotation("", SwingSeconds / 2f, Turn(SwingDegrees), KeyEase.InOut)
            .Rotation("", SwingSeconds, Turn(-SwingDegrees))));
        animator.SetDefaultState(SwingState);
        return animator;
    }

    private static void BuildButtons(UIImage panel, UIWinScreen win)
    {
        var collect = InterfaceStyle.Button(panel, CollectButtonName, "COLLECT", InterfaceStyle.Play, Anchors.Top, new Vector2(0, 1010), new Vector2(700, 170));
        InterfaceStyle.AdMark(collect);
        // The reward callback goes to UIAdWait and not straight to Clicked, because this button is
        // the one behind an advertisement.
        UIAdWait.Attach(collect, win.OnMultiPly);
        collect.IsMain = true;
        win._btnCollect = collect.Owner;

        // A clear background leaves the caption alone visible, so it is restyled below in a muted
        // colour without an outline to look less important than the button above.
        var noThanks = panel.CreateButton(NoThanksButtonName, "No, thanks", Color.Clear, win.NoThanks).WithPressPulse();
        noThanks.RectNode.Place(Anchors.Top, new Vector2(0, 1200), new Vector2(460, 90));
        var caption = noThanks.Owner.GetComponentInChildren<UIText>()!;
        caption.FontSize = 50f;
        caption.Color = InterfaceStyle.Muted;
        caption.OutlineThickness = 0f;
        win._btnNoThanks = noThanks.Owner;

        // Has the same place and size as the collect button, and both are marked as main. It
        // therefore starts hidden, and the two should not be active together.
        var next = InterfaceStyle.Button(panel, ContinueButtonName, "CONTINUE", InterfaceStyle.Accent, Anchors.Top, new Vector2(0, 1010), new Vector2(700, 170));
        next.Clicked += win.Continue;
        next.IsMain = true;
        next.Owner.SetActive(false);
        win._btnContinue = next.Owner;
    }
}
